using System.Numerics;
using Kalwesi.Desktop.Input;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.UI;
using Raylib_cs;
using EngineColor = Kalwesi.Engine.Core.Color;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// Input and drawing of the simulated advert. The frame loop calls <see cref="Update"/> every
/// frame before the engine's frame (and keeps the pointer from the game when it returns true), and
/// <see cref="Draw"/> into the 1280×720 reference picture after the interface, so the advert lies
/// over everything. Its texts are in the game's font: the title, a line saying it is a trial
/// advert, the countdown, and the unit's id in small type at the bottom.
/// </summary>
internal sealed class AdOverlayView
{
    public const string Title = "Iklan";

    public const string TrialLine = "Iklan percobaan";

    public const float TitleSize = 96f;

    public const float LineSize = 34f;

    public const float CountdownSize = 30f;

    public const float UnitIdSize = 16f;

    public const float CloseSize = 30f;

    /// <summary>Where the countdown stands, over the backdrop at the top left.</summary>
    public static readonly UiRect CountdownRect = new(40f, 34f, 700f, 42f);

    private static readonly Color Backdrop = new(4, 5, 8, 235);
    private static readonly Color AdvertFace = new(196, 142, 46, 255);
    private static readonly Color AdvertPressed = new(160, 112, 32, 255);
    private static readonly Color CloseFace = new(238, 244, 243, 255);
    private static readonly Color ClosePressed = new(170, 176, 176, 255);
    private static readonly EngineColor AdvertInk = EngineColor.FromBytes(28, 20, 10);
    private static readonly EngineColor Caption = EngineColor.FromBytes(238, 244, 243);

    private readonly SimulatedAdNetwork _network;
    private readonly FontCache _fonts;
    private readonly ScreenText _title = new(Title);
    private readonly ScreenText _trialLine = new(TrialLine);
    private readonly ScreenText _countdown = new(string.Empty);
    private readonly ScreenText _unitId = new(string.Empty);
    private readonly ScreenText _close = new("Tutup");
    private int _shownCountdown = -1;

    public AdOverlayView(SimulatedAdNetwork network, FontCache fonts)
    {
        _network = network;
        _fonts = fonts;
    }

    public bool IsShowing => _network.Overlay.IsShowing;

    /// <summary>
    /// Runs the advert's frame on <paramref name="position"/> and this frame's presses and releases
    /// (reference coordinates, from the same reader as the game's, so a click shorter than a frame
    /// still closes it); true when the advert took the pointer this frame.
    /// </summary>
    public bool Update(float realDelta, Vector2 position, IReadOnlyList<PointerEdge> edges)
    {
        if (edges.Count == 0)
            return _network.Update(realDelta, new OverlayPointer(position, false, false));
        bool took = false;
        double delta = realDelta;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var pointer = edge.IsPress ? OverlayPointer.Press(edge.Position) : OverlayPointer.Release(edge.Position);
            // The frame's time runs once; a quick click's press and release then follow with no time between.
            took |= _network.Update(delta, pointer);
            delta = 0;
        }

        return took;
    }

    public void Draw()
    {
        var overlay = _network.Overlay;
        if (!overlay.IsShowing)
            return;
        Raylib.DrawRectangle(0, 0, (int)UiScreen.ReferenceWidth, (int)UiScreen.ReferenceHeight, Backdrop);

        var advert = AdOverlay.AdvertRect;
        Fill(advert, overlay.IsAdvertPressed ? AdvertPressed : AdvertFace);
        var centre = TextHorizontalAlignment.Center;
        var middle = TextVerticalAlignment.Middle;
        _title.Draw(_fonts.Get(TitleSize), new UiRect(advert.X, advert.Center.Y - 150f, advert.Width, 140f), centre, middle, AdvertInk);
        _trialLine.Draw(_fonts.Get(LineSize), new UiRect(advert.X, advert.Center.Y - 10f, advert.Width, 50f), centre, middle, AdvertInk);
        _unitId.Text = overlay.UnitId;
        _unitId.Draw(_fonts.Get(UnitIdSize), new UiRect(advert.X, advert.Bottom - 34f, advert.Width, 24f), centre, middle, AdvertInk);

        // The text changes once a second, so a steady frame builds no string.
        int countdown = overlay.CountdownSeconds;
        if (countdown != _shownCountdown)
        {
            _shownCountdown = countdown;
            _countdown.Text = $"Iklan selesai dalam {countdown} detik";
        }

        _countdown.Draw(_fonts.Get(CountdownSize), CountdownRect, TextHorizontalAlignment.Left, middle, Caption);

        var close = AdOverlay.CloseRect;
        Fill(close, overlay.IsClosePressed ? ClosePressed : CloseFace);
        _close.Draw(_fonts.Get(CloseSize), close, centre, middle, AdvertInk);
    }

    private static void Fill(UiRect rect, Color color) =>
        Raylib.DrawRectangle((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, color);
}
