/*
 * Drives GameplayManager.ChangeRoom on small nights built by NightFixture and checks its results
 * together: roomIndex, currentRoom, the onChangeRoom event, the sound and the camera position. A
 * test builds its rooms with StartRooms, may place the viewed room with ViewRoom, then calls
 * ChangeRoom and reads the state back. Index, event and sound can be checked right after the call,
 * whereas the camera moves only after simulated time has run, so camera checks need RunSeconds
 * first. xUnit creates a new instance for each test case, so no night is shared.
 */
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>Stepping through the rooms: wrapping, skipping broken cameras, the sound, the event and the delayed camera.</summary>
public sealed class RoomChangeTests : IDisposable
{
    /// <summary>
    /// A sixtieth of a second, used to look just before and just after the 0.15 s camera delay.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    private GameplayManager StartRooms(int count) => _night.StartNight(l => l.AddRooms(count)).Manager;

    /// <summary>
    /// Sets the index and the room together, since they are separate members that must agree. It
    /// bypasses ChangeRoom, so no event, sound or camera move results and the camera stays at
    /// height 0.
    /// </summary>
    private void ViewRoom(GameplayManager gm, int index)
    {
        gm.roomIndex = index;
        gm.currentRoom = gm.allRooms[index];
    }

    /// <summary>
    /// Height alone tells the rooms apart here: room 0 is at 0, room 1 at 20 and room 2 at 40.
    /// </summary>
    private float CameraHeight => _night.Camera.Transform.Position.Y;

    /// <summary>
    /// With rooms 1 and 2 broken, a step forward from 0 passes both and lands on 3, while a step
    /// back from 0 wraps straight to 3.
    /// </summary>
    [Theory]
    [InlineData(4, "", 3, true, 0)]
    [InlineData(4, "", 0, false, 3)]
    [InlineData(4, "", 1, true, 2)]
    [InlineData(4, "", 2, false, 1)]
    [InlineData(4, "1,2", 0, true, 3)]
    [InlineData(4, "1,2", 0, false, 3)]
    [InlineData(4, "1,2", 3, true, 0)]
    [InlineData(4, "0,3", 1, false, 2)]
    [InlineData(4, "0", 0, true, 1)]
    public void A_step_wraps_at_both_ends_and_skips_rooms_with_a_broken_camera(int rooms, string broken, int from, bool next, int expected)
    {
        var gm = StartRooms(rooms);
        ViewRoom(gm, from);
        foreach (var index in broken.Split(',', StringSplitOptions.RemoveEmptyEntries))
            gm.malfunctionCamRooms.Add(int.Parse(index, System.Globalization.CultureInfo.InvariantCulture));
        int raised = 0;
        // Asserting inside the listener proves that currentRoom already holds the new room when
        // the event is raised, so listeners may read it.
        gm.onChangeRoom.AddListener(() =>
        {
            raised++;
            Assert.Same(gm.allRooms[expected], gm.currentRoom);
        });

        gm.ChangeRoom(next);

        Assert.Equal(expected, gm.roomIndex);
        Assert.Same(gm.allRooms[expected], gm.currentRoom);
        // Skipped rooms do not count as changes: passing over two broken ones still gives one
        // event and one sound.
        Assert.Equal(1, raised);
        Assert.Equal(1, _night.OneShots("sfx_room_change"));
    }

    [Fact]
    public void The_camera_follows_only_after_the_delay_and_the_event_sees_it_unmoved()
    {
        var gm = StartRooms(4);
        // Starts at a height the camera does not have, so an event that was never raised fails the
        // check for 0.
        float heightDuringEvent = -1;
        gm.onChangeRoom.AddListener(() => heightDuringEvent = CameraHeight);

        gm.ChangeRoom(true);
        Assert.Equal(0f, heightDuringEvent);
        // The first check falls one frame before the delay ends and the second one frame after it,
        // which pins the delay to 0.15 s within a frame.
        _night.Host.RunSeconds(0.15 - Frame);
        Assert.Equal(0f, CameraHeight);
        _night.Host.RunSeconds(2 * Frame);
        Assert.Equal(20f, CameraHeight);
        Assert.Equal(5f, _night.Camera.Transform.Position.X);
        Assert.Equal(-10f, _night.Camera.Transform.Position.Z);
    }

    [Fact]
    public void Two_steps_within_the_delay_leave_the_camera_at_the_room_of_the_second()
    {
        var gm = StartRooms(4);
        gm.ChangeRoom(true);
        _night.Host.Step();
        gm.ChangeRoom(true);
        // Only the first step's move is due yet, and it already goes to the later step's room.
        _night.Host.RunSeconds(0.15 - (Frame / 2));
        // This is half a frame past the first move's due time and half a frame short of the
        // second's. A height of 40 instead of 20 shows that a move reads its target when it runs,
        // not when it was requested.
        Assert.Equal(40f, CameraHeight);
        _night.Host.RunSeconds(1);
        Assert.Equal(40f, CameraHeight);
        Assert.Equal(2, gm.roomIndex);
    }

    [Fact]
    public void A_pause_holds_the_camera_move()
    {
        var gm = StartRooms(2);
        gm.ChangeRoom(true);
        // The delay counts scaled time: a full second at scale 0 uses up none of the 0.15 s, and
        // the 0.2 s afterwards covers all of it.
        _night.Engine.Time.TimeScale = 0;
        _night.Host.RunSeconds(1);
        Assert.Equal(0f, CameraHeight);
        _night.Engine.Time.TimeScale = 1;
        _night.Host.RunSeconds(0.2);
        Assert.Equal(20f, CameraHeight);
    }

    [Fact]
    public void A_room_listed_twice_stays_skipped_until_both_entries_are_gone()
    {
        var gm = StartRooms(3);
        // Remove takes off one matching entry at a time. The step back from 2 therefore still
        // skips room 1 and reaches 0, and only after the second removal does a step forward from 0
        // stop at 1.
        gm.malfunctionCamRooms.AddRange([1, 1]);
        gm.ChangeRoom(true);
        Assert.Equal(2, gm.roomIndex);

        gm.malfunctionCamRooms.Remove(1);
        gm.ChangeRoom(false);
        Assert.Equal(0, gm.roomIndex);

        gm.malfunctionCamRooms.Remove(1);
        gm.ChangeRoom(true);
        Assert.Equal(1, gm.roomIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_one_room_both_directions_change_to_that_room_again_with_the_sound_and_the_event(bool next)
    {
        var gm = StartRooms(1);
        int raised = 0;
        gm.onChangeRoom.AddListener(() => raised++);
        gm.ChangeRoom(next);
        Assert.Equal(0, gm.roomIndex);
        Assert.Same(gm.allRooms[0], gm.currentRoom);
        Assert.Equal(1, raised);
        Assert.Equal(1, _night.OneShots("sfx_room_change"));
    }

    [Fact]
    public void When_every_other_room_is_broken_a_step_comes_back_to_the_viewed_room_as_a_change()
    {
        var gm = StartRooms(3);
        ViewRoom(gm, 1);
        // From 1 the search passes 2 and 0, then accepts 1 because it is not broken itself. Each
        // of the two calls counts as a change.
        gm.malfunctionCamRooms.AddRange([0, 2]);
        int raised = 0;
        gm.onChangeRoom.AddListener(() => raised++);
        gm.ChangeRoom(true);
        gm.ChangeRoom(false);
        Assert.Equal(1, gm.roomIndex);
        Assert.Equal(2, raised);
        Assert.Equal(2, _night.OneShots("sfx_room_change"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 2)]
    public void When_every_room_the_viewed_one_included_is_broken_a_step_leaves_everything_and_plays_nothing(int rooms, int viewed)
    {
        // Unlike the case above, no room is left to accept, so the search must give up after one
        // round or the call would not return.
        var gm = StartRooms(rooms);
        ViewRoom(gm, viewed);
        for (int i = 0; i < rooms; i++)
            gm.malfunctionCamRooms.Add(i);
        int raised = 0;
        gm.onChangeRoom.AddListener(() => raised++);

        gm.ChangeRoom(true);
        gm.ChangeRoom(false);
        // Runs well past the delay so that a camera move wrongly scheduled by either call would
        // show.
        _night.Host.RunSeconds(1);

        Assert.Equal(viewed, gm.roomIndex);
        Assert.Same(gm.allRooms[viewed], gm.currentRoom);
        Assert.Equal(0, raised);
        Assert.Equal(0, _night.OneShots("sfx_room_change"));
        Assert.Equal(0f, CameraHeight);
    }

    [Fact]
    public void While_room_changes_are_prevented_the_buttons_do_nothing_at_all()
    {
        var gm = StartRooms(4);
        ViewRoom(gm, 2);
        gm.canChangeRoom = false;
        int raised = 0;
        gm.onChangeRoom.AddListener(() => raised++);

        gm.ChangeRoom(true);
        gm.ChangeRoom(false);
        _night.Host.RunSeconds(1);

        Assert.Equal(2, gm.roomIndex);
        Assert.Same(gm.allRooms[2], gm.currentRoom);
        Assert.Equal(0, raised);
        Assert.Equal(0, _night.OneShots("sfx_room_change"));
        Assert.Equal(0f, CameraHeight);

        // Stepping from 2 to 3 shows that the blocked calls were dropped, not queued for later.
        gm.canChangeRoom = true;
        gm.ChangeRoom(true);
        Assert.Equal(3, gm.roomIndex);
    }
}
