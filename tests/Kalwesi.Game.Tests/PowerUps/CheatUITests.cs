/*
 * Presses the debug panel's buttons on a PowerUpStage level and reads back the panel's label, the
 * engine's time scale and the night's active anomalies. The panel keeps a speed amount of its own,
 * and a speed click writes that amount to the global time scale. Its spawn buttons go through the
 * same manager as the rest of the night, so the loss rule applies to them too. Tests that need a
 * state before the panel's first frame call StartBase and LoadLevel separately instead of Start.
 */
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The debug panel: whole speed steps with a floor of 0, anomalies and ghosts at will, and its removal outside debug builds.</summary>
public sealed class CheatUITests : IDisposable
{
    private const string Slower = PowerUpStage.CheatPath + "/Slower";
    private const string Faster = PowerUpStage.CheatPath + "/Faster";
    private const string SpawnAnomaly = PowerUpStage.CheatPath + "/Spawn Anomaly";
    private const string SpawnGhost = PowerUpStage.CheatPath + "/Spawn Ghost";

    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private string Label => _stage.Find(PowerUpStage.CheatPath + "/Speed Text").GetComponent<TextLabel>()!.Text;

    private float TimeScale => _stage.Engine.Time.TimeScale;

    private void Start(bool debugBuild = true, Action<NightLevel, RoomObj, RoomObj>? anomalies = null) =>
        _stage.Start(gm => gm.debugBuild = debugBuild, anomalies);

    [Fact]
    public void Stepping_down_from_the_authored_one_stops_at_zero_and_freezes_the_night()
    {
        // The label starts at 1x, so one step down gives 0 and the second click has to be held at
        // the floor.
        Start();
        Assert.Equal("Game Speed: 1x", Label);

        _stage.Click(Slower);
        Assert.Equal((0f, "Game Speed: 0x"), (TimeScale, Label));
        _stage.Click(Slower);
        Assert.Equal((0f, "Game Speed: 0x"), (TimeScale, Label));

        // At time scale 0 the ticks still run but add nothing to the night's timer, so the value
        // read here must come back unchanged.
        float clock = _stage.Manager.timer;
        _stage.Night.RunTicks(3);
        Assert.Equal(clock, _stage.Manager.timer);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            _stage.Click(Faster);
            seen.Add($"{TimeScale} {Label}");
        }
        // The first Faster click gives 1, so the Slower click refused at 0 left no hidden debt of
        // -1 behind.
        Assert.Equal(["1 Game Speed: 1x", "2 Game Speed: 2x", "3 Game Speed: 3x", "4 Game Speed: 4x"], seen);
    }

    [Fact]
    public void The_panel_ignores_the_game_speed_button_and_steps_from_its_own_amount()
    {
        _stage.Start(gm =>
        {
            gm.debugBuild = true;
            gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility];
        });
        // Two clicks on the game-speed button take the time scale from 1 to 3 while the panel's
        // amount stays 1. Faster then writes 1 + 1 = 2 over the 3, and the button's label still
        // reads x3.
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.SpeedPath);
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(3f, TimeScale);
        Assert.Equal("Game Speed: 1x", Label);

        _stage.Click(Faster);
        Assert.Equal((2f, "Game Speed: 2x"), (TimeScale, Label));
        Assert.Equal("x3", _stage.Text(PowerUpStage.SpeedPath).Text);
    }

    [Fact]
    public void The_first_frame_shows_whatever_time_scale_it_finds()
    {
        _stage.Night.StartBase(author: gm => gm.debugBuild = true);
        // Written between the base start and the level load, because LoadLevel already runs the
        // first frame in which the panel reads the scale.
        _stage.Engine.Time.TimeScale = 2.5f;
        _stage.LoadLevel();
        Assert.Equal("Game Speed: 2.5x", Label);
    }

    [Fact]
    public void Its_anomalies_and_ghosts_follow_the_night_s_rules_loss_test_included()
    {
        Start(anomalies: (l, tamu, dapur) =>
        {
            l.AddAnomaly(tamu, AnomalyType.PICTURE);
            l.AddAnomaly(dapur, AnomalyType.GHOST);
        });
        var gm = _stage.Manager;
        // One active anomaly is within the limit, so the ghost alone leaves the night running; the
        // second makes 2 > 1 and ends it.
        gm.maxAnomaliesAllowed = 1;

        _stage.Click(SpawnGhost);
        Assert.Equal(AnomalyType.GHOST, Assert.Single(gm.allActiveAnomalies).anomalyType);
        Assert.False(gm.isGameOver);

        _stage.Click(SpawnAnomaly);
        Assert.Equal(2, gm.allActiveAnomalies.Count);
        Assert.True(gm.isGameOver);
    }

    [Fact]
    public void With_nothing_left_the_panel_s_spawns_say_so_and_change_nothing()
    {
        Start();
        // The rooms hold no anomaly objects here. The anomaly button reports that in the log only,
        // the ghost button in the message box.
        _stage.Click(SpawnAnomaly);
        Assert.True(_stage.Night.Host.LogContains("Anomaly is empty"));
        _stage.Click(SpawnGhost);
        Assert.Equal("Semua setan sudah dibersihkan", _stage.Message);
        Assert.Empty(_stage.Manager.allActiveAnomalies);
    }

    [Fact]
    public void Outside_a_debug_build_the_panel_is_gone_after_its_first_frame_and_its_buttons_do_nothing()
    {
        _stage.Night.StartBase(author: gm => gm.debugBuild = false);
        // The first frame is held back so that the panel and its buttons can be looked up while
        // they still exist. The picture gives Spawn Anomaly something to activate, so an empty
        // active list at the end means the button did nothing.
        _stage.LoadLevel((l, tamu, _) => l.AddAnomaly(tamu, AnomalyType.PICTURE), runFirstFrame: false);
        var panel = _stage.Find(PowerUpStage.CheatPath);
        var buttons = new[] { Slower, Faster, SpawnAnomaly, SpawnGhost };
        var widgets = Array.ConvertAll(buttons, path => _stage.Find<Button>(path));

        _stage.Night.Host.Step();

        Assert.True(panel.IsDestroyed);
        Assert.Null(_stage.Level.Scene.Find(PowerUpStage.CheatPath));
        // The handlers are invoked directly, since the destroyed buttons can no longer be found
        // and clicked by path.
        foreach (var button in widgets)
            button.OnClick.Invoke();
        Assert.Equal(1f, TimeScale);
        Assert.Empty(_stage.Manager.allActiveAnomalies);
    }
}
