/*
 * Checks how GameplayManager turns available anomalies into active ones and when doing so loses
 * the night. An activation moves an object from allAvailAnomalies to allActiveAnomalies, raises
 * onNewAnomaly and then compares the active count with maxAnomaliesAllowed. Tests call the
 * generating methods directly or let RunTicks drive the manager's own timers, then read the two
 * lists, the events and the log lines. NextDrawIs steers the random choice and must come straight
 * before the activation, because any draw in between would use up the prepared one.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>Anomalies becoming active: the random and typed activations, the ghost timing rule, the forced ghost and the loss rule.</summary>
public sealed class SpawningTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    /// <summary>Reseeds the engine so its next whole draw from [0, count) is <paramref name="index"/>.</summary>
    private void NextDrawIs(int index, int count)
    {
        // Tries each seed on a separate generator and hands the first fitting one to the engine,
        // whose next draw then repeats that result. With a count of 4 about one seed in four fits,
        // so the limit is ample; an index outside the range matches no seed and ends in the
        // exception.
        for (int seed = 0; seed < 10_000; seed++)
        {
            if (new GameRandom(seed).Range(0, count) == index)
            {
                _night.Engine.Random.Reseed(seed);
                return;
            }
        }
        throw new InvalidOperationException($"no seed draws {index} of {count}");
    }

    /// <summary>
    /// Collects the value of each onGameOver in order, true for a win as well as false for a loss,
    /// so a night that ends twice leaves two entries.
    /// </summary>
    private static List<bool> RecordLosses(GameplayManager gm)
    {
        var outcomes = new List<bool>();
        gm.onGameOver.AddListener(outcomes.Add);
        return outcomes;
    }

    /// <summary>
    /// The night is lost when the active count exceeds the maximum: with 3 allowed, the fourth
    /// activation loses. Maxima of 0 and -2 both lose at the first, since the comparison is made at
    /// an activation and not before one.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void The_activation_that_puts_more_anomalies_than_the_maximum_active_loses_the_night_once_it_has_completed(int maximum, int losingActivation)
    {
        var level = _night.StartNight(l =>
        {
            // Six objects outnumber the four activations needed at most, and using a single kind
            // without ghosts makes the random draw irrelevant.
            var room = l.AddRoom();
            for (int i = 0; i < 6; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
        });
        var gm = level.Manager;
        gm.maxAnomaliesAllowed = maximum;
        var order = new List<string>();
        gm.onNewAnomaly.AddListener(() => order.Add($"new {gm.allActiveAnomalies.Count}"));
        gm.onGameOver.AddListener(win => order.Add($"over {win} {gm.allActiveAnomalies.Count}"));

        for (int i = 1; i < losingActivation; i++)
        {
            gm.GenerateNewAnomaly();
            Assert.False(gm.isGameOver);
        }
        gm.GenerateNewAnomaly();

        Assert.True(gm.isGameOver);
        // The last two entries must be the appearance and then the loss, both with the same count,
        // for example "new 4" and "over False 4". Listeners of the loss therefore see the losing
        // anomaly already active.
        Assert.Equal([$"new {losingActivation}", $"over False {losingActivation}"], order[^2..]);
        var loser = gm.allActiveAnomalies[^1];
        // The losing anomaly is fully switched over: an untouched picture reads "D+A-" instead,
        // and the loser has also left the available list.
        Assert.Equal("D-A+", NightLevel.Look(loser));
        Assert.DoesNotContain(loser, gm.allAvailAnomalies);
    }

    [Fact]
    public void A_lowered_maximum_loses_only_at_the_next_activation()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            for (int i = 0; i < 3; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
        });
        var gm = level.Manager;
        gm.GenerateNewAnomaly();
        gm.GenerateNewAnomaly();
        // Two anomalies are active against a maximum of 0, yet lowering it triggers no check; the
        // third activation does.
        gm.maxAnomaliesAllowed = 0;
        Assert.False(gm.isGameOver);
        gm.GenerateNewAnomaly();
        Assert.True(gm.isGameOver);
    }

    /// <summary>
    /// Builds two ghosts and two other anomalies across two rooms and returns them by name. The
    /// list runs room by room, so the draw indices are 0 for ghost 0, 1 for door 0, 2 for ghost 1
    /// and 3 for picture 1. The assertion guards that order, on which the callers' NextDrawIs
    /// values depend.
    /// </summary>
    private (GameplayManager Gm, BaseAnomalyObj Ghost0, BaseAnomalyObj Door0, BaseAnomalyObj Ghost1, BaseAnomalyObj Picture1) FourAnomalies()
    {
        BaseAnomalyObj g0 = null!, d0 = null!, g1 = null!, p1 = null!;
        var level = _night.StartNight(l =>
        {
            var r0 = l.AddRoom();
            var r1 = l.AddRoom();
            g0 = l.AddAnomaly(r0, AnomalyType.GHOST, "ghost 0");
            d0 = l.AddAnomaly(r0, AnomalyType.DOOR_CLOSE_OPEN, "door 0");
            g1 = l.AddAnomaly(r1, AnomalyType.GHOST, "ghost 1");
            p1 = l.AddAnomaly(r1, AnomalyType.PICTURE, "picture 1");
            // Sets the ghost limit to 10, so callers can put the timer at 9 or 10 to test either
            // side of it.
            l.Manager.timerGhostCanAppear = 10;
        });
        Assert.Equal([g0, d0, g1, p1], level.Manager.allAvailAnomalies);
        return (level.Manager, g0, d0, g1, p1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_ghost_drawn_before_its_time_stays_available_and_the_first_anomaly_of_another_kind_takes_its_place(int drawn)
    {
        var (gm, g0, d0, g1, p1) = FourAnomalies();
        gm.timer = 9;
        NextDrawIs(drawn, 4);

        gm.GenerateNewAnomaly();

        // Both ghost draws end with door 0, the first object in the list that is not a ghost. A
        // second random draw could have given picture 1 instead.
        Assert.Equal([d0], gm.allActiveAnomalies);
        // The rejected ghost keeps its place in the list; only the door has been taken out.
        Assert.Equal([g0, g1, p1], gm.allAvailAnomalies);
        Assert.Equal(
            ["Ghost appear before the time, generate new anomaly", "New Anomaly appears in Room: 0, Type: DOOR_CLOSE_OPEN"],
            _night.Host.LogLines.Lines.TakeLast(2));
        Assert.Equal("D+A-", NightLevel.Look(p1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_ghost_drawn_at_its_time_appears(int drawn)
    {
        var (gm, g0, _, g1, _) = FourAnomalies();
        // The limit is inclusive: a timer equal to it already lets the ghost through.
        gm.timer = 10;
        NextDrawIs(drawn, 4);

        gm.GenerateNewAnomaly();

        var ghost = drawn == 0 ? g0 : g1;
        Assert.Equal([ghost], gm.allActiveAnomalies);
        Assert.Equal(
            ["Anomaly Ghost start", "Spawn Ghost", $"New Anomaly appears in Room: {ghost.roomIndex}, Type: GHOST"],
            _night.Host.LogLines.Lines.TakeLast(3));
    }

    [Fact]
    public void A_drawn_anomaly_of_another_kind_is_activated_as_drawn()
    {
        var (gm, _, _, _, p1) = FourAnomalies();
        // Index 3 is picture 1, while the first object of another kind is the door at 1, so this
        // tells using the draw apart from falling back to the first match.
        NextDrawIs(3, 4);
        gm.GenerateNewAnomaly();
        Assert.Equal([p1], gm.allActiveAnomalies);
        Assert.Equal("New Anomaly appears in Room: 1, Type: PICTURE", _night.Host.LogLines.Lines[^1]);
    }

    [Fact]
    public void With_only_ghosts_left_before_their_time_the_anomaly_timer_keeps_running_and_writes_both_lines_each_run()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.GHOST);
            l.AddAnomaly(room, AnomalyType.GHOST);
            // A start time of 0 and a wait of exactly 1 make the anomaly timer run once per tick,
            // hence six runs in six ticks.
            l.Manager.timerAnomalyCanAppear = 0;
            l.Manager.minMaxTimerAnomaly = new(1f, 1f);
        });

        _night.RunTicks(6);

        int runs = _night.LogCount("Ghost appear before the time, generate new anomaly");
        Assert.Equal(6, runs);
        // Each run logs the early ghost first, then finds no other kind to replace it and logs
        // that too, without activating anything.
        Assert.Equal(runs, _night.LogCount("There are no anomalies left except for ghost"));
        Assert.Equal(0, _night.LogCount("New Anomaly appears in Room: 0, Type: GHOST"));
        Assert.Empty(level.Manager.allActiveAnomalies);
        Assert.Equal(2, level.Manager.allAvailAnomalies.Count);
    }

    [Fact]
    public void With_nothing_available_every_run_of_the_anomaly_timer_says_so()
    {
        var level = _night.StartNight(l =>
        {
            l.AddRoom();
            l.Manager.timerAnomalyCanAppear = 0;
            l.Manager.minMaxTimerAnomaly = new(1f, 1f);
        });
        // An empty list neither loses the night nor stops the timer: four ticks give four lines.
        _night.RunTicks(4);
        Assert.Equal(4, _night.LogCount("Anomaly is empty"));
        Assert.False(level.Manager.isGameOver);
    }

    [Fact]
    public void The_activation_line_names_the_room_index_and_the_kind()
    {
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(3);
            // Placed in room 2 although it is the only anomaly, so the 2 in the log line can only
            // be the room's index and not a position in the list.
            l.AddAnomaly(rooms[2], AnomalyType.GHOST);
            l.Manager.timerGhostCanAppear = 0;
        });
        level.Manager.GenerateNewAnomaly(AnomalyType.GHOST);
        Assert.Equal("New Anomaly appears in Room: 2, Type: GHOST", _night.Host.LogLines.Lines[^1]);
    }

    [Fact]
    public void Typed_activations_take_the_first_anomaly_of_or_outside_the_kind_and_do_nothing_without_one()
    {
        BaseAnomalyObj a = null!, b = null!, c = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            a = l.AddAnomaly(room, AnomalyType.PICTURE);
            b = l.AddAnomaly(room, AnomalyType.LIGHT);
            c = l.AddAnomaly(room, AnomalyType.LIGHT);
        });
        var gm = level.Manager;
        // This lookup only returns the object and leaves it available, which is why the next
        // activation can still take it.
        Assert.Same(b, gm.GetAnomalyExcept(AnomalyType.PICTURE));

        // From a, b, c the LIGHT call takes b, skipping a, and the call for anything but LIGHT
        // then takes a. Only c is left.
        gm.GenerateNewAnomaly(AnomalyType.LIGHT);
        Assert.Equal([b], gm.allActiveAnomalies);
        gm.GenerateNewAnomalyExcept(AnomalyType.LIGHT);
        Assert.Equal([b, a], gm.allActiveAnomalies);
        // No door exists and the one object left is a light, so neither call finds a match and
        // both lists stay as they are.
        gm.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);
        gm.GenerateNewAnomalyExcept(AnomalyType.LIGHT);
        Assert.Equal([b, a], gm.allActiveAnomalies);
        Assert.Equal([c], gm.allAvailAnomalies);
        Assert.Null(gm.GetAnomalyExcept(AnomalyType.LIGHT));
    }

    [Fact]
    public void Random_and_typed_activations_do_nothing_once_the_night_is_over()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            l.AddAnomaly(room, AnomalyType.LIGHT);
        });
        var gm = level.Manager;
        gm.GameOver(true);
        // Counted after GameOver so that its own lines are excluded; an equal count later shows
        // that the three calls return without logging anything.
        int lines = _night.Host.LogLines.Lines.Count;

        gm.GenerateNewAnomaly();
        gm.GenerateNewAnomaly(AnomalyType.LIGHT);
        gm.GenerateNewAnomalyExcept(AnomalyType.LIGHT);

        Assert.Empty(gm.allActiveAnomalies);
        Assert.Equal(lines, _night.Host.LogLines.Lines.Count);
    }

    [Fact]
    public void A_forced_ghost_picks_either_available_ghost_with_equal_chance()
    {
        BaseAnomalyObj g0 = null!, g1 = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            g0 = l.AddAnomaly(room, AnomalyType.GHOST);
            g1 = l.AddAnomaly(room, AnomalyType.GHOST);
            // Keeps the loss rule out of the way during the repeated activations.
            l.Manager.baseMaxAnomaliesAllowed = 1000;
        });
        var gm = level.Manager;
        // Must be a copy, because each round clears the manager's list and refills it from this
        // one.
        var available = new List<BaseAnomalyObj>(gm.allAvailAnomalies);
        int first = 0;
        const int draws = 400;
        for (int i = 0; i < draws; i++)
        {
            // An activation takes the ghost off the available list, so both lists are restored by
            // hand to give every round the same two candidates.
            gm.allAvailAnomalies.Clear();
            gm.allAvailAnomalies.AddRange(available);
            gm.allActiveAnomalies.Clear();
            gm.ForceGenerateGhost();
            var ghost = Assert.Single(gm.allActiveAnomalies);
            Assert.True(ghost == g0 || ghost == g1);
            if (ghost == g0)
                first++;
        }
        // An even choice averages 200 of 400 with a standard deviation of 10, so the accepted
        // range of 160 to 240 lies four deviations either way.
        Assert.InRange(first, draws * 0.4, draws * 0.6);
    }

    [Fact]
    public void A_forced_ghost_ignores_the_clock()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.GHOST);
        });
        var gm = level.Manager;
        int raised = 0;
        gm.onNewAnomaly.AddListener(() => raised++);
        // Called with the clock still at the start of the night. The event is raised as for any
        // activation, but the "Spawn Ghost" line of the drawn ghost is not written.
        gm.ForceGenerateGhost();
        Assert.Single(gm.allActiveAnomalies);
        Assert.Equal(1, raised);
        Assert.DoesNotContain("Spawn Ghost", _night.Host.LogLines.Lines);
    }

    [Fact]
    public void A_forced_ghost_after_a_loss_still_appears_and_loses_the_night_again()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            l.AddAnomaly(room, AnomalyType.GHOST);
            // With nothing allowed, the picture alone loses the night, since 1 is more than 0.
            l.Manager.baseMaxAnomaliesAllowed = 0;
        });
        var gm = level.Manager;
        var outcomes = RecordLosses(gm);
        int raised = 0;
        gm.onNewAnomaly.AddListener(() => raised++);

        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        Assert.Equal([false], outcomes);
        // Unlike the random and typed activations, this one does not stop at a finished night. It
        // activates the ghost, runs the loss check again and raises onGameOver a second time, so
        // listeners must cope with repeated calls.
        gm.ForceGenerateGhost();

        Assert.Equal(2, gm.allActiveAnomalies.Count);
        Assert.Equal(2, raised);
        Assert.Equal([false, false], outcomes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_ghost_left_the_forced_ghost_shows_the_message_box_also_when_the_clock_asks(bool byTheClock)
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            // Lets the clock ask for its forced ghost at the first tick, so both cases reach the
            // same message by different routes.
            l.Manager.timerGhostCanAppear = 1;
        });
        var gm = level.Manager;
        Assert.False(_night.MessageBox.GameObject.ActiveSelf);

        if (byTheClock)
            _night.RunTicks(1);
        else
            gm.ForceGenerateGhost();

        Assert.True(_night.MessageBox.GameObject.ActiveSelf);
        Assert.Equal("Semua setan sudah dibersihkan", _night.MessageText.Text);
        Assert.Empty(gm.allActiveAnomalies);
        if (byTheClock)
        {
            // The night goes on while the message is shown: one tick before and two here bring the
            // timer to 3.
            _night.RunTicks(2);
            Assert.Equal(3f, gm.timer);
        }
    }
}
