/*
 * Checks the objects that LevelPowerUpObjects puts into a level: whether each control can be
 * reached by a click at its place, and whether its components hold the right definitions. The
 * click tests run once on the stage's reduced canvas and once in the interface built by
 * LevelInterfaceObjects, where other widgets could lie on top. The remaining tests cover the ways
 * definitions arrive: passed in, taken from the engine's services, or absent. In the last case the
 * controls are still built but stay locked.
 */
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI.PowerUps;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The power-ups' scene data: every control can be pressed where it is placed, and the abilities come from the content.</summary>
public sealed class LevelPowerUpObjectsTests : IDisposable
{
    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Every_control_can_be_clicked_where_it_is_placed_with_the_ability_panel_open()
    {
        // Outside a debug build the cheat panel is removed in its first frame and its four paths
        // could not be found.
        _stage.Start(gm => gm.debugBuild = true);
        _stage.OpenAbilityView();

        // The close button comes last because it hides the panel that holds the speed and ghost
        // buttons.
        string[] paths =
        [
            PowerUpStage.HintPath,
            PowerUpStage.ViewPath + "/Buy View",
            PowerUpStage.SpeedPath,
            PowerUpStage.GhostPath,
            PowerUpStage.CheatPath + "/Slower",
            PowerUpStage.CheatPath + "/Faster",
            PowerUpStage.CheatPath + "/Spawn Anomaly",
            PowerUpStage.CheatPath + "/Spawn Ghost",
            PowerUpStage.ClosePath,
        ];
        foreach (var path in paths)
        {
            // Fails naming the widget that covers the control, if one does.
            _stage.Click(path);
            // Both dialogs are closed after each click, whether or not it opened one, so that
            // neither can cover the next control.
            _stage.CloseMessage();
            _stage.BuyDialog.OnCloseBtn();
        }
        Assert.False(_stage.Find(PowerUpStage.AbilityViewPath).ActiveSelf);
    }

    [Fact]
    public void In_the_level_s_own_interface_nothing_covers_a_power_up_control()
    {
        var night = _stage.Night;
        // Registered before the level is built, because the interface builder below is handed only
        // the anomaly kinds and the power-ups look their abilities up in the services.
        night.Engine.Services.Add(night.Definitions);
        night.StartBase(author: gm => gm.debugBuild = true);
        var level = night.LoadLevel(l =>
        {
            l.AddRoom();
            l.AddRoom();
            // The 2 matches the two rooms added above.
            LevelInterfaceObjects.Add(l.Scene, 2, night.Assets, night.Definitions.AnomalyKinds);
        });

        // Order matters: the open button must come before the speed and ghost buttons, which sit
        // in the panel it shows, and the close button after them.
        string[] paths =
        [
            PowerUpStage.HintPath,
            PowerUpStage.ViewPath + "/Buy View",
            PowerUpStage.OpenPath,
            PowerUpStage.SpeedPath,
            PowerUpStage.GhostPath,
            PowerUpStage.ClosePath,
            PowerUpStage.CheatPath + "/Slower",
            PowerUpStage.CheatPath + "/Faster",
            PowerUpStage.CheatPath + "/Spawn Anomaly",
            PowerUpStage.CheatPath + "/Spawn Ghost",
        ];
        foreach (var path in paths)
        {
            // Fails naming the widget that covers the control, if one does.
            night.Host.Click(level.Scene.Find(path)!);
            // Only the message box is closed here; the stage's buy dialog is made by Start, which
            // this test does not use.
            night.MessageBox.OnOkayClose();
        }
        // Slower takes the scale from 1 to 0 and Faster brings it back to 1. The locked game-speed
        // button adds nothing.
        Assert.Equal(1f, night.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_controls_name_the_content_s_abilities_and_item_and_start_as_authored()
    {
        _stage.Start();
        var defs = _stage.Night.Definitions;
        var speed = _stage.Find<GameSpeedButton>(PowerUpStage.SpeedPath);
        var ghost = _stage.Find<SpawnGhostButton>(PowerUpStage.GhostPath);
        var view = _stage.Find<ViewActiveAnomalyUI>(PowerUpStage.ViewPath);

        // Compared by reference: the controls must hold the registered definition objects
        // themselves, not equal copies.
        Assert.Same(defs.Get<AbilitySo>("ability_percepat_waktu"), speed.gameSpeedAbiltySo);
        Assert.Same(defs.Get<AbilitySo>("ability_panggil_setan"), ghost.spawnGhostAbilitySo);
        Assert.Same(defs.Get<AbilitySo>("ability_mata_batin"), view.abilitySo);
        Assert.Same(defs.Get<ItemShopSo>("item_mata_batin"), view.viewActiveAnomalySo);
        Assert.Equal([1, 2, 3], speed.timeSpeeds);
        Assert.Equal(0, speed.currentTimeSpeedLv);
        Assert.False(ghost.hasSpawnGhost);
        Assert.Equal(0, _stage.Find<HintButton>(PowerUpStage.HintPath).hintUsedAmount);
    }

    [Fact]
    public void The_short_form_reads_the_definitions_the_game_registered()
    {
        _stage.Night.Engine.Services.Add(_stage.Night.Definitions);
        _stage.Night.StartBase(author: gm => gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility]);
        var level = _stage.Night.LoadLevel(l =>
        {
            l.AddRoom();
            var canvas = Scenes.Ui.UiKit.Canvas(l.Scene, PowerUpStage.InterfaceName, 10);
            // Called without definitions, so they have to come from the services filled above.
            LevelPowerUpObjects.Add(canvas.CreateChild("Power Ups"), canvas.CreateChild("Hint Slot"));
        });
        // The panel is hidden at first, and the button works out canSpeedUpGame in its own first
        // frame. It is therefore shown here and one frame is run before the check.
        level.Scene.Find(PowerUpStage.AbilityViewPath)!.SetActive(true);
        _stage.Night.Host.Step();
        var speed = level.Scene.Find(PowerUpStage.SpeedPath)!.GetComponent<GameSpeedButton>()!;
        Assert.True(speed.canSpeedUpGame);
    }

    [Fact]
    public void Without_definitions_the_abilities_stay_locked_and_the_log_says_why()
    {
        // The player owns all three abilities, so the locked state below can only come from the
        // missing definitions.
        _stage.Start(gm => gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility, PowerUpStage.GhostAbility, PowerUpStage.ViewAbility], withDefinitions: false);
        _stage.OpenAbilityView();

        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(GameSpeedButton.LockedMessage, _stage.Message);
        // A visible buy button means that the anomaly view counts as locked too.
        Assert.True(_stage.Find(PowerUpStage.ViewPath + "/Buy View").ActiveSelf);
        Assert.True(_stage.Night.Host.LogContains("The level's power-ups have no definitions"));
        Assert.True(_stage.Night.Host.LogContains("GameSpeedButton on 'Interface/Power Ups/Ability View/Game Speed Button' names no ability"));
    }
}
