using Kalwesi.Engine.UI;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// The simulated advert on screen, without any drawing: a countdown of real time, the advert's
/// body (a press and release on it is a click) and a close button (a press and release on it
/// closes the advert early). Watching the countdown out closes it as completed. Rects are in
/// reference coordinates, shared with the drawing.
/// </summary>
public sealed class AdOverlay
{
    public static readonly UiRect AdvertRect = new(140f, 110f, 1000f, 540f);

    public static readonly UiRect CloseRect = new(1110f, 24f, 146f, 62f);

    private PressTarget _pressed;

    private enum PressTarget
    {
        Nothing,
        Advert,
        Close,
    }

    public bool IsShowing { get; private set; }

    public string UnitId { get; private set; } = string.Empty;

    public double DurationSeconds { get; private set; }

    public double RemainingSeconds { get; private set; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int CountdownSeconds => (int)Math.Ceiling(RemainingSeconds);

    public bool IsClosePressed => IsShowing && _pressed == PressTarget.Close;

    public bool IsAdvertPressed => IsShowing && _pressed == PressTarget.Advert;

    public void Begin(string unitId, double durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (IsShowing)
            throw new InvalidOperationException($"An advert of '{UnitId}' is already showing");
        IsShowing = true;
        UnitId = unitId;
        DurationSeconds = Math.Max(0, durationSeconds);
        RemainingSeconds = DurationSeconds;
        _pressed = PressTarget.Nothing;
    }

    /// <summary>Runs the countdown by <paramref name="realDeltaSeconds"/>, then the pointer; nothing while hidden.</summary>
    public AdOverlayResult Update(double realDeltaSeconds, in OverlayPointer pointer)
    {
        if (!IsShowing)
            return AdOverlayResult.None;
        if (realDeltaSeconds > 0)
            RemainingSeconds = Math.Max(0, RemainingSeconds - realDeltaSeconds);
        if (RemainingSeconds <= 0)
            return End(AdOverlayResult.Completed);

        if (pointer.Pressed)
            _pressed = TargetAt(pointer);
        if (!pointer.Released)
            return AdOverlayResult.None;
        var pressed = _pressed;
        _pressed = PressTarget.Nothing;
        // Like a button: the release must land on what the press went down on.
        if (pressed == PressTarget.Nothing || TargetAt(pointer) != pressed)
            return AdOverlayResult.None;
        return pressed == PressTarget.Close ? End(AdOverlayResult.Skipped) : AdOverlayResult.Clicked;
    }

    private static PressTarget TargetAt(in OverlayPointer pointer)
    {
        // The close button lies over the backdrop, outside the advert, so the order does not matter.
        if (CloseRect.Contains(pointer.Position))
            return PressTarget.Close;
        return AdvertRect.Contains(pointer.Position) ? PressTarget.Advert : PressTarget.Nothing;
    }

    private AdOverlayResult End(AdOverlayResult result)
    {
        IsShowing = false;
        RemainingSeconds = 0;
        _pressed = PressTarget.Nothing;
        return result;
    }
}
