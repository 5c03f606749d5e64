using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>
/// The tester's panel in debug builds: the game speed up and down in whole steps (down to 0, no
/// upper bound) and anomalies and ghosts at will. Outside debug builds it removes its object on
/// its first frame. It keeps its own speed step and never follows the other writers of the time scale.
/// </summary>
public sealed class CheatUI : Component
{
    // Scene data sets these; nothing else reaches them.
    internal TextLabel? gameSpeedText;
    internal Button? gameSpeedIncreaseBtn;
    internal Button? gameSpeedReduceBtn;
    internal int gameSpeedAmount;
    internal Button? spawnHalKalwesiBtn;
    internal Button? spawnGhostBtn;

    private Action? _faster;
    private Action? _slower;
    private Action? _spawnAnomaly;
    private Action? _spawnGhost;

    protected override void OnFirstFrame()
    {
        var gm = GameManager.Instance;
        bool noPlayerState = !gm.IsAliveIn(Engine);
        if (noPlayerState)
            Engine.Log.Log($"CheatUI on '{GameObject.Path}' found no GameManager: removed as in a release build");
        if (noPlayerState || !gm!.debugBuild)
        {
            // Nothing is attached, so buttons placed outside the panel do nothing either.
            GameObject.Destroy();
            return;
        }
        _faster = () => ChangeGameSpeed(true);
        _slower = () => ChangeGameSpeed(false);
        _spawnAnomaly = SpawnRandomHalKalwesi;
        _spawnGhost = SpawnGhost;
        gameSpeedIncreaseBtn?.OnClick.AddListener(_faster);
        gameSpeedReduceBtn?.OnClick.AddListener(_slower);
        spawnHalKalwesiBtn?.OnClick.AddListener(_spawnAnomaly);
        spawnGhostBtn?.OnClick.AddListener(_spawnGhost);
        SetGameSpeedText();
    }

    protected override void OnDestroy()
    {
        // All four go, so no button outlives the panel with a working listener.
        Remove(gameSpeedIncreaseBtn, _faster);
        Remove(gameSpeedReduceBtn, _slower);
        Remove(spawnHalKalwesiBtn, _spawnAnomaly);
        Remove(spawnGhostBtn, _spawnGhost);
    }

    private void ChangeGameSpeed(bool increase)
    {
        gameSpeedAmount = increase ? gameSpeedAmount + 1 : gameSpeedAmount - 1;
        if (gameSpeedAmount < 0)
            gameSpeedAmount = 0;
        Engine.Time.TimeScale = gameSpeedAmount;
        SetGameSpeedText();
    }

    private void SetGameSpeedText()
    {
        if (gameSpeedText is not null)
            gameSpeedText.Text = string.Format(CultureInfo.InvariantCulture, "Game Speed: {0}x", Engine.Time.TimeScale);
    }

    private void SpawnRandomHalKalwesi() => GameplayManager.Instance.GenerateNewAnomaly();

    private void SpawnGhost() => GameplayManager.Instance.ForceGenerateGhost();

    private static void Remove(Button? button, Action? listener)
    {
        if (button is not null && listener is not null)
            button.OnClick.RemoveListener(listener);
    }
}
