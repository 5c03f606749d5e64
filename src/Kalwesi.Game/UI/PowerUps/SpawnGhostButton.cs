using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>Forces one ghost to appear, once per level scene, once the player owns the ability.</summary>
public sealed class SpawnGhostButton : BaseButton
{
    public const string LockedMessage = "Kamu belom cukup sakti untuk memunculkan <color=red>Setan Secara Paksa!</color>\nDapatkan kekuatan di <color=red>Toko Mistis</color> agar bisa memunculkan Setan Secara Paksa secara permanen";
    public const string OncePerLevelMessage = "Kamu hanya bisa memunculkan 1 Setan Secara Paksa per-level";

    public AbilitySo? spawnGhostAbilitySo;

    /// <summary>Set on the first frame when the ability is owned; never cleared.</summary>
    public bool canSpawnGhost;

    /// <summary>The one forced ghost of this level scene has been asked for; never cleared.</summary>
    public bool hasSpawnGhost;

    private bool _started;

    protected override void OnFirstFrame() => RunFirstFrameOnce();

    protected override void OnClick()
    {
        base.OnClick();
        RunFirstFrameOnce();
        if (!canSpawnGhost)
        {
            UIManager.Instance.PopupMessage(LockedMessage);
            return;
        }
        if (hasSpawnGhost)
        {
            UIManager.Instance.PopupMessage(OncePerLevelMessage);
            return;
        }
        GameplayManager.Instance.ForceGenerateGhost();
        // Used up whatever happened: also when no ghost was left, or when the ghost ended the night.
        hasSpawnGhost = true;
    }

    /// <summary>The first-frame ownership test, once; a click that comes before the first frame runs it first.</summary>
    private void RunFirstFrameOnce()
    {
        if (_started)
            return;
        _started = true;
        if (AbilityOwnership.IsOwned(spawnGhostAbilitySo, this))
            canSpawnGhost = true;
    }
}
