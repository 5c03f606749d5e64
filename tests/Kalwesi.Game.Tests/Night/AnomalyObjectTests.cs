/*
 * Checks what an anomaly object does to its room through its life: created, started, visited, left
 * and fixed. Most tests build a two-room night with one anomaly in room 1, start it through the
 * manager, walk the player between the rooms and compare the object's look as a short text. Others
 * replace its callbacks, read the log, or follow the effects on broken cameras, the ghost
 * collection and the save file. Room changes and fixes act within the call, while destruction
 * needs one further host step, so the order of calls and steps matters.
 */
using System.Numerics;
using System.Reflection;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>How each kind changes its room when it starts, on room changes and when it is fixed.</summary>
public sealed class AnomalyObjectTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    /// <summary>
    /// Builds the night shared by most tests here: two rooms, with the player in room 0 and the
    /// anomaly in room 1. It is the sole anomaly, so generating one of its kind must pick it.
    /// </summary>
    private (GameplayManager Gm, BaseAnomalyObj Anomaly) OneInRoom1(AnomalyType kind)
    {
        // Filled inside the callback, which has to run before StartNight returns, since the tuple
        // below hands the object on.
        BaseAnomalyObj anomaly = null!;
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(2);
            anomaly = l.AddAnomaly(rooms[1], kind, "thing");
            // At 0 a ghost may be generated from the first moment of the night, so the GHOST rows
            // need no waiting.
            l.Manager.timerGhostCanAppear = 0;
        });
        return (level.Manager, anomaly);
    }

    // The anomaly sits in room 1 while the player starts in room 0: its look on creation, after it
    // starts, after the player comes in, after the player leaves, and after a fix made from room 0.
    [Theory]
    [InlineData(AnomalyType.OBJECT_MOVEMENT, "D+A-", "D-A+", "D-A+", "D-A+", "D+A-", false)]
    [InlineData(AnomalyType.TV_MONITOR, "D+A-", "D-A+", "D-A+", "D-A+", "D+A-", false)]
    [InlineData(AnomalyType.PICTURE, "D+A-", "D-A+", "D-A+", "D-A+", "D+A-", false)]
    [InlineData(AnomalyType.DISTORTION, "D+A-", "D-A+", "D-A+", "D-A+", "D+A-", false)]
    [InlineData(AnomalyType.OTHER, "D+A-", "D-A+", "D-A+", "D-A+", "D+A-", false)]
    [InlineData(AnomalyType.OBJECT_DISAPEARANCE, "D+", "D-", "D-", "D-", "D+", false)]
    [InlineData(AnomalyType.EXTRA_OBJECT, "D-", "D+", "D+", "D+", "D+", true)]
    [InlineData(AnomalyType.LIGHT, "D-", "D+", "D+", "D+", "D+", true)]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN, "D+A-", "D+A-", "D-A+", "D+A-", "D+A-", false)]
    [InlineData(AnomalyType.SOUND, "D-", "D-", "D+", "D-", "D-", true)]
    [InlineData(AnomalyType.DARK_PRESENCE, "D-", "D-", "D+", "D-", "D-", true)]
    [InlineData(AnomalyType.GHOST, "D-", "D-", "D+", "D-", "D-", true)]
    public void Each_kind_changes_its_room_on_start_on_a_visit_and_on_its_fix_as_its_kind_says(
        AnomalyType kind, string created, string started, string entered, string left, string fixedLook, bool destroyed)
    {
        // The rows show two patterns. A PICTURE changes at its start, with the player still
        // elsewhere. A GHOST reads D- after its start, D+ once the player enters and D- again when
        // the player leaves.
        var (gm, anomaly) = OneInRoom1(kind);
        Assert.Equal(created, NightLevel.Look(anomaly));

        gm.GenerateNewAnomaly(kind);
        Assert.Equal(started, NightLevel.Look(anomaly));
        // With two rooms, one step forward leads from room 0 to room 1 and the next wraps back to
        // room 0.
        gm.ChangeRoom(true);
        Assert.Equal(entered, NightLevel.Look(anomaly));
        gm.ChangeRoom(true);
        Assert.Equal(left, NightLevel.Look(anomaly));

        // Called straight on the object, without a report and its waiting time, and with the
        // player in room 0.
        anomaly.AnomalyFixed();
        Assert.Equal(fixedLook, NightLevel.Look(anomaly));
        // Destruction is delayed: right after the fix the object still exists and its look can be
        // read. The step below lets a pending destruction happen.
        Assert.False(anomaly.GameObject.IsDestroyed);
        _night.Host.Step();
        Assert.Equal(destroyed, anomaly.GameObject.IsDestroyed);
        // The object leaves its room's list of available anomalies whether or not it is destroyed,
        // so it cannot be drawn from there a second time.
        Assert.DoesNotContain(anomaly, gm.allRooms[1].allAvailAnomalies);

        if (!destroyed)
        {
            // A fixed object has no room actions left.
            gm.ChangeRoom(true);
            Assert.Equal(fixedLook, NightLevel.Look(anomaly));
            gm.ChangeRoom(true);
            Assert.Equal(fixedLook, NightLevel.Look(anomaly));
        }
    }

    /// <summary>Calls one of the object's private callback setters; nothing in the game calls them, so by reflection.</summary>
    private static void CallSetter(BaseAnomalyObj anomaly, string setter, Action action)
    {
        var method = typeof(BaseAnomalyObj).GetMethod(setter, BindingFlags.Instance | BindingFlags.NonPublic);
        // GetMethod returns null for a name it cannot find, so renaming a setter fails here with a
        // clear assertion.
        Assert.NotNull(method);
        // The action travels as the single element of the argument array. An exception thrown
        // inside the setter would arrive wrapped in a TargetInvocationException.
        method.Invoke(anomaly, [action]);
    }

    [Fact]
    public void A_start_action_set_through_its_setter_replaces_the_kinds_own_start()
    {
        var (gm, picture) = OneInRoom1(AnomalyType.PICTURE);
        int runs = 0;

        // Set before the anomaly is generated, because the start action runs during that call.
        CallSetter(picture, "SetStartAnomalyAction", () => runs++);
        gm.GenerateNewAnomaly(AnomalyType.PICTURE);

        Assert.Equal(1, runs);
        // The look is unchanged because the kind's own start did not run. The manager still lists
        // the object as active, so that bookkeeping does not depend on the action.
        Assert.Equal("D+A-", NightLevel.Look(picture));
        Assert.Contains(picture, gm.allActiveAnomalies);
    }

    [Fact]
    public void A_fix_action_set_through_its_setter_runs_on_the_fix_in_place_of_the_kinds_own_undo()
    {
        var (gm, picture) = OneInRoom1(AnomalyType.PICTURE);
        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        int runs = 0;

        // Set after the start, so the picture already shows its changed look when the fix comes.
        CallSetter(picture, "SetFixedAction", () => runs++);
        picture.AnomalyFixed();

        Assert.Equal(1, runs);
        // The changed look stays, since the action that would have undone it was replaced. Removal
        // from the room's list happens all the same.
        Assert.Equal("D-A+", NightLevel.Look(picture));
        Assert.DoesNotContain(picture, gm.allRooms[1].allAvailAnomalies);
    }

    [Fact]
    public void Room_actions_set_through_their_setters_run_on_entering_and_on_leaving_the_objects_room()
    {
        var (gm, picture) = OneInRoom1(AnomalyType.PICTURE);
        var seen = new List<string>();

        // No anomaly is generated in this test, which shows that the room actions run for an
        // object that has not started.
        CallSetter(picture, "SetSameRoomAction", () => seen.Add("entered"));
        CallSetter(picture, "SetDifferentRoomAction", () => seen.Add("left"));
        gm.ChangeRoom(true);
        gm.ChangeRoom(true);

        Assert.Equal(["entered", "left"], seen);
        // Until it has started, such an object changes nothing else.
        Assert.Equal("D+A-", NightLevel.Look(picture));
    }

    /// <summary>
    /// These are the kinds whose look depends on a visit. Starting one in front of the player
    /// changes nothing yet, as its room action waits for the next time the room is entered.
    /// </summary>
    [Theory]
    [InlineData(AnomalyType.GHOST)]
    [InlineData(AnomalyType.SOUND)]
    [InlineData(AnomalyType.DARK_PRESENCE)]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN)]
    public void Started_while_its_room_is_on_view_it_shows_only_after_the_player_leaves_and_comes_back(AnomalyType kind)
    {
        var (gm, anomaly) = OneInRoom1(kind);
        gm.ChangeRoom(true);
        // Taken after entering the room and before the start, so it is the unchanged look that the
        // later steps are compared with.
        string normal = NightLevel.Look(anomaly);

        gm.GenerateNewAnomaly(kind);
        Assert.Equal(normal, NightLevel.Look(anomaly));
        gm.ChangeRoom(true);
        Assert.Equal(normal, NightLevel.Look(anomaly));
        gm.ChangeRoom(true);
        Assert.NotEqual(normal, NightLevel.Look(anomaly));
    }

    /// <summary>
    /// The counterpart of the table above, where these same kinds are destroyed by a fix after they
    /// have been shown once. Here the player stays in room 0 until after the fix.
    /// </summary>
    [Theory]
    [InlineData(AnomalyType.GHOST)]
    [InlineData(AnomalyType.SOUND)]
    [InlineData(AnomalyType.DARK_PRESENCE)]
    public void Fixed_before_it_was_ever_shown_it_is_not_destroyed_and_a_ghost_is_still_collected(AnomalyType kind)
    {
        var (gm, anomaly) = OneInRoom1(kind);
        gm.GenerateNewAnomaly(kind);
        anomaly.AnomalyFixed();
        _night.Host.Step();

        Assert.False(anomaly.GameObject.IsDestroyed);
        Assert.Equal("D-", NightLevel.Look(anomaly));
        // Collecting a ghost depends on the fix and not on having seen it, so its id is expected
        // even here. The other two kinds add nothing.
        string[] collected = kind == AnomalyType.GHOST ? [anomaly.ghostSo!.id] : [];
        Assert.Equal(collected, _night.GameManager.ghostCollectionsId);
        // Entering the room after the fix must not bring the object out, so its pending room
        // action has to be gone.
        gm.ChangeRoom(true);
        Assert.Equal("D-", NightLevel.Look(anomaly));
    }

    /// <summary>
    /// The table fixes the door from the other room, where it already looks closed. Here it stands
    /// open on view, so the fix itself has to close it.
    /// </summary>
    [Fact]
    public void An_open_door_fixed_while_its_room_is_on_view_closes()
    {
        var (gm, door) = OneInRoom1(AnomalyType.DOOR_CLOSE_OPEN);
        gm.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);
        gm.ChangeRoom(true);
        Assert.Equal("D-A+", NightLevel.Look(door));
        door.AnomalyFixed();
        Assert.Equal("D+A-", NightLevel.Look(door));
    }

    [Fact]
    public void A_ghost_writes_its_start_its_showing_and_its_hiding_to_the_log()
    {
        var (gm, ghost) = OneInRoom1(AnomalyType.GHOST);
        // Remembers the log's length after the night is set up, so the comparison leaves out what
        // the setup wrote.
        int from = _night.Host.LogLines.Lines.Count;
        gm.GenerateNewAnomaly(AnomalyType.GHOST);
        gm.ChangeRoom(true);
        gm.ChangeRoom(true);
        // The start writes the first three lines, ending with the manager's announcement. Entering
        // the room adds the fourth line and leaving it the fifth.
        Assert.Equal(
            ["Anomaly Ghost start", "Spawn Ghost", "New Anomaly appears in Room: 1, Type: GHOST", "Activate anomaly model: thing", "Disable Ghost"],
            _night.Host.LogLines.Lines.Skip(from));
    }

    [Theory]
    [InlineData(AnomalyType.OBJECT_MOVEMENT, "Change anomaly model")]
    [InlineData(AnomalyType.OBJECT_DISAPEARANCE, "Deactivate anomaly model")]
    [InlineData(AnomalyType.EXTRA_OBJECT, "Activate anomaly model: thing")]
    [InlineData(AnomalyType.CAMERA_MALFUNCTION, "Camera Malfunction")]
    public void Starting_writes_the_action_to_the_log(AnomalyType kind, string line)
    {
        var (gm, _) = OneInRoom1(kind);
        gm.GenerateNewAnomaly(kind);
        // The object's own line comes before the manager's announcement, so the object has acted
        // by the time the new anomaly is announced.
        Assert.Equal([line, $"New Anomaly appears in Room: 1, Type: {kind}"], _night.Host.LogLines.Lines.TakeLast(2));
    }

    [Fact]
    public void Two_broken_cameras_of_one_room_keep_it_skipped_until_both_are_fixed()
    {
        BaseAnomalyObj first = null!, second = null!;
        var level = _night.StartNight(l =>
        {
            // Three rooms are needed: with room 1 skipped, a step from room 0 must still have
            // another room to go to.
            var rooms = l.AddRooms(3);
            first = l.AddAnomaly(rooms[1], AnomalyType.CAMERA_MALFUNCTION);
            second = l.AddAnomaly(rooms[1], AnomalyType.CAMERA_MALFUNCTION);
        });
        var gm = level.Manager;
        gm.GenerateNewAnomaly(AnomalyType.CAMERA_MALFUNCTION);
        gm.GenerateNewAnomaly(AnomalyType.CAMERA_MALFUNCTION);
        // The list holds one entry for each broken camera and keeps duplicates. That is how the
        // room stays skipped when just one of its two cameras is repaired.
        Assert.Equal([1, 1], gm.malfunctionCamRooms);

        gm.ReportAnomaly(1, AnomalyType.CAMERA_MALFUNCTION);
        // A report is not settled at once, and five seconds are enough for its check to finish.
        _night.Host.RunSeconds(5);
        Assert.Equal([1], gm.malfunctionCamRooms);
        Assert.Equal([second], gm.allActiveAnomalies);
        // Goes from room 0 straight to room 2, since one entry for room 1 is still in the list.
        gm.ChangeRoom(true);
        Assert.Equal(2, gm.roomIndex);

        gm.ReportAnomaly(1, AnomalyType.CAMERA_MALFUNCTION);
        _night.Host.RunSeconds(5);
        Assert.Empty(gm.malfunctionCamRooms);
        // From room 2, one step back now lands on room 1, which is no longer skipped.
        gm.ChangeRoom(false);
        Assert.Equal(1, gm.roomIndex);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_camera_breaking_in_the_viewed_room_leaves_the_view_there_but_no_step_comes_back()
    {
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(3);
            l.AddAnomaly(rooms[0], AnomalyType.CAMERA_MALFUNCTION);
        });
        var gm = level.Manager;
        // A break in the viewed room does not move the player. The three steps then go to room 1,
        // to room 2 and, passing over room 0, to room 1 again.
        gm.GenerateNewAnomaly(AnomalyType.CAMERA_MALFUNCTION);
        Assert.Equal(0, gm.roomIndex);
        gm.ChangeRoom(true);
        gm.ChangeRoom(true);
        gm.ChangeRoom(true);
        Assert.Equal(1, gm.roomIndex);
    }

    [Fact]
    public void A_fixed_ghost_joins_the_collection_and_saves_once_and_a_ghost_already_collected_saves_nothing()
    {
        // Both anomalies share this one ghost, so the second fix brings an id that the collection
        // already holds.
        var ghostSo = new GhostSo { id = "ghost_kuntilanak", name = "Kuntilanak" };
        BaseAnomalyObj first = null!, second = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            first = l.AddAnomaly(room, AnomalyType.GHOST, ghost: ghostSo);
            second = l.AddAnomaly(room, AnomalyType.GHOST, ghost: ghostSo);
            l.Manager.timerGhostCanAppear = 0;
        });
        var gm = level.Manager;
        gm.GenerateNewAnomaly(AnomalyType.GHOST);
        gm.GenerateNewAnomaly(AnomalyType.GHOST);
        // Starting a ghost writes no save, so the file first appears with the fix below.
        Assert.False(File.Exists(_night.Store.FilePath));

        first.AnomalyFixed();
        Assert.Equal(["ghost_kuntilanak"], _night.GameManager.ghostCollectionsId);
        Assert.Equal(["ghost_kuntilanak"], _night.Store.GetStringList("GHOST_COLLECTIONS"));

        // Removing the file makes a repeated save visible: if the second fix saved anything, the
        // file would exist again.
        _night.Store.DeleteFile();
        second.AnomalyFixed();
        Assert.Equal(["ghost_kuntilanak"], _night.GameManager.ghostCollectionsId);
        Assert.False(File.Exists(_night.Store.FilePath));
    }

    [Fact]
    public void An_object_of_an_unknown_kind_only_registers_its_sounds_and_has_nothing_to_undo()
    {
        var (gm, anomaly) = OneInRoom1((AnomalyType)42);
        string look = NightLevel.Look(anomaly);
        // Started on the object itself and not through the manager. The value 42 is a plain cast,
        // which C# allows for a number without a named member.
        anomaly.StartAnomaly();
        gm.ChangeRoom(true);
        anomaly.AnomalyFixed();
        _night.Host.Step();
        Assert.Equal(look, NightLevel.Look(anomaly));
        Assert.False(anomaly.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_tracked_placement_is_restored_in_the_world_under_a_turned_and_scaled_parent()
    {
        var (_, anomaly) = OneInRoom1(AnomalyType.PICTURE);
        // The parent is moved, turned and scaled so that world and local placement differ. With a
        // plain parent, mixing up the two would go unnoticed.
        var parent = anomaly.Transform.Parent!;
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        anomaly.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f);
        anomaly.Transform.LocalEulerAngles = new Vector3(10f, 20f, 15f);
        anomaly.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        // The expected values are read in world space before tracking. The placement is then
        // scrambled, so a reset that did nothing would fail.
        var position = anomaly.Transform.Position;
        var rotation = anomaly.Transform.Rotation;

        anomaly.TrackTransform();
        anomaly.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        anomaly.Transform.LocalEulerAngles = new Vector3(70f, -40f, 120f);
        anomaly.Transform.LocalScale = Vector3.One;
        anomaly.ResetTransform();

        Assert.True(Vector3.Distance(position, anomaly.Transform.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, anomaly.Transform.Rotation)) > 1f - 1e-5f);
        // Scale is compared as the local value, unlike position and rotation, and it must also be
        // the value stored when tracking began.
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), anomaly.Transform.LocalScale);
        Assert.Equal(new Vector3(1.5f, 0.5f, 1f), anomaly.defaultScale);
    }
}
