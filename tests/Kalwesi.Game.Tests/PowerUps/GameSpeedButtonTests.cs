/*
 * Clicks the game-speed button on a PowerUpStage level and compares three values: the engine's
 * global time scale, the button's label and its level index. A click moves the index one place
 * through timeSpeeds, wrapping at the end, and writes the speed found there to the time scale. The
 * button never takes its position from the time scale, so other writers and level reloads can make
 * the two differ. Ownership of the ability is read once for each level scene, which is why some
 * tests reload the level before clicking again.
 */
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The game-speed button: its cycle through the speed levels, its own label, and the locked state.</summary>
public sealed class GameSpeedButtonTests : IDisposable
{
    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up on each access, so after a Retry it returns the new level's button and not the old
    /// one.
    /// </summary>
    private GameSpeedButton Button => _stage.Find<GameSpeedButton>(PowerUpStage.SpeedPath);

    private string Label => _stage.Text(PowerUpStage.SpeedPath).Text;

    private float TimeScale => _stage.Engine.Time.TimeScale;

    private void StartOwned() => _stage.Start(gm => gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility]);

    [Fact]
    public void The_first_frame_shows_the_authored_speed_and_leaves_the_time_scale_alone_then_clicks_cycle_one_two_three()
    {
        _stage.Night.StartBase(author: gm => gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility]);
        // An unusual value set before the first frame, so that a write of the authored speed 1
        // would be noticed.
        _stage.Engine.Time.TimeScale = 0.5f;
        _stage.LoadLevel();
        Assert.Equal("1x", Label);
        Assert.Equal(0.5f, TimeScale);

        _stage.OpenAbilityView();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            _stage.Click(PowerUpStage.SpeedPath);
            seen.Add($"{TimeScale} {Label} {Button.currentTimeSpeedLv}");
        }
        // With speeds 1, 2, 3 the index runs 1, 2, 0, 1, 2. The label changes from the authored
        // form "1x" to "x2" with the first click.
        Assert.Equal(["2 x2 1", "3 x3 2", "1 x1 0", "2 x2 1", "3 x3 2"], seen);
    }

    [Fact]
    public void A_click_in_the_frame_after_the_panel_opens_already_knows_the_ability_is_owned()
    {
        StartOwned();
        // The button is created when the panel first opens; its first-frame step would come after this click's pointer phase.
        _stage.Click(PowerUpStage.OpenPath);
        // No extra frame is run between the two clicks. A missing message means the click was not
        // taken for one without the ability.
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Null(_stage.Message);
        Assert.Equal(2f, TimeScale);
    }

    [Fact]
    public void With_a_single_speed_level_every_click_sets_that_speed_and_the_level_stays_at_zero()
    {
        StartOwned();
        // With one entry the next index after 0 is 0 again, so the click must still write the
        // speed although the index does not move.
        Button.timeSpeeds = [4];
        _stage.OpenAbilityView();
        for (int i = 0; i < 3; i++)
        {
            // Put back to 1 each round, so the 4 read below must come from this round's click.
            _stage.Engine.Time.TimeScale = 1f;
            _stage.Click(PowerUpStage.SpeedPath);
            Assert.Equal(4f, TimeScale);
            Assert.Equal(0, Button.currentTimeSpeedLv);
            Assert.Equal("x4", Label);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Another_writer_of_the_time_scale_changes_neither_the_label_nor_the_next_step(float written)
    {
        StartOwned();
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.SpeedPath);

        // A pause, a resume or the debug panel writes the same global value.
        _stage.Engine.Time.TimeScale = written;
        // Several frames pass so that a label refreshed from the time scale would have time to
        // change.
        _stage.Night.Host.StepFrames(3);
        Assert.Equal("x2", Label);

        _stage.Click(PowerUpStage.SpeedPath);
        // The index was 1 after the first click, so this one reaches index 2 and speed 3 whatever
        // value was written in between.
        Assert.Equal(3f, TimeScale);
        Assert.Equal("x3", Label);
    }

    [Fact]
    public void Without_the_ability_a_click_shows_the_locked_message_and_an_ability_bought_during_the_level_waits_for_the_next_one()
    {
        _stage.Start();
        _stage.OpenAbilityView();

        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(GameSpeedButton.LockedMessage, _stage.Message);
        // The literal text is checked beside the constant, so an edit of the constant's wording
        // fails here too.
        Assert.Equal("Kamu belom cukup sakti untuk <color=red>Mempercepat Waktu!</color>\nDapatkan kekuatan Mempercepat Waktu di <color=red>Toko Mistis</color>", _stage.Message);
        Assert.Equal(1f, TimeScale);
        Assert.Equal("1x", Label);

        _stage.CloseMessage();
        // The id goes straight into the player's list, but this level's button has already read
        // its ownership and stays locked until Retry builds a new one.
        _stage.Player.unlockedAbilitiesId.Add(PowerUpStage.SpeedAbility);
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(GameSpeedButton.LockedMessage, _stage.Message);
        Assert.Equal(1f, TimeScale);

        _stage.Retry();
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(2f, TimeScale);
    }

    [Fact]
    public void A_reloaded_level_keeps_the_time_scale_while_its_button_shows_the_authored_speed()
    {
        StartOwned();
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.SpeedPath);
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(3f, TimeScale);

        _stage.Retry();

        // The time scale belongs to the engine and outlives the level scene, while the new button
        // starts at index 0. Its first click therefore goes to index 1 and lowers the speed from 3
        // to 2.
        Assert.Equal(3f, TimeScale);
        Assert.Equal("1x", Label);
        Assert.Equal(0, Button.currentTimeSpeedLv);
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(2f, TimeScale);
    }

    /// <summary>
    /// An empty list leaves the time scale at 1. An index outside the list makes the click start
    /// over at the first speed: plain wrapping from 7 would give (7 + 1) % 3 = 2 and speed 6, but 4
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 1f)]
    [InlineData(new[] { 4, 5, 6 }, 7, 4f)]
    [InlineData(new[] { 4, 5, 6 }, -4, 4f)]
    public void Speed_levels_that_cannot_be_indexed_are_reported_and_a_click_never_fails(int[] speeds, int level, float afterClick)
    {
        _stage.Night.StartBase(author: gm => gm.unlockedAbilitiesId = [PowerUpStage.SpeedAbility]);
        // Stopped before the first frame, so the bad values are in place when the button first
        // reads them.
        _stage.LoadLevel(runFirstFrame: false);
        Button.timeSpeeds = speeds;
        Button.currentTimeSpeedLv = level;
        _stage.Night.Host.Step();

        _stage.OpenAbilityView();
        // One more frame after opening, so the button's own first-frame step has run and written
        // its report before the log is searched.
        _stage.Night.Host.Step();
        Assert.Equal("1x", Label);
        Assert.True(_stage.Night.Host.LogContains("GameSpeedButton on 'Interface/Power Ups/Ability View/Game Speed Button'"));
        _stage.Click(PowerUpStage.SpeedPath);
        Assert.Equal(afterClick, TimeScale);
        Assert.False(_stage.Night.Host.LogContains("failed"));
    }
}
