/*
 * Checks how a room collects its anomaly objects at set-up and how its list of audio sources
 * governs what is muted. The gathering test builds its hierarchy inside the StartNight callback,
 * because the room and manager lists are already filled when StartNight returns. The audio tests
 * follow a source through its life: RegisterAudioRoom adds or removes it, activating an anomaly
 * with a loop registers it, ChangeRoom switches its mute flag, and AnomalyFixed may take it off
 * the list again.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>Rooms: which anomaly objects a room gathers, and which sound sources it mutes.</summary>
public sealed class RoomTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    [Fact]
    public void A_room_gathers_the_anomaly_objects_directly_under_its_parent_in_child_order_inactive_ones_too_and_nothing_deeper()
    {
        // The callback assigns these before StartNight returns, so the null placeholders are gone
        // by the time they are compared.
        BaseAnomalyObj first = null!, inactive = null!, last = null!, nested = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            first = l.AddAnomaly(room, AnomalyType.PICTURE, "first");
            room.allAnomalyParent!.GameObject.CreateChild("plain prop");
            inactive = l.AddAnomaly(room, AnomalyType.LIGHT, "inactive");
            inactive.GameObject.SetActive(false);
            // Puts one anomaly a level deeper than the others; it must be left out because only
            // direct children of the parent are gathered.
            var holder = room.allAnomalyParent.GameObject.CreateChild("holder");
            nested = l.AddAnomaly(room, AnomalyType.SOUND, "nested", under: holder.Transform);
            last = l.AddAnomaly(room, AnomalyType.OTHER, "last");
            // One room holds only a prop and the next nothing at all. Both must end with an empty
            // list, not a null one, since Assert.Empty rejects null.
            var empty = l.AddRoom();
            empty.allAnomalyParent!.GameObject.CreateChild("only a prop");
            l.AddRoom();
        });
        var gm = level.Manager;

        Assert.Equal([first, inactive, last], level.RoomList[0].allAvailAnomalies);
        Assert.Empty(level.RoomList[1].allAvailAnomalies);
        Assert.Empty(level.RoomList[2].allAvailAnomalies);
        // The manager's list joins those of the rooms, and as the other two are empty it equals
        // room 0's, order included.
        Assert.Equal([first, inactive, last], gm.allAvailAnomalies);
        Assert.DoesNotContain(nested, gm.allAvailAnomalies);
        Assert.All(gm.allAvailAnomalies, a => Assert.Same(level.RoomList[0], a.roomObj));
        Assert.Equal("Ruang 0", first.roomName);
    }

    [Fact]
    public void A_source_is_listed_once_however_often_it_registers_and_taking_off_an_unlisted_one_changes_nothing()
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        var room = level.RoomList[0];
        var one = room.GameObject.AddComponent<AudioSource>();
        var other = room.allAnomalyParent!.GameObject.AddComponent<AudioSource>();

        // The flag adds on true and removes on false. As the second add is ignored, the single
        // removal below is enough to empty the list.
        room.RegisterAudioRoom(one, true);
        room.RegisterAudioRoom(one, true);
        Assert.Equal([one], room.allRoomAudio);
        room.RegisterAudioRoom(other, false);
        Assert.Equal([one], room.allRoomAudio);
        room.RegisterAudioRoom(one, false);
        Assert.Empty(room.allRoomAudio);
    }

    [Fact]
    public void After_every_room_change_exactly_the_viewed_rooms_sounds_are_unmuted_and_none_is_started_or_stopped()
    {
        // One screen per room, so the loop at index i belongs to room i and the mute flags can be
        // compared by position.
        var screens = new BaseAnomalyObj[3];
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(3);
            for (int i = 0; i < 3; i++)
                screens[i] = l.AddAnomaly(rooms[i], AnomalyType.TV_MONITOR, $"screen {i}", withLoop: true);
        });
        var gm = level.Manager;
        // A typed activation takes the first available object of its kind, so three calls start
        // the screens of rooms 0, 1 and 2 in turn.
        for (int i = 0; i < 3; i++)
            gm.GenerateNewAnomaly(AnomalyType.TV_MONITOR);
        var loops = screens.Select(NightLevel.Loop).ToArray();
        Assert.All(loops, l => Assert.True(l.IsPlaying));
        // Room 0 is viewed, so loops starting in the other two rooms must begin muted although
        // they are playing.
        Assert.Equal([false, true, true], loops.Select(l => l.Mute));
        // Counted after all loops have started, so any later increase would mean that a room
        // change restarted one.
        int plays = _night.Audio.Count(AudioEventKind.Play);

        for (int step = 1; step <= 4; step++)
        {
            gm.ChangeRoom(true);
            // Four steps from room 0 view 1, 2, 0 and 1, which covers the wrap; the step back
            // afterwards returns to 0.
            int viewed = step % 3;
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i != viewed), loops.Select(l => l.Mute));
        }
        gm.ChangeRoom(false);
        Assert.Equal([false, true, true], loops.Select(l => l.Mute));

        Assert.All(loops, l => Assert.True(l.IsPlaying));
        Assert.Equal(plays, _night.Audio.Count(AudioEventKind.Play));
        Assert.Equal(0, _night.Audio.Count(AudioEventKind.Stop));
        Assert.All(level.RoomList, r => Assert.Single(r.allRoomAudio));
    }

    [Fact]
    public void A_source_registered_by_a_fixed_anomaly_leaves_its_room_when_its_picture_is_still_shown()
    {
        BaseAnomalyObj light = null!;
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            light = l.AddAnomaly(room, AnomalyType.LIGHT, withLoop: true);
        });
        level.Manager.GenerateNewAnomaly();
        Assert.Single(level.RoomList[0].allRoomAudio);

        // Fixing the light takes its source off the room's list. The next test shows the other
        // outcome, for a kind whose fix hides the picture.
        light.AnomalyFixed();

        Assert.Empty(level.RoomList[0].allRoomAudio);
    }

    [Fact]
    public void A_source_whose_picture_the_fix_hid_stays_listed_with_its_room_but_stopped()
    {
        BaseAnomalyObj screen = null!;
        var level = _night.StartNight(l =>
        {
            var rooms = l.AddRooms(2);
            screen = l.AddAnomaly(rooms[0], AnomalyType.TV_MONITOR, withLoop: true);
        });
        var gm = level.Manager;
        gm.GenerateNewAnomaly();
        var loop = NightLevel.Loop(screen);
        Assert.True(loop.IsPlaying);

        screen.AnomalyFixed();
        // With two rooms, two steps lead away and back to the screen's room. Viewing it again must
        // not restart the stopped loop, so the play count stays at the one from the activation.
        gm.ChangeRoom(true);
        gm.ChangeRoom(true);

        Assert.Equal([loop], level.RoomList[0].allRoomAudio);
        Assert.False(loop.IsPlaying);
        Assert.Equal(1, _night.Audio.Count(AudioEventKind.Play));
    }
}
