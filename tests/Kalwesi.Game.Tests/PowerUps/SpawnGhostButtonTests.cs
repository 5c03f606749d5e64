/*
 * Presses the forced-ghost button and counts the ghosts active in the current level's manager.
 * With the ability, the first click tries to activate a ghost ahead of its usual time and uses up
 * the level's one chance, even if no ghost was left to appear. Without the ability, a click only
 * shows the locked message and uses up nothing. Both the ability check and the used flag belong to
 * the button, so a reloaded level starts with fresh ones.
 */
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The forced-ghost button: one forced ghost per level scene, only with the ability.</summary>
public sealed class SpawnGhostButtonTests : IDisposable
{
    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private SpawnGhostButton Button => _stage.Find<SpawnGhostButton>(PowerUpStage.GhostPath);

    /// <summary>
    /// Counts ghosts only, so another kind of anomaly becoming active would not pass for a forced
    /// ghost.
    /// </summary>
    private int ActiveGhosts()
    {
        int count = 0;
        foreach (var anomaly in _stage.Manager.allActiveAnomalies)
        {
            if (anomaly.anomalyType == AnomalyType.GHOST)
                count++;
        }
        return count;
    }

    private void Start(bool owned, int ghosts)
    {
        _stage.Start(
            gm => gm.unlockedAbilitiesId = owned ? [PowerUpStage.GhostAbility] : [],
            (l, tamu, dapur) =>
            {
                // A picture is always present, so that forcing has a wrong kind it could pick; the
                // ghosts alternate between the two rooms.
                l.AddAnomaly(tamu, AnomalyType.PICTURE);
                for (int i = 0; i < ghosts; i++)
                    l.AddAnomaly(i % 2 == 0 ? tamu : dapur, AnomalyType.GHOST);
            });
        _stage.OpenAbilityView();
    }

    /// <summary>
    /// With two ghosts one appears and no message is shown. With none the click reports that, yet
    /// the second click is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData(2, 1, null)]
    [InlineData(0, 0, "Semua setan sudah dibersihkan")]
    public void An_owned_button_forces_one_ghost_before_its_time_and_a_second_click_is_refused_whatever_the_first_found(int ghosts, int forced, string? firstMessage)
    {
        Start(owned: true, ghosts);
        // Makes sure the ghost could not have appeared by the night's own rules yet.
        Assert.True(_stage.Manager.timer < _stage.Manager.timerGhostCanAppear);

        _stage.Click(PowerUpStage.GhostPath);
        Assert.Equal(forced, ActiveGhosts());
        Assert.Equal(firstMessage, _stage.Message);
        Assert.True(Button.hasSpawnGhost);
        // Closed so that the next message read can only come from the second click.
        if (firstMessage is not null)
            _stage.CloseMessage();

        _stage.Click(PowerUpStage.GhostPath);
        Assert.Equal(SpawnGhostButton.OncePerLevelMessage, _stage.Message);
        Assert.Equal("Kamu hanya bisa memunculkan 1 Setan Secara Paksa per-level", _stage.Message);
        Assert.Equal(forced, ActiveGhosts());
    }

    [Fact]
    public void Without_the_ability_the_button_shows_its_locked_message_and_forces_nothing()
    {
        Start(owned: false, ghosts: 2);
        // Runs the button's first frame while the ability is still missing, so canSpawnGhost is
        // settled as false before the id is added.
        _stage.Night.Host.Step();
        // Bought elsewhere after the button's first frame: it counts from the next level scene on.
        _stage.Player.unlockedAbilitiesId.Add(PowerUpStage.GhostAbility);

        _stage.Click(PowerUpStage.GhostPath);

        Assert.Equal("Kamu belom cukup sakti untuk memunculkan <color=red>Setan Secara Paksa!</color>\nDapatkan kekuatan di <color=red>Toko Mistis</color> agar bisa memunculkan Setan Secara Paksa secara permanen", _stage.Message);
        Assert.Equal(0, ActiveGhosts());
        Assert.False(Button.canSpawnGhost);
        // A locked click must not use up the level's forced ghost.
        Assert.False(Button.hasSpawnGhost);
    }

    [Fact]
    public void A_forced_ghost_that_ends_the_night_is_still_the_one_of_this_level()
    {
        Start(owned: true, ghosts: 2);
        // With a limit of 0 the forced ghost itself ends the night. The used flag must still be
        // set although the game is over by the time the click returns.
        _stage.Manager.maxAnomaliesAllowed = 0;

        _stage.Click(PowerUpStage.GhostPath);

        Assert.True(_stage.Manager.isGameOver);
        Assert.True(Button.hasSpawnGhost);
        _stage.Click(PowerUpStage.GhostPath);
        Assert.Equal(SpawnGhostButton.OncePerLevelMessage, _stage.Message);
    }

    [Fact]
    public void A_reloaded_level_offers_its_forced_ghost_again()
    {
        Start(owned: true, ghosts: 2);
        _stage.Click(PowerUpStage.GhostPath);

        // The new level gets one ghost of its own. Button and ActiveGhosts now read from this
        // level, so the old level's ghost is not counted.
        _stage.Retry((l, tamu, _) => l.AddAnomaly(tamu, AnomalyType.GHOST));
        _stage.OpenAbilityView();
        _stage.Click(PowerUpStage.GhostPath);

        Assert.Equal(1, ActiveGhosts());
        // No message means that the click was not refused as a second one.
        Assert.Null(_stage.Message);
    }
}
