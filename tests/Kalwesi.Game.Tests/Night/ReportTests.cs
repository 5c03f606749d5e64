/*
 * Files reports on a running night and follows them through the 5 s check to a fix or a penalty.
 * PictureAndDoorActive supplies a usual start of one picture anomaly in room 0 and one door
 * anomaly in room 1; Listen then records the manager's report events, and the host is run past the
 * check. A match leaves the active list when the report is made, while the fix, the count and the
 * penalty wait for the check to end. The later tests cover how kinds are named and which anomaly
 * the hint may pick.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.Night;

/// <summary>Reports: the match taken at once, the 5 s check, the fix or the wrong-report penalty and message, kind names, the hint's pick.</summary>
public sealed class ReportTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second. Running for 5 s less a frame and then for one more frame pins an
    /// effect to the end of the check.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    /// <summary>
    /// Events holds the three report events in the order raised; Wrong holds only the messages sent
    /// with wrong reports.
    /// </summary>
    private sealed class Feedback
    {
        public List<string> Events { get; } = [];

        public List<string> Wrong { get; } = [];
    }

    /// <summary>
    /// Attach this before the report under test, as "reporting" is raised during the ReportAnomaly
    /// call and would be missed afterwards.
    /// </summary>
    private static Feedback Listen(GameplayManager gm)
    {
        var feedback = new Feedback();
        gm.onReportingAnomalies.AddListener(() => feedback.Events.Add("reporting"));
        gm.onCorrectFixingAnomalies.AddListener(() => feedback.Events.Add("correct"));
        gm.onWrongFixingAnomalies.AddListener(text =>
        {
            feedback.Events.Add("wrong");
            feedback.Wrong.Add(text);
        });
        return feedback;
    }

    /// <summary>
    /// Makes a random pick predictable: it tries seeds until a new GameRandom gives the wanted
    /// index first, then reseeds the engine with that seed. Only the very next draw is settled, and
    /// only if it is made over the same count; any other draw in between uses it up.
    /// </summary>
    private void NextDrawIs(int index, int count)
    {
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
    /// Starts a night with both anomalies active, picture first. There is one anomaly of each kind,
    /// so asking for the kind settles which one is activated. Two active stay within the default
    /// maximum of 3, so the night goes on. The room names appear in the expected messages.
    /// </summary>
    private (GameplayManager Gm, BaseAnomalyObj Picture, BaseAnomalyObj Door) PictureAndDoorActive()
    {
        BaseAnomalyObj picture = null!, door = null!;
        var level = _night.StartNight(l =>
        {
            var r0 = l.AddRoom("Ruang Tamu");
            var r1 = l.AddRoom("Dapur");
            picture = l.AddAnomaly(r0, AnomalyType.PICTURE);
            door = l.AddAnomaly(r1, AnomalyType.DOOR_CLOSE_OPEN);
        });
        level.Manager.GenerateNewAnomaly(AnomalyType.PICTURE);
        level.Manager.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);
        return (level.Manager, picture, door);
    }

    [Fact]
    public void A_correct_report_takes_the_anomaly_at_once_and_fixes_and_counts_it_after_5_s()
    {
        var (gm, picture, door) = PictureAndDoorActive();
        var feedback = Listen(gm);

        // The match is taken out at once, which leaves the door alone in the active list. It does
        // not go back among the available ones either, so it cannot be activated again while under
        // check.
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        Assert.Equal(["reporting"], feedback.Events);
        Assert.Equal([door], gm.allActiveAnomalies);
        Assert.DoesNotContain(picture, gm.allAvailAnomalies);

        // One frame before the end nothing has been fixed; the look and the count change together
        // on the next frame.
        _night.Host.RunSeconds(5 - Frame);
        Assert.Equal("D-A+", NightLevel.Look(picture));
        Assert.Equal(0, gm.anomalyFixedAmount);

        _night.Host.RunSeconds(Frame);
        Assert.Equal(["reporting", "correct"], feedback.Events);
        Assert.Equal("D+A-", NightLevel.Look(picture));
        Assert.Equal(1, gm.anomalyFixedAmount);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Equal("Anomaly Fixed", _night.Host.LogLines.Lines[^1]);
        // The room's own list gives the anomaly up only through the fix; a cancelled check leaves
        // it there.
        Assert.DoesNotContain(picture, picture.roomObj!.allAvailAnomalies);
    }

    [Fact]
    public void Of_two_active_anomalies_of_one_room_and_kind_the_one_activated_first_is_fixed_first()
    {
        BaseAnomalyObj listedFirst = null!, listedSecond = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            listedFirst = l.AddAnomaly(room, AnomalyType.LIGHT, "light a");
            listedSecond = l.AddAnomaly(room, AnomalyType.LIGHT, "light b");
        });
        var gm = level.Manager;
        // Picks index 1 of the two available, so the second listed is activated first. Activation
        // order then differs from list order, and the test can tell which of them decides.
        NextDrawIs(1, 2);
        gm.GenerateNewAnomaly();
        gm.GenerateNewAnomaly();
        Assert.Equal([listedSecond, listedFirst], gm.allActiveAnomalies);

        // The report names only room and kind, which both lights share, so the earlier entry in
        // the active list is taken.
        gm.ReportAnomaly(0, AnomalyType.LIGHT);
        Assert.Equal([listedFirst], gm.allActiveAnomalies);
        gm.ReportAnomaly(0, AnomalyType.LIGHT);
        Assert.Empty(gm.allActiveAnomalies);
        // Both reports were made at the same moment, so both checks are over after 5 s.
        _night.Host.RunSeconds(5.1);

        Assert.True(listedSecond.GameObject.IsDestroyed);
        Assert.True(listedFirst.GameObject.IsDestroyed);
        Assert.Equal(2, gm.anomalyFixedAmount);
    }

    /// <summary>
    /// The picture is in room 0 and the door in room 1, so the first two cases swap the rooms. The
    /// other two name kinds that are not active anywhere. The message joins the names of the
    /// reported kind and room, not those of a real anomaly.
    /// </summary>
    [Theory]
    [InlineData(1, AnomalyType.PICTURE, "Tidak Ada Hal Kalwesi Perubahan Gambar Di Dapur")]
    [InlineData(0, AnomalyType.DOOR_CLOSE_OPEN, "Tidak Ada Hal Kalwesi Pintu Buka-Tutup Di Ruang Tamu")]
    [InlineData(0, AnomalyType.GHOST, "Tidak Ada Hal Kalwesi Setan Di Ruang Tamu")]
    [InlineData(1, AnomalyType.CAMERA_MALFUNCTION, "Tidak Ada Hal Kalwesi Mata Rusak Di Dapur")]
    public void A_report_with_the_wrong_room_or_kind_lowers_the_maximum_and_says_so_after_5_s(int room, AnomalyType kind, string message)
    {
        var (gm, picture, door) = PictureAndDoorActive();
        var feedback = Listen(gm);

        gm.ReportAnomaly(room, kind);
        Assert.Equal([picture, door], gm.allActiveAnomalies);
        _night.Host.RunSeconds(5 - Frame);
        // The maximum is still 3 one frame before the end: the penalty comes with the result of
        // the check, not with the report.
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        _night.Host.RunSeconds(Frame);

        Assert.Equal(["reporting", "wrong"], feedback.Events);
        Assert.Equal([message], feedback.Wrong);
        Assert.Equal(2, gm.maxAnomaliesAllowed);
        Assert.Equal(0, gm.anomalyFixedAmount);
        // A wrong report costs one of the maximum and leaves both anomalies active and unchanged.
        Assert.Equal([picture, door], gm.allActiveAnomalies);
        Assert.Equal("D-A+", NightLevel.Look(picture));
        Assert.Contains("There is no anomaly", _night.Host.LogLines.Lines);
    }

    [Fact]
    public void The_wrong_report_message_takes_the_kind_and_room_names_in_the_chosen_language_around_fixed_Indonesian_words()
    {
        string localization = Path.Combine(_night.ContentRoot, "localization");
        // The service is initialised before English is selected, and handed to UtilityLoc before
        // the night starts.
        var service = LocalizationService.LoadFromFolder(localization, [Locale.Indonesian, Locale.English]);
        service.BeginInitialize();
        service.CompleteInitialization();
        service.SelectedLocale = Locale.English;
        UtilityLoc.Service = service;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom("Ruang Tamu");
            // The reference takes precedence over the plain name "Ruang Tamu", so the message
            // reads "Living Room".
            room.roomSo!.nameLoc = new LocalizedString("Kalwesi", "room_l1_ruang_tamu.name");
            l.Manager.objMoveAnmlyLoc = new LocalizedString("Kalwesi", "kind.object_movement");
        });
        var feedback = Listen(level.Manager);

        // The level has no anomaly at all, so this report is bound to be wrong.
        level.Manager.ReportAnomaly(0, AnomalyType.OBJECT_MOVEMENT);
        _night.Host.RunSeconds(5);

        Assert.Equal(["Tidak Ada Hal Kalwesi Object Moved Di Living Room"], feedback.Wrong);
    }

    /// <summary>
    /// The first report has already taken the picture from the active list, so the second finds no
    /// match. The checks run side by side and end at 5 s and 6 s, which the 7 s of this test cover,
    /// and the maximum drops from 3 to 2.
    /// </summary>
    [Fact]
    public void A_second_report_of_an_anomaly_already_under_check_is_wrong()
    {
        var (gm, picture, _) = PictureAndDoorActive();
        var feedback = Listen(gm);
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(1);
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(6);

        Assert.Equal(["reporting", "reporting", "correct", "wrong"], feedback.Events);
        Assert.Equal(1, gm.anomalyFixedAmount);
        Assert.Equal(2, gm.maxAnomaliesAllowed);
        Assert.Equal("D+A-", NightLevel.Look(picture));
    }

    /// <summary>
    /// The anomaly sits in room 1 while the night opens on room 0, and the room is never changed.
    /// The match therefore depends on the active list and not on what the player has seen.
    /// </summary>
    [Theory]
    [InlineData(AnomalyType.GHOST)]
    [InlineData(AnomalyType.SOUND)]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN)]
    public void An_anomaly_that_shows_only_on_a_visit_is_reported_correctly_before_it_was_ever_seen(AnomalyType kind)
    {
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(2);
            l.AddAnomaly(rooms[1], kind);
            l.Manager.timerGhostCanAppear = 0;
        });
        var gm = level.Manager;
        gm.GenerateNewAnomaly(kind);
        var feedback = Listen(gm);
        gm.ReportAnomaly(1, kind);
        _night.Host.RunSeconds(5);
        Assert.Equal(["reporting", "correct"], feedback.Events);
    }

    /// <summary>
    /// Covers a pending correct report and a pending wrong one: the game over drops both, so there
    /// is neither a fix nor a penalty. The picture stays out of both of the manager's lists but
    /// remains in its room's list.
    /// </summary>
    [Fact]
    public void A_game_over_during_the_check_cancels_it_and_leaves_the_anomaly_out_of_play_unfixed()
    {
        var (gm, picture, _) = PictureAndDoorActive();
        var feedback = Listen(gm);
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        gm.ReportAnomaly(1, AnomalyType.GHOST);
        _night.Host.RunSeconds(2);

        gm.GameOver(false);
        _night.Host.RunSeconds(10);

        Assert.Equal(["reporting", "reporting"], feedback.Events);
        Assert.Equal(0, gm.anomalyFixedAmount);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Equal("D-A+", NightLevel.Look(picture));
        Assert.DoesNotContain(picture, gm.allActiveAnomalies);
        Assert.DoesNotContain(picture, gm.allAvailAnomalies);
        Assert.Contains(picture, picture.roomObj!.allAvailAnomalies);

        // Clearing the flag by hand does not bring the picture back into play, so the same report
        // now counts as wrong.
        gm.isGameOver = false;
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(5);
        Assert.Equal("wrong", feedback.Events[^1]);
    }

    /// <summary>
    /// A game over cancels the checks running at that moment; it does not stop new ones. Both
    /// outcomes still apply in full: one fix counted, and the maximum lowered from 3 to 2.
    /// </summary>
    [Fact]
    public void A_report_made_after_a_game_over_still_goes_through_its_check()
    {
        var (gm, picture, _) = PictureAndDoorActive();
        gm.GameOver(false);
        var feedback = Listen(gm);

        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        gm.ReportAnomaly(0, AnomalyType.LIGHT);
        _night.Host.RunSeconds(5);

        Assert.Equal(["reporting", "reporting", "correct", "wrong"], feedback.Events);
        Assert.Equal(1, gm.anomalyFixedAmount);
        Assert.Equal(2, gm.maxAnomaliesAllowed);
        Assert.Equal("D+A-", NightLevel.Look(picture));
    }

    /// <summary>
    /// Three penalties on a maximum of 1 give -2. That alone does not end the night, though zero
    /// active is already more than -2, because the comparison is made when an anomaly is activated.
    /// </summary>
    [Fact]
    public void Wrong_reports_can_take_the_maximum_below_zero_and_the_next_activation_then_loses()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            l.AddAnomaly(room, AnomalyType.PICTURE);
            l.Manager.baseMaxAnomaliesAllowed = 1;
        });
        var gm = level.Manager;
        for (int i = 0; i < 3; i++)
            gm.ReportAnomaly(0, AnomalyType.LIGHT);
        _night.Host.RunSeconds(5);
        Assert.Equal(-2, gm.maxAnomaliesAllowed);
        Assert.False(gm.isGameOver);

        gm.GenerateNewAnomaly();
        Assert.True(gm.isGameOver);
    }

    /// <summary>
    /// The room index is checked before anything else happens: no event is raised, no check starts
    /// and the maximum stays at 3. The log line names the refused index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(100)]
    public void A_report_naming_no_room_of_the_level_is_refused_without_penalty(int room)
    {
        var (gm, _, _) = PictureAndDoorActive();
        var feedback = Listen(gm);
        gm.ReportAnomaly(room, AnomalyType.PICTURE);
        _night.Host.RunSeconds(6);
        Assert.Empty(feedback.Events);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Contains($"Report refused: there is no room {room}", _night.Host.LogLines.Lines);
    }

    /// <summary>
    /// No localization is set up here, so the built-in names are used. The last three cases are
    /// values without a kind of their own, below and above the range, and they take the name of
    /// OBJECT_MOVEMENT instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AnomalyType.OBJECT_MOVEMENT, "Benda Bergerak")]
    [InlineData(AnomalyType.OBJECT_DISAPEARANCE, "Benda Menghilang")]
    [InlineData(AnomalyType.EXTRA_OBJECT, "Benda Tambahan")]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN, "Pintu Buka-Tutup")]
    [InlineData(AnomalyType.SOUND, "Suara Aneh")]
    [InlineData(AnomalyType.DARK_PRESENCE, "Aura Kegelapan")]
    [InlineData(AnomalyType.GHOST, "Setan")]
    [InlineData(AnomalyType.CAMERA_MALFUNCTION, "Mata Rusak")]
    [InlineData(AnomalyType.TV_MONITOR, "Layar Monitor")]
    [InlineData(AnomalyType.PICTURE, "Perubahan Gambar")]
    [InlineData(AnomalyType.DISTORTION, "Perubahan Bentuk")]
    [InlineData(AnomalyType.LIGHT, "Cahaya Kalwesi")]
    [InlineData(AnomalyType.OTHER, "Lainnya")]
    [InlineData((AnomalyType)13, "Benda Bergerak")]
    [InlineData((AnomalyType)(-1), "Benda Bergerak")]
    [InlineData((AnomalyType)int.MaxValue, "Benda Bergerak")]
    public void Kind_names_fall_back_to_the_built_in_Indonesian_and_unknown_values_read_as_a_moved_object(AnomalyType kind, string name)
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        Assert.Equal(name, level.Manager.GetAnomalyName(kind));
    }

    [Theory]
    [InlineData(AnomalyType.OBJECT_MOVEMENT, "Object Moved")]
    [InlineData(AnomalyType.OBJECT_DISAPEARANCE, "Object Vanished")]
    [InlineData(AnomalyType.EXTRA_OBJECT, "Extra Object")]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN, "Door Opened/Closed")]
    [InlineData(AnomalyType.SOUND, "Strange Sound")]
    [InlineData(AnomalyType.DARK_PRESENCE, "Dark Aura")]
    [InlineData(AnomalyType.GHOST, "Ghost")]
    [InlineData(AnomalyType.CAMERA_MALFUNCTION, "Broken Camera")]
    [InlineData(AnomalyType.TV_MONITOR, "Monitor Screen")]
    [InlineData(AnomalyType.PICTURE, "Picture Change")]
    [InlineData(AnomalyType.DISTORTION, "Shape Change")]
    [InlineData(AnomalyType.LIGHT, "Kalwesi Light")]
    [InlineData(AnomalyType.OTHER, "Other")]
    public void Each_kind_is_named_through_the_reference_of_its_kind_record(AnomalyType kind, string english)
    {
        var service = _night.Localization;
        service.BeginInitialize();
        service.CompleteInitialization();
        service.SelectedLocale = Locale.English;
        UtilityLoc.Service = service;
        var level = _night.StartNight(l => l.AddRooms(1));

        // The kind records carry the references to the translated names, so they must be given to
        // the manager before a name is asked for.
        level.Manager.SetAnomalyKinds(_night.Definitions.AnomalyKinds);

        Assert.Equal(english, level.Manager.GetAnomalyName(kind));
    }

    /// <summary>
    /// A new kind needs only a record: value 13 is named from the one added here, while 14 has none
    /// and falls back. The ghost confirms that the existing names survive the longer list.
    /// </summary>
    [Fact]
    public void A_kind_beyond_the_thirteen_is_named_from_its_own_record_and_one_without_a_record_reads_as_a_moved_object()
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        var floating = new AnomalySO { id = "anomaly_floating", name = "Benda Melayang", anomalyType = (AnomalyType)13 };

        level.Manager.SetAnomalyKinds([.. _night.Definitions.AnomalyKinds, floating]);

        Assert.Equal("Benda Melayang", level.Manager.GetAnomalyName((AnomalyType)13));
        Assert.Equal("Benda Bergerak", level.Manager.GetAnomalyName((AnomalyType)14));
        Assert.Equal("Setan", level.Manager.GetAnomalyName(AnomalyType.GHOST));
    }

    [Fact]
    public void The_hint_picks_among_the_active_anomalies_never_one_under_check_and_gives_none_when_none_is_active()
    {
        var (gm, picture, door) = PictureAndDoorActive();
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        // The pick may be random, so one call would prove little. With two candidates and an even
        // pick, twenty calls would miss the picture about once in a million runs.
        for (int i = 0; i < 20; i++)
            Assert.Same(door, gm.GetActiveAnomalyHint());
        // Asking for a hint leaves the anomaly active, so it can still be reported afterwards.
        Assert.Equal([door], gm.allActiveAnomalies);

        gm.ReportAnomaly(1, AnomalyType.DOOR_CLOSE_OPEN);
        Assert.Null(gm.GetActiveAnomalyHint());
    }
}
