using System.Globalization;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Player;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>
/// Steps the night's speed through <see cref="timeSpeeds"/> once the player owns the ability. It
/// keeps its own level and label and never reads the time scale, so pause, resume and the other
/// writers leave it showing the speed chosen last.
/// </summary>
public sealed class GameSpeedButton : BaseButton
{
    public const string LockedMessage = "Kamu belom cukup sakti untuk <color=red>Mempercepat Waktu!</color>\nDapatkan kekuatan Mempercepat Waktu di <color=red>Toko Mistis</color>";

    public AbilitySo? gameSpeedAbiltySo;

    /// <summary>Set on the first frame when the ability is owned; never cleared.</summary>
    public bool canSpeedUpGame;

    /// <summary>The speed levels in cycle order, each used as a time scale.</summary>
    public int[] timeSpeeds = [];

    public int currentTimeSpeedLv;

    public TextLabel? speedText;

    private bool _started;

    protected override void OnFirstFrame() => RunFirstFrameOnce();

    protected override void OnClick()
    {
        base.OnClick();
        RunFirstFrameOnce();
        if (!canSpeedUpGame)
        {
            UIManager.Instance.PopupMessage(LockedMessage);
            return;
        }
        if (!HasSpeeds())
            return;

        // A level outside the list starts the cycle again rather than failing.
        if (currentTimeSpeedLv < 0 || currentTimeSpeedLv >= timeSpeeds.Length - 1)
            currentTimeSpeedLv = 0;
        else
            currentTimeSpeedLv++;

        int speed = timeSpeeds[currentTimeSpeedLv];
        Engine.Time.TimeScale = speed;
        SetText(string.Format(CultureInfo.InvariantCulture, "x{0}", speed));
    }

    /// <summary>
    /// The first-frame work, once. A button inside a panel that has just opened hears a click in
    /// the next frame before its first-frame step, so that click does this work first.
    /// </summary>
    private void RunFirstFrameOnce()
    {
        if (_started)
            return;
        _started = true;
        if (AbilityOwnership.IsOwned(gameSpeedAbiltySo, this))
            canSpeedUpGame = true;
        if (!HasSpeeds())
            return;
        if ((uint)currentTimeSpeedLv >= (uint)timeSpeeds.Length)
        {
            Engine.Log.Log($"GameSpeedButton on '{GameObject.Path}' starts at speed level {currentTimeSpeedLv}, outside its {timeSpeeds.Length} levels: the label stays as authored");
            return;
        }
        SetText(string.Format(CultureInfo.InvariantCulture, "{0}x", timeSpeeds[currentTimeSpeedLv]));
    }

    private bool HasSpeeds()
    {
        if (timeSpeeds is { Length: > 0 })
            return true;
        Engine.Log.Log($"GameSpeedButton on '{GameObject.Path}' has no speed levels: the speed stays as it is");
        return false;
    }

    private void SetText(string text)
    {
        if (speedText is not null)
            speedText.Text = text;
    }
}
