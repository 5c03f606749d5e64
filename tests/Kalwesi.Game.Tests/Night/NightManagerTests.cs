/*
 * Plays nights on a GameplayManager built by NightFixture and checks what the clock sets off:
 * sounds, spawns, a win or loss, and the state left by start-up. A test shapes its level in the
 * callback given to StartNight or LoadLevel, subscribes to the manager's events, then advances the
 * host by ticks or seconds and reads the manager, the audio record and the log. One clock tick
 * adds 1 to the timer and takes 3 s of game time. Time ranges allow one frame of 1/60 s, since
 * events land on frames. xUnit builds a new instance per test case, so no night is shared.
 */
using System.Globalization;
using System.Numerics;
using Kalwesi.Engine.Audio;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>The night's set-up, the clock with its thresholds, and the hour chime.</summary>
public sealed class NightManagerTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    /// <summary>
    /// The invariant culture keeps expected strings such as "update 11" independent of the
    /// machine's regional settings.
    /// </summary>
    private static string Units(float timer) => timer.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the events into one list, so a test can assert the order between different events
    /// inside a single tick. The timer is read when the event fires, not when the list is checked,
    /// so each entry carries the tick it belongs to. Events raised before the call are not in the
    /// list.
    /// </summary>
    private List<string> Record(GameplayManager gm)
    {
        var events = new List<string>();
        gm.onUpdateTimer.AddListener(() => events.Add("update " + Units(gm.timer)));
        gm.onNewAnomaly.AddListener(() => events.Add("new " + Units(gm.timer)));
        gm.onGameOver.AddListener(win => events.Add($"over {win} {Units(gm.timer)}"));
        return events;
    }

    /// <summary>
    /// Both thresholds must be passed, not merely reached: the ticking starts at 8 with
    /// timerAlmostWin at 7, and the win comes at 11 with timerWin at 10. Eleven ticks of 3 s give
    /// the 33 s.
    /// </summary>
    [Fact]
    public void With_win_10_and_almost_win_7_the_tick_sounds_at_8_and_9_the_night_is_won_at_11_after_33_s_and_the_clock_stops()
    {
        var level = _night.StartNight(l =>
        {
            l.AddRooms(2);
            l.Manager.timerWin = 10;
            l.Manager.timerAlmostWin = 7;
        });
        var gm = level.Manager;
        double setUp = _night.Now;
        var events = Record(gm);
        var tickSounds = new List<float>();
        int heard = 0;
        double wonAt = -1;
        gm.onUpdateTimer.AddListener(() =>
        {
            // OneShots returns a running total, so a rise since the last update means the sound
            // played in this tick. This works because the sound is out before onUpdateTimer is
            // raised; otherwise 8 would be recorded as 9.
            int now = _night.OneShots("sfx_clock_tick");
            if (now > heard)
                tickSounds.Add(gm.timer);
            heard = now;
        });
        gm.onGameOver.AddListener(_ => wonAt = _night.Now - setUp);

        _night.RunTicks(10);
        // The tenth tick is silent although 10 is above 7, and the night is still running at the
        // win value itself.
        Assert.Equal([8f, 9f], tickSounds);
        Assert.False(gm.isGameOver);
        Assert.Equal(10f, gm.timer);

        _night.RunTicks(1);
        Assert.True(gm.isGameOver);
        Assert.True(gm.isWinning);
        Assert.Equal(33.0, wonAt, 6);
        // The game over is raised from within the tick, ahead of that tick's own update event, so
        // update listeners already see the finished state.
        Assert.Equal(["over True 11", "update 11"], events[^2..]);

        // Fifteen seconds would hold five more ticks, so an unchanged timer and 11 updates show
        // that the clock has stopped.
        _night.Host.RunSeconds(15);
        Assert.Equal(11f, gm.timer);
        Assert.Equal(11, events.Count(e => e.StartsWith("update", StringComparison.Ordinal)));
        Assert.Equal(2, _night.OneShots("sfx_clock_tick"));
    }

    /// <summary>
    /// This threshold is exclusive: with timerAnomalyCanAppear at 5, nothing has happened at 5 and
    /// the appearance starts at 6. The ghost time in the next test is inclusive.
    /// </summary>
    [Fact]
    public void The_anomaly_timer_starts_at_the_tick_after_the_threshold_with_its_first_spawn_inside_that_tick()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            l.AddAnomaly(room, AnomalyType.OTHER);
            l.Manager.timerAnomalyCanAppear = 5;
        });
        var events = Record(level.Manager);

        _night.RunTicks(5);
        Assert.Empty(level.Manager.allActiveAnomalies);
        Assert.False(level.Manager.hasStartAnomalyAppearance);

        _night.RunTicks(1);
        Assert.True(level.Manager.hasStartAnomalyAppearance);
        // The spawn comes before the update event of the same tick, so a listener on the update
        // finds the anomaly already active.
        Assert.Equal(["new 6", "update 6"], events[^2..]);
        Assert.Single(level.Manager.allActiveAnomalies);
    }

    /// <summary>
    /// With timerGhostCanAppear at 5 the ghost arrives at 5 itself, one tick earlier than a
    /// threshold of 5 would start the ordinary anomalies.
    /// </summary>
    [Fact]
    public void The_first_ghost_is_forced_at_the_tick_that_reaches_the_ghost_time()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            l.AddAnomaly(room, AnomalyType.GHOST);
            l.Manager.timerGhostCanAppear = 5;
        });
        var events = Record(level.Manager);

        _night.RunTicks(4);
        Assert.Empty(level.Manager.allActiveAnomalies);

        _night.RunTicks(1);
        Assert.Equal(["new 5", "update 5"], events[^2..]);
        Assert.True(level.Manager.hasForceSpawnFirstGhost);
        Assert.Equal(AnomalyType.GHOST, Assert.Single(level.Manager.allActiveAnomalies).anomalyType);

        // The forcing happens once: the ghost time stays passed on the next three ticks, yet
        // nothing is added.
        _night.RunTicks(3);
        Assert.Single(level.Manager.allActiveAnomalies);
    }

    /// <summary>
    /// With a maximum of 0 the first active anomaly is already one too many, so the forced ghost
    /// ends the night from inside the tick that spawns it.
    /// </summary>
    [Fact]
    public void A_forced_first_ghost_that_outnumbers_the_maximum_loses_inside_the_tick_and_no_tick_follows()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.GHOST);
            l.AddAnomaly(room, AnomalyType.GHOST);
            l.Manager.baseMaxAnomaliesAllowed = 0;
        });
        var gm = level.Manager;
        // Just before the first hour, so the losing tick also chimes and ticks.
        gm.timer = 58;
        // Tick 60 thereby meets the ghost time, the hour and the almost-win range together. The
        // win at 62 lies close enough that a clock still running would pass it during the later
        // wait.
        gm.timerGhostCanAppear = 60;
        gm.timerAlmostWin = 59;
        gm.timerWin = 62;
        var events = Record(gm);

        _night.RunTicks(2);
        // The loss does not cut its tick short: the update for 60 still follows the game over, and
        // the chime for the hour is heard.
        Assert.Equal(["update 59", "new 60", "over False 60", "update 60"], events);
        Assert.True(gm.isGameOver);
        Assert.False(gm.isWinning);
        int ticksHeard = _night.OneShots("sfx_clock_tick");
        int chimesHeard = _night.OneShots("sfx_hour_chime");
        Assert.Equal(1, chimesHeard);

        // Twenty seconds would hold six more ticks, taking the timer to 66. The unchanged counts
        // show that neither clock nor sounds went on.
        _night.Host.RunSeconds(20);
        Assert.Equal(60f, gm.timer);
        Assert.Equal(4, events.Count);
        Assert.Equal(ticksHeard, _night.OneShots("sfx_clock_tick"));
        Assert.Equal(chimesHeard, _night.OneShots("sfx_hour_chime"));
    }

    /// <summary>
    /// The chime count is the timer divided by 60, and only on exact multiples: 60 gives one, 120
    /// gives two.
    /// </summary>
    [Fact]
    public void One_chime_sounds_at_60_and_two_at_120_spaced_by_the_clip_length_less_0_3_s_and_none_at_59_or_61()
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        var gm = level.Manager;

        gm.timer = 58;
        _night.RunTicks(1);
        Assert.Equal(0, _night.OneShots("sfx_hour_chime"));
        _night.RunTicks(1);
        Assert.Equal(1, _night.OneShots("sfx_hour_chime"));
        _night.RunTicks(1);
        Assert.Equal(1, _night.OneShots("sfx_hour_chime"));

        // Clearing the record drops the chime of the first hour, so the list below holds the two
        // of the second hour alone.
        _night.Audio.Clear();
        gm.timer = 119;
        // The run so far ended on a tick, so the next one, which reaches 120, is due 3 s later.
        double tickAt = _night.Now + 3;
        // The second chime follows the first by 2 s, so a further tick of 3 s is needed for it to
        // be heard.
        _night.RunTicks(2);
        var chimes = _night.Audio.Entries.Where(e => e.Kind == AudioEventKind.OneShot && e.ClipName == "sfx_hour_chime").ToList();
        Assert.Equal(2, chimes.Count);
        Assert.InRange(chimes[0].GameTime, tickAt - 1e-6, tickAt + (1.0 / 60) + 1e-6);
        Assert.InRange(chimes[1].GameTime - chimes[0].GameTime, 2.0 - 1e-6, 2.0 + (1.0 / 60) + 1e-6);
        Assert.Equal(121f, gm.timer);
    }

    /// <summary>
    /// The expected waits are three times the divided bounds, as one unit lasts 3 s: 10 / 2 = 5
    /// units is 15 s, and 20 / 2 = 10 units is 30 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 20f, 15.0, 30.0)]
    [InlineData(1f, 2f, 4f, 6.0, 12.0)]
    public void The_multiplier_divides_the_bounds_once_and_waits_between_spawns_stay_within_three_times_them(
        float multiplier, float x, float y, double shortest, double longest)
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            // Thirty anomalies outlast the 25 spawns wanted, and the maximum of 100 keeps them
            // from ending the night.
            for (int i = 0; i < 30; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
            l.Manager.baseMaxAnomaliesAllowed = 100;
            l.Manager.timerAnomalyCanAppear = 0;
            l.Manager.timerAnomalyMultiplier = multiplier;
            l.Manager.minMaxTimerAnomaly = new Vector2(x, y);
        });
        var gm = level.Manager;
        Assert.Equal(new Vector2(x / multiplier, y / multiplier), gm.minMaxTimerAnomaly);
        var spawns = new List<double>();
        gm.onNewAnomaly.AddListener(() => spawns.Add(_night.Now));

        _night.Host.RunUntil(() => spawns.Count >= 25, 25 * longest + 10);
        // Checked again after the spawns, because dividing at each draw would shrink the range
        // further, to (2.5, 5) in the first case.
        Assert.Equal(new Vector2(x / multiplier, y / multiplier), gm.minMaxTimerAnomaly);
        var gaps = spawns.Zip(spawns.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, shortest - 1e-6, longest + (1.0 / 60) + 1e-6));
        // Gaps on both sides of the middle, 22.5 s in the first case, show that the wait varies
        // and is not stuck at one bound.
        double middle = (shortest + longest) / 2;
        Assert.Contains(gaps, g => g < middle);
        Assert.Contains(gaps, g => g > middle);
    }

    /// <summary>
    /// The inactive room keeps its place: it takes index 1 and height 20, so the room after it gets
    /// 2 and 40. Skipping it would shift the indices that reports use.
    /// </summary>
    [Fact]
    public void Rooms_are_numbered_and_stacked_in_child_order_inactive_ones_included_with_their_anomalies_listed_room_by_room()
    {
        BaseAnomalyObj[] anomalies = [];
        var level = _night.StartNight(l =>
        {
            var r0 = l.AddRoom();
            var r1 = l.AddRoom(active: false);
            var r2 = l.AddRoom();
            anomalies =
            [
                l.AddAnomaly(r0, AnomalyType.PICTURE, "r0 a"),
                l.AddAnomaly(r0, AnomalyType.GHOST, "r0 b"),
                l.AddAnomaly(r1, AnomalyType.DOOR_CLOSE_OPEN, "r1 a"),
                l.AddAnomaly(r2, AnomalyType.LIGHT, "r2 a"),
                l.AddAnomaly(r2, AnomalyType.SOUND, "r2 b"),
            ];
        });
        var gm = level.Manager;

        Assert.Equal(level.RoomList, gm.allRooms);
        Assert.Equal(3, gm.totalRoom);
        Assert.Equal([0, 1, 2], gm.allRooms.Select(r => r.roomIndex));
        Assert.Equal([0f, 20f, 40f], gm.allRooms.Select(r => r.Transform.LocalPosition.Y));
        Assert.All(gm.allRooms, r => Assert.Equal(0f, r.Transform.LocalPosition.X));
        Assert.Equal(anomalies, gm.allAvailAnomalies);
        Assert.Equal([0, 0, 1, 2, 2], gm.allAvailAnomalies.Select(a => a.roomIndex));
        Assert.Empty(gm.allActiveAnomalies);
        Assert.Same(level.RoomList[0], gm.currentRoom);
        Assert.Equal(new Vector3(5f, 0f, -10f), _night.Camera.Transform.Position);
        Assert.Same(_night.Camera.Transform, gm.mainCam);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Equal(0, gm.anomalyFixedAmount);
    }

    /// <summary>
    /// The upgrades are set on the base before the level loads, since the maximum is worked out at
    /// the night's start: 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void The_tolerated_maximum_adds_the_health_upgrades()
    {
        _night.StartBase(author: g => g.currentHpUpgrade = 2);
        var level = _night.LoadLevel(l => l.AddRooms(1));
        Assert.Equal(5, level.Manager.maxAnomaliesAllowed);
    }

    /// <summary>
    /// Equal bounds fix the draw. The range 1 to 1.999 must give 1 wherever the draw falls, while
    /// rounding would give 2 from 1.5 upwards.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2L)]
    [InlineData(1f, 1.999f, 1L)]
    [InlineData(0f, 0f, 0L)]
    public void The_reward_factor_is_drawn_from_the_range_and_truncated(float x, float y, long expected)
    {
        var level = _night.StartNight(l =>
        {
            l.AddRooms(1);
            l.Manager.randomBonusMoney = new Vector2(x, y);
        });
        Assert.Equal(expected, level.Manager.bonusMoneyThisRound);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_music_takes_over_when_the_level_has_one_and_otherwise_the_music_playing_goes_on(bool withLevelMusic)
    {
        var menu = new AudioClip("bgm_menu", "audio/bgm_menu.ogg", 60);
        var level = new AudioClip("bgm_level_test", "audio/bgm_level_test.ogg", 60);
        _night.StartBase();
        // The menu music has to be playing before the level loads, so that there is something to
        // replace or to leave alone.
        _night.AudioManager.ChangeMusic(menu);
        _night.Host.Step();

        _night.LoadLevel(l =>
        {
            l.AddRooms(1);
            if (withLevelMusic)
                l.Manager.levelBgm = level;
        });

        var music = _night.AudioManager.bgmAudioSource!;
        Assert.Same(withLevelMusic ? level : menu, music.Clip);
        Assert.True(music.IsPlaying);
        // A count of one in both cases shows that a level without music does not start the menu
        // track again.
        Assert.Equal(1, _night.Audio.Count(AudioEventKind.Play, "bgm_menu"));
        Assert.Equal(withLevelMusic ? 1 : 0, _night.Audio.Count(AudioEventKind.Play, "bgm_level_test"));
    }

    [Fact]
    public void The_room_set_up_is_announced_once_half_a_second_of_game_time_later_and_a_pause_holds_it()
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        double setUp = _night.Now;
        var raised = new List<double>();
        level.Manager.onFinishInitializeRoom.AddListener(() => raised.Add(_night.Now - setUp));

        // At time scale 0 the host runs on but game time stands still, so these 2 s count nothing
        // towards the half second.
        _night.Engine.Time.TimeScale = 0;
        _night.Host.RunSeconds(2);
        Assert.Empty(raised);
        _night.Engine.Time.TimeScale = 1;
        _night.Host.RunSeconds(0.45);
        Assert.Empty(raised);
        _night.Host.RunSeconds(0.1);
        Assert.Single(raised);
        Assert.InRange(raised[0], 0.5 - 1e-6, 0.5 + (1.0 / 60) + 1e-6);
        _night.Host.RunSeconds(5);
        Assert.Single(raised);
    }

    /// <summary>
    /// Ticks are real seconds times scale, divided by 3: 4.5 s at scale 2 is 9 s of game time,
    /// hence 3 units.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.0, 0f)]
    [InlineData(2f, 1.5, 1f)]
    [InlineData(2f, 4.5, 3f)]
    [InlineData(1f, 3.0, 1f)]
    public void The_clock_runs_on_game_time(float timeScale, double realSeconds, float expectedUnits)
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        _night.Engine.Time.TimeScale = timeScale;
        _night.Host.RunSeconds(realSeconds);
        Assert.Equal(expectedUnits, level.Manager.timer);
    }

    /// <summary>
    /// Pairs a fault with the exact log lines it must cause, in order. The fault text is also the
    /// switch the test below compares against, so both places must change together. Without the
    /// base scene three things are missing, and all three are reported rather than the first alone.
    /// </summary>
    public static TheoryData<string, string[]> BrokenLevels => new()
    {
        { "no room", ["The night cannot start: 'Rooms' holds no room"] },
        { "child without a room", ["The night cannot start: 'Rooms/Not A Room' has no RoomObj"] },
        { "no camera", ["The night cannot start: no MainCamera is registered"] },
        { "no chime", ["The night cannot start: onChangeHourSfx, the hour chime, is not set"] },
        { "no room parent", ["The night cannot start: roomParent is not set"] },
        {
            "no base scene",
            [
                "The night cannot start: no GameManager is registered",
                "The night cannot start: no AudioManager is registered",
                "The night cannot start: no MainCamera is registered",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_that_breaks_its_requirements_logs_what_is_missing_and_leaves_the_night_not_running(string fault, string[] lines)
    {
        if (fault != "no base scene")
            _night.StartBase(withCamera: fault != "no camera");
        var level = _night.LoadLevel(l =>
        {
            if (fault != "no room")
            {
                var room = l.AddRoom();
                l.AddAnomaly(room, AnomalyType.PICTURE);
            }
            if (fault == "child without a room")
                l.Rooms.CreateChild("Not A Room");
            if (fault == "no chime")
                l.Manager.onChangeHourSfx = null;
            if (fault == "no room parent")
                l.Manager.roomParent = null;
            // Zero thresholds would let anomalies and the ghost appear within the first ticks, so
            // an empty active list shows that the night is not running.
            l.Manager.timerAnomalyCanAppear = 0;
            l.Manager.timerGhostCanAppear = 0;
        });
        var gm = level.Manager;
        int updates = 0;
        gm.onUpdateTimer.AddListener(() => updates++);

        // Ten seconds would hold three ticks. The calls that follow must do nothing on a night
        // that never started, and the 6 s after them outlast the 5 s check of a report.
        _night.Host.RunSeconds(10);
        gm.ChangeRoom(true);
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(6);

        Assert.Equal(lines, _night.Host.LogLines.Lines.Where(l => l.StartsWith("The night cannot start", StringComparison.Ordinal)));
        Assert.Equal(0f, gm.timer);
        Assert.Equal(0, updates);
        Assert.Null(gm.currentRoom);
        Assert.Empty(gm.allActiveAnomalies);
        Assert.False(gm.isGameOver);
        Assert.Equal(0, _night.OneShots("sfx_room_change"));
        Assert.DoesNotContain(_night.Host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
