/*
 * Reads the three authored level files through LevelFileLoader and compares them with expected
 * values, with the placement data of the sprites and with the scenes built from them. The error
 * tests start from the Rumah Eyang file: Apply and Step change one field in its JSON tree, Parse
 * reads the result, and the ContentException must name file, record and field. Definitions,
 * content root, audio log and engine come from one NightFixture per test case. Tests that need a
 * running night first load the definition with Authored, then open its scene by the scene name it
 * holds.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Content.Levels;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Effects;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>The level files: the three authored levels as they are read and built, and the errors a bad file stops with.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// Passed to Parse as the file name while the JSON itself is handed over as text, so no file of
    /// this name has to exist; the errors must carry it back unchanged.
    /// </summary>
    private const string BrokenName = "levels/broken.json";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a level loaded or a folder
    /// filled by one case does not reach the next.
    /// </summary>
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    /// <summary>
    /// The base for the changed copies below. Paths such as rooms[0].anomalies[4] count positions
    /// in this file, so reordering its rooms or objects breaks those cases.
    /// </summary>
    private string RumahEyangPath => LevelPath("level_rumah_eyang");

    private string LevelPath(string level) => Path.Combine(_night.ContentRoot, LevelFileLoader.FolderName, level + ".json");

    /// <summary>
    /// Goes through the real loader with the fixture's definitions, which is why the tests can
    /// compare rooms, ghosts and levels by reference as well as by id.
    /// </summary>
    private LevelDefinition Authored(string level) =>
        LevelFileLoader.Load(LevelPath(level), _night.ContentRoot, _night.Definitions);

    // Object counts per room, then per kind in enumeration order; ghosts as room=ghost in list order; loop clips in list order.
    [Theory]
    [InlineData("level_rumah_eyang", "SCENE Level 1",
        "room_l1_ruang_tamu room_l1_dapur room_l1_kamar_eyang room_l1_halaman_belakang",
        "5 4 4 4", "2 1 1 1 1 1 4 1 1 1 1 1 1",
        "room_l1_ruang_tamu=ghost_kuntilanak room_l1_dapur=ghost_genderuwo room_l1_kamar_eyang=ghost_tuyul room_l1_halaman_belakang=ghost_pocong",
        "sfx_loop_tv_static sfx_loop_kuntilanak sfx_loop_chopping sfx_loop_genderuwo sfx_loop_tuyul sfx_loop_pocong")]
    [InlineData("level_sekolah_tua", "SCENE Level 2",
        "room_l2_lorong_kelas room_l2_ruang_kelas room_l2_perpustakaan room_l2_laboratorium room_l2_lapangan",
        "4 4 4 4 4", "2 2 2 1 2 1 4 1 1 1 1 1 1",
        "room_l2_lorong_kelas=ghost_noni_belanda room_l2_ruang_kelas=ghost_jelangkung room_l2_perpustakaan=ghost_wewe_gombel room_l2_lapangan=ghost_banaspati",
        "sfx_loop_noni sfx_loop_jelangkung sfx_loop_crt_beep sfx_loop_whisper sfx_loop_wewe sfx_loop_children_humming sfx_loop_banaspati")]
    [InlineData("level_rumah_sakit_lama", "SCENE Level 3",
        "room_l3_lobi room_l3_lorong_bangsal room_l3_bangsal_bersalin room_l3_ruang_operasi room_l3_kamar_jenazah room_l3_ruang_arsip",
        "4 4 4 4 3 3", "2 1 1 2 2 1 4 2 1 2 1 1 2",
        "room_l3_lorong_bangsal=ghost_begu_ganjang room_l3_bangsal_bersalin=ghost_sundel_bolong room_l3_ruang_operasi=ghost_leak room_l3_ruang_arsip=ghost_jenglot",
        "sfx_loop_phone_ring sfx_loop_begu sfx_loop_sundel sfx_loop_ecg_beep sfx_loop_leak sfx_loop_knocking sfx_loop_jenglot")]
    public void An_authored_level_holds_its_rooms_objects_kinds_ghosts_and_loops(
        string file, string scene, string rooms, string perRoom, string perKind, string ghosts, string loops)
    {
        var level = Authored(file);

        Assert.Equal(scene, level.LevelSceneName);
        Assert.Equal(file, level.Level!.id);
        Assert.Equal(rooms.Split(' '), level.Rooms.Select(r => r.Room.id));
        // The counts per room and per kind must add up to the same total: for Rumah Eyang 5+4+4+4
        // is 17, and so is the sum of its thirteen kind counts.
        Assert.Equal(perRoom, string.Join(' ', level.Rooms.Select(r => r.Anomalies.Count)));
        var objects = level.Rooms.SelectMany(r => r.Anomalies).ToList();
        // GetValues returns the kinds by numeric value, so a kind inserted or renumbered in the
        // enum shifts the numbers in all three rows.
        Assert.Equal(perKind, string.Join(' ', Enum.GetValues<AnomalyType>().Select(k => objects.Count(o => o.Kind == k))));
        var ghostObjects = level.Rooms.SelectMany(r => r.Anomalies.Where(o => o.Kind == AnomalyType.GHOST).Select(o => (Room: r.Room.id, o.Ghost))).ToList();
        Assert.Equal(ghosts.Split(' '), ghostObjects.Select(g => g.Room + "=" + g.Ghost!.id));
        // Same compares references: the level must hold the ghost record from the definitions, not
        // an equal copy of it.
        Assert.All(ghostObjects, g => Assert.Same(_night.Definitions.Get<GhostSo>(g.Ghost!.id), g.Ghost));
        // The link has to hold in both directions: each ghost points back to this level, and the
        // level's own collection lists exactly the ghosts placed in its rooms. Both id lists are
        // sorted because the collection may use another order than the rooms.
        Assert.All(ghostObjects, g => Assert.Same(level.Level, g.Ghost!.ghostLevelLocation));
        Assert.Equal(level.Level.allGhostCollections.Select(g => g.id).Order(), ghostObjects.Select(g => g.Ghost!.id).Order());
        // The loops are flattened room by room, then object by object, so the expected string also
        // fixes the order of the objects that carry sound.
        Assert.Equal(loops.Split(' '), objects.SelectMany(o => o.Sounds).Select(s => Path.GetFileNameWithoutExtension(s.Clip)));
    }

    /// <summary>
    /// Derives the expected sprites, group, sound and flicker of an object from its kind and id
    /// alone, so a new object needs no new row here, but its files must follow the naming scheme.
    /// </summary>
    [Theory]
    [InlineData("level_rumah_eyang", "l1_")]
    [InlineData("level_sekolah_tua", "l2_")]
    [InlineData("level_rumah_sakit_lama", "l3_")]
    public void Every_object_of_an_authored_level_follows_the_rules_of_its_kind(string file, string prefix)
    {
        var level = Authored(file);

        foreach (var room in level.Rooms)
        {
            // The level draws the room without its objects; sprites/rooms/<room id>.png is the room at rest, for the menus.
            Assert.Equal($"sprites/rooms/{room.Room.id}_background.png", room.Background);
            foreach (var anomaly in room.Anomalies)
            {
                // The stem shared by an object's pictures: l1_tamu_tv gives
                // sprites/anomalies/l1_tamu_tv_, to which default.png, anomaly.png or flicker.png
                // is added.
                string picture = $"sprites/anomalies/{anomaly.Id}_";
                // The four values are the group, whether a second sprite replaces the first, the
                // picture that carries the loop (null for no sound) and the loop's volume.
                // EXTRA_OBJECT, LIGHT and DARK_PRESENCE end in the last arm, and so would a newly
                // added kind, without any warning.
                var (group, swaps, loopOn, volume) = anomaly.Kind switch
                {
                    AnomalyType.OBJECT_MOVEMENT or AnomalyType.PICTURE or AnomalyType.DISTORTION or AnomalyType.OTHER or AnomalyType.DOOR_CLOSE_OPEN
                        => (AnomalyGroupType.SPRITE_CHANGING, true, (AnomalyPicture?)null, 0f),
                    AnomalyType.TV_MONITOR => (AnomalyGroupType.ANIMATION, true, AnomalyPicture.SpriteAnomaly, 0.6f),
                    AnomalyType.OBJECT_DISAPEARANCE => (AnomalyGroupType.DISSAPEAR, false, null, 0f),
                    AnomalyType.SOUND => (AnomalyGroupType.APPEARANCE, false, AnomalyPicture.DefaultSprite, 0.9f),
                    AnomalyType.GHOST => (AnomalyGroupType.APPEARANCE, false, AnomalyPicture.DefaultSprite, 0.5f),
                    AnomalyType.CAMERA_MALFUNCTION => (AnomalyGroupType.CAMERA, false, null, 0f),
                    _ => (AnomalyGroupType.APPEARANCE, false, null, 0f),
                };
                Assert.StartsWith(prefix, anomaly.Id, StringComparison.Ordinal);
                // The id stands on both sides so that a failure in this loop shows which object it
                // was; the sound check below does the same.
                Assert.Equal((anomaly.Id, group), (anomaly.Id, anomaly.Group));
                // A camera malfunction has no picture of its own, so its default sprite must be
                // null rather than a path.
                Assert.Equal(anomaly.Kind == AnomalyType.CAMERA_MALFUNCTION ? null : picture + "default.png", anomaly.DefaultSprite);
                Assert.Equal(swaps ? picture + "anomaly.png" : null, anomaly.SpriteAnomaly);
                if (loopOn is null)
                {
                    Assert.Empty(anomaly.Sounds);
                }
                else
                {
                    var sound = Assert.Single(anomaly.Sounds);
                    Assert.Equal((anomaly.Id, loopOn.Value, volume, true), (anomaly.Id, sound.On, sound.Volume, sound.Loop));
                    Assert.StartsWith("audio/sfx_loop_", sound.Clip, StringComparison.Ordinal);
                }
                Assert.Equal(anomaly.Kind == AnomalyType.TV_MONITOR ? picture + "flicker.png" : null, anomaly.Flicker?.Sprite);
            }
        }
        // Object ids name their room ("l1_dapur_wajan"): one room word per room, none shared, so an object in the wrong room shows.
        var roomWords = level.Rooms.Select(r => Assert.Single(r.Anomalies.Select(o => o.Id.Split('_')[1]).Distinct())).ToList();
        // The second part of an id is its room word, dapur in l1_dapur_wajan. Single above has
        // already proved one word per room; equal counts here prove that no two rooms use the same
        // one.
        Assert.Equal(roomWords.Count, roomWords.Distinct().Count());
        // A broken camera skips its room, so at least one room must always stay watchable.
        Assert.InRange(level.Rooms.Count(r => r.Anomalies.Any(o => o.Kind == AnomalyType.CAMERA_MALFUNCTION)), 1, level.Rooms.Count - 1);
    }

    /// <summary>
    /// Pins the balance values of each night, so a change to a level file must be repeated here. In
    /// all three rows timerAlmostWin lies 15 below timerWin: 164 and 179, 194 and 209, 224 and 239.
    /// </summary>
    [Theory]
    [InlineData("level_rumah_eyang", 5, 60L, 15L, 0.15f, 19f, 60f, 164f, 179f, 1f, 12f, 18f, "bgm_level_1")]
    [InlineData("level_sekolah_tua", 4, 90L, 20L, 0.2f, 14f, 45f, 194f, 209f, 1f, 12f, 17f, "bgm_level_2")]
    [InlineData("level_rumah_sakit_lama", 4, 120L, 25L, 0.25f, 9f, 30f, 224f, 239f, 1.25f, 15f, 21f, "bgm_level_3")]
    public void An_authored_level_carries_its_night_values(
        string file, int maxAllowed, long money, long moneyPerAnomaly, float delay, float anomaliesFrom, float ghostFrom,
        float almostWin, float win, float multiplier, float minWait, float maxWait, string bgm)
    {
        var night = Authored(file).Night;

        // Tuples compare by position, so a value added to one side needs the same place on the
        // other. The literal 20 is the room spacing, equal in all three levels.
        Assert.Equal(
            (maxAllowed, money, moneyPerAnomaly, 20, delay, anomaliesFrom, ghostFrom, almostWin, win, multiplier),
            (night.BaseMaxAnomaliesAllowed, night.BaseMoneyGet, night.BaseMoneyGetPerAnomaly, night.SpaceBetweenRoom, night.DelayChangeRoomCam,
                night.TimerAnomalyCanAppear, night.TimerGhostCanAppear, night.TimerAlmostWin, night.TimerWin, night.TimerAnomalyMultiplier));
        Assert.Equal(new(1f, 3f), night.RandomBonusMoney);
        Assert.Equal(new(minWait, maxWait), night.MinMaxTimerAnomaly);
        // Joins the four clips into one string to compare them at once; the effects are wav files,
        // while the music is ogg.
        Assert.Equal(
            $"audio/sfx_hour_chime.wav audio/sfx_clock_tick.wav audio/sfx_room_change.wav audio/{bgm}.ogg",
            $"{night.OnChangeHourSfx} {night.ClockTickSfx} {night.ChangeRoomSfx} {night.LevelBgm}");
        // A localized text prints as table/key, the same form in which the level file writes it.
        Assert.Equal(
            ["Kalwesi/msg.all_ghosts_cleansed", "Kalwesi/msg.wrong_report"],
            new[] { night.AllGhostHasBeenCleansedLoc.ToString(), night.WrongReportTextLoc.ToString() });
    }

    /// <summary>
    /// The kind names do not come from the level file: setting night.objMoveAnmlyLoc there is one
    /// of the errors tested below. The manager has to receive them when the scene is built.
    /// </summary>
    [Theory]
    [InlineData("SCENE Level 1")]
    [InlineData("SCENE Level 3")]
    public void The_night_manager_takes_its_thirteen_kind_names_from_the_kind_records(string scene)
    {
        var gm = _night.LoadAuthoredLevel(scene);

        // Each key is matched by position with the manager field in the second list, so both lists
        // must keep the same order. The table prefix is stripped to leave the bare key.
        Assert.Equal(
            [
                "kind.object_movement", "kind.distortion", "kind.object_disappearance", "kind.door_close_open", "kind.sound",
                "kind.dark_presence", "kind.ghost", "kind.picture", "kind.tv_monitor", "kind.other", "kind.extra_object",
                "kind.camera_malfunction", "kind.light",
            ],
            new[]
            {
                gm.objMoveAnmlyLoc, gm.objDistAnmlyLoc, gm.objDissapearLoc, gm.doorOpClAnmlyLoc, gm.weirdSoundAnmlyLoc,
                gm.abyssAnmlyLoc, gm.ghostAnmlyLoc, gm.pictureAnmlyLoc, gm.screenAnmlyLoc, gm.otherAnmlyLoc, gm.objXtraAnmlyLoc,
                gm.eyeMalfuctionAnmlyLoc, gm.lightAnmlyLoc,
            }.Select(l => l.ToString().Replace("Kalwesi/", "", StringComparison.Ordinal)));
        Assert.Equal(
            ("Kalwesi/msg.all_ghosts_cleansed", "Kalwesi/msg.wrong_report"),
            (gm.allGhostHasBeenCleansedLoc.ToString(), gm.wrongReportTextLoc.ToString()));
    }

    /// <summary>
    /// Compares in both directions: each object of the level is looked up in placement.json, and
    /// each entry there with the level's prefix must be an object of the level.
    /// </summary>
    [Theory]
    [InlineData("level_rumah_eyang", "l1_")]
    [InlineData("level_sekolah_tua", "l2_")]
    [InlineData("level_rumah_sakit_lama", "l3_")]
    public void Every_object_stands_where_the_art_places_it(string file, string prefix)
    {
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(_night.ContentRoot, "sprites", "anomalies", "placement.json")));
        var objects = Authored(file).Rooms.SelectMany(r => r.Anomalies).ToList();
        foreach (var anomaly in objects)
        {
            if (!placement.RootElement.TryGetProperty(anomaly.Id, out var place))
            {
                // An object may be missing from the placement data only if it is a camera
                // malfunction, which has no sprite to place.
                Assert.Equal(AnomalyType.CAMERA_MALFUNCTION, anomaly.Kind);
                continue;
            }
            // The comparison is exact, without a tolerance, so a position rounded by hand in the
            // level file fails.
            Assert.Equal(place.GetProperty("x").GetSingle(), anomaly.Position.X);
            Assert.Equal(place.GetProperty("y").GetSingle(), anomaly.Position.Y);
        }
        // Every painted object of the level is in it.
        var painted = placement.RootElement.EnumerateObject().Select(p => p.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal));
        // Subset takes the larger set first: the painted ids must all be among the level's
        // objects. The prefix filter above leaves out entries that belong to other levels.
        Assert.Subset(objects.Select(o => o.Id).ToHashSet(), painted.ToHashSet());
    }

    /// <summary>
    /// Builds the real scene and walks the definition beside it, so each room, picture and sound in
    /// the file must turn up as an object or component under Rooms.
    /// </summary>
    [Theory]
    [InlineData("level_rumah_eyang", "Ruang Tamu", "l1_tamu_tv", 0.3f, 1.5f, 1f, 4f, 0.05f)]
    [InlineData("level_sekolah_tua", "Lorong Kelas", "l2_perpus_monitor", 0f, 0f, 1f, 1f, 0.5f)]
    [InlineData("level_rumah_sakit_lama", "Lobi", "l3_operasi_ekg", 0f, 0f, 1f, 1f, 0.4f)]
    public void Every_authored_level_registers_its_scene_and_builds_with_its_pictures_sounds_and_flicker(
        string file, string firstRoom, string screenId, float minInterval, float maxInterval, float minAmount, float maxAmount, float speed)
    {
        var level = Authored(file);
        var gm = _night.LoadAuthoredLevel(level.LevelSceneName);

        Assert.All(["SCENE Level 1", "SCENE Level 2", "SCENE Level 3"], s => Assert.True(_night.Engine.Scenes.IsRegistered(s), s));
        Assert.Equal(level.Rooms.Count, gm.allRooms.Count);
        // Rooms are stacked upwards 20 units apart, so four rooms stand at Y 0, 20, 40 and 60.
        Assert.Equal(Enumerable.Range(0, level.Rooms.Count).Select(i => 20f * i), gm.allRooms.Select(r => r.Transform.Position.Y));
        Assert.Equal(level.Rooms.Sum(r => r.Anomalies.Count), gm.allAvailAnomalies.Count);
        Assert.Equal(level.Night.BaseMaxAnomaliesAllowed, gm.maxAnomaliesAllowed);
        Assert.Equal(firstRoom, gm.allRooms[0].roomSo!.Name);
        // A failed load may show up only as a log line while the scene still opens, so the log is
        // searched as well.
        Assert.DoesNotContain(_night.Host.LogLines.Lines, l => l.StartsWith("Cannot load", StringComparison.Ordinal) || l.Contains("failed", StringComparison.Ordinal));

        // Counts the pictures the file asks for: one background per room plus each sprite an
        // object has. l1_tamu_tv adds three, for its default, anomaly and flicker sprites. The
        // total is compared with the renderers found at the end, which catches a picture built
        // twice or not at all.
        int pictures = 0;
        foreach (var room in level.Rooms)
        {
            var background = _night.Host.Find("Rooms/" + room.Room.id).GetComponent<SpriteRenderer>()!;
            Assert.Equal((1280, 720), (background.Sprite!.PixelWidth, background.Sprite.PixelHeight));
            pictures++;
            foreach (var anomaly in room.Anomalies)
            {
                // The hierarchy is Rooms, room id, Anomalies, object id; the pictures hang below
                // that as children named Default and Anomaly.
                var built = _night.Host.Find($"Rooms/{room.Room.id}/Anomalies/{anomaly.Id}");
                Assert.Equal(new System.Numerics.Vector3(anomaly.Position, 0f), built.Transform.LocalPosition);
                // A child must exist exactly when the file names its sprite, so an empty child for
                // a missing picture fails too.
                Assert.Equal(anomaly.DefaultSprite is not null, built.Find("Default") is not null);
                Assert.Equal(anomaly.SpriteAnomaly is not null, built.Find("Anomaly") is not null);
                Assert.Equal(anomaly.Group == AnomalyGroupType.ANIMATION, built.GetComponent<AnimAnomalyObj>() is not null);
                pictures += (anomaly.DefaultSprite is null ? 0 : 1) + (anomaly.SpriteAnomaly is null ? 0 : 1) + (anomaly.Flicker is null ? 0 : 1);
                foreach (var sound in anomaly.Sounds)
                {
                    // The audio source sits on the picture that the sound names, not on the object
                    // itself, which ties the loop to that picture.
                    var source = built.Find(sound.On == AnomalyPicture.DefaultSprite ? "Default" : "Anomaly")!.GetComponent<AudioSource>()!;
                    Assert.Equal((Path.GetFileNameWithoutExtension(sound.Clip), sound.Volume, true), (source.Clip!.Name, source.Volume, source.Loop));
                }
            }
        }

        // Single also proves that the screen's id occurs in exactly one room.
        string screenRoom = level.Rooms.Single(r => r.Anomalies.Any(o => o.Id == screenId)).Room.id;
        var screen = _night.Host.Find($"Rooms/{screenRoom}/Anomalies/{screenId}").Find("Anomaly")!;
        var flicker = screen.GetComponent<Flicker>()!;
        // The component sits on the Anomaly picture and must point at its own child named Flicker,
        // not at that of another screen.
        Assert.Same(screen.Find("Flicker"), flicker.flickerObject);
        Assert.Equal((minInterval, maxInterval, minAmount, maxAmount, speed), (flicker.minInterval, flicker.maxInterval, flicker.minFlickeringAmount, flicker.maxFlickeringAmount, flicker.flickeringSpeed));

        // Pictures that are switched off at the start of a night would be skipped without
        // includeInactive, and the count would fall short.
        var renderers = _night.Host.Find("Rooms").GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(pictures, renderers.Count);
        // A sprite that fell back to a placeholder would still be counted, so each one is checked
        // here; the path is the failure message.
        Assert.All(renderers, r => Assert.False(r.Sprite!.IsPlaceholder, r.Sprite.Path));
        // The last argument is the number of decimals, so the chime's length has to round to 2.3
        // seconds.
        Assert.Equal(2.3, gm.onChangeHourSfx!.LengthSeconds, 1);
    }

    /// <summary>
    /// Checks the moment after loading, before any anomaly is active: each object looks normal, no
    /// loop has played and the music has started once.
    /// </summary>
    [Theory]
    [InlineData("level_rumah_eyang", "bgm_level_1")]
    [InlineData("level_sekolah_tua", "bgm_level_2")]
    [InlineData("level_rumah_sakit_lama", "bgm_level_3")]
    public void The_night_of_an_authored_level_starts_in_its_normal_state(string file, string bgm)
    {
        var level = Authored(file);
        var gm = _night.LoadAuthoredLevel(level.LevelSceneName);
        foreach (var anomaly in gm.allAvailAnomalies)
        {
            // The expected text has a D part for the default picture and an A part for the anomaly
            // picture. A camera malfunction has neither, objects that can vanish begin with D+,
            // objects that can appear begin with D-, and the six kinds that swap pictures begin
            // with D+A-.
            string expected = anomaly.anomalyType switch
            {
                AnomalyType.CAMERA_MALFUNCTION => "",
                AnomalyType.OBJECT_DISAPEARANCE => "D+",
                AnomalyType.EXTRA_OBJECT or AnomalyType.LIGHT or AnomalyType.SOUND or AnomalyType.DARK_PRESENCE or AnomalyType.GHOST => "D-",
                _ => "D+A-",
            };
            Assert.Equal(expected, NightLevel.Look(anomaly));
        }
        // Loops belong to pictures, so a play event here would mean that a hidden anomaly can
        // already be heard.
        foreach (var sound in level.Rooms.SelectMany(r => r.Anomalies).SelectMany(o => o.Sounds))
            Assert.Equal(0, _night.Audio.Count(AudioEventKind.Play, Path.GetFileNameWithoutExtension(sound.Clip)));
        Assert.Equal(1, _night.Audio.Count(AudioEventKind.Play, bgm));
    }

    // "path=json" sets a field, "-path" removes it; then the record and the field the error must name
    // (the file's own record is "broken", the night's values are record "night", rooms and objects go by their ids).
    [Theory]
    [InlineData("rooms[1].room=\"room_l9_nowhere\"", "room_l9_nowhere", "room")]
    [InlineData("rooms[1].room=\"ghost_tuyul\"", "ghost_tuyul", "room")]
    [InlineData("-rooms[1].room", "broken", "rooms[1].room")]
    [InlineData("rooms[0].anomalies[4].ghost=\"ghost_nobody\"", "l1_tamu_kuntilanak", "ghost")]
    [InlineData("rooms[1].anomalies[0].ghost=\"ghost_tuyul\"", "l1_dapur_wajan", "ghost")]
    [InlineData("-rooms[0].anomalies[4].ghost", "l1_tamu_kuntilanak", "ghost")]
    [InlineData("level=\"level_nowhere\"", "broken", "level")]
    [InlineData("-level", "broken", "level")]
    [InlineData("levelSceneName=\"SCENE Level 9\"", "broken", "levelSceneName")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"sprites/anomalies/missing.png\"", "l1_kamar_kursi", "defaultSprite")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"../secret.png\"", "l1_kamar_kursi", "defaultSprite")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"audio/sfx_win.wav\"", "l1_kamar_kursi", "defaultSprite")]
    [InlineData("rooms[0].anomalies[1].sounds[0].clip=\"audio/missing.wav\"", "l1_tamu_tv", "sounds[0].clip")]
    [InlineData("rooms[0].anomalies[1].sounds[0].on=\"screen\"", "l1_tamu_tv", "sounds[0].on")]
    [InlineData("-rooms[0].anomalies[1].sounds[0].volume", "l1_tamu_tv", "sounds[0].volume")]
    [InlineData("rooms[0].anomalies[1].sounds[0].loop=1", "l1_tamu_tv", "sounds[0].loop")]
    [InlineData("-rooms[0].background", "room_l1_ruang_tamu", "background")]
    [InlineData("-rooms[1].anomalies", "room_l1_dapur", "anomalies")]
    [InlineData("rooms[0].anomalies[0].kind=\"OBJECT_MOVED\"", "l1_tamu_teko", "kind")]
    [InlineData("rooms[0].anomalies[0].kind=\"3\"", "l1_tamu_teko", "kind")]
    [InlineData("-rooms[0].anomalies[0].group", "l1_tamu_teko", "group")]
    [InlineData("-rooms[0].anomalies[0].position", "l1_tamu_teko", "position")]
    [InlineData("rooms[0].anomalies[0].position.x=\"1\"", "l1_tamu_teko", "position.x")]
    [InlineData("rooms[3].anomalies[2].position={\"x\":0,\"y\":0}", "l1_halaman_kamera", "position")]
    [InlineData("-rooms[0].anomalies[3].spriteAnomaly", "l1_tamu_pintu", "spriteAnomaly")]
    [InlineData("rooms[1].anomalies[2].spriteAnomaly=\"sprites/anomalies/l1_dapur_tungku_anomaly.png\"", "l1_dapur_tungku", "spriteAnomaly")]
    [InlineData("rooms[1].anomalies[0].id=\"l1_tamu_teko\"", "l1_tamu_teko", "id")]
    [InlineData("rooms[0].anomalies[0].colour=\"red\"", "l1_tamu_teko", "colour")]
    [InlineData("rooms[0].anomalies[1].flicker.flickeringSpeed=0", "l1_tamu_tv", "flicker.flickeringSpeed")]
    [InlineData("-rooms[0].anomalies[1].flicker.sprite", "l1_tamu_tv", "flicker.sprite")]
    [InlineData("-night.onChangeHourSfx", "night", "onChangeHourSfx")]
    [InlineData("night.clockTickSfx=\"audio/missing.wav\"", "night", "clockTickSfx")]
    [InlineData("night.timerAlmostWin=200", "night", "timerAlmostWin")]
    [InlineData("night.timerWin=\"179\"", "night", "timerWin")]
    [InlineData("night.minMaxTimerAnomaly={\"x\":20,\"y\":18}", "night", "minMaxTimerAnomaly")]
    [InlineData("night.randomBonusMoney.z=1", "night", "randomBonusMoney.z")]
    [InlineData("night.timerAnomalyMultiplier=0", "night", "timerAnomalyMultiplier")]
    [InlineData("night.wrongReportTextLoc=\"msg.wrong_report\"", "night", "wrongReportTextLoc")]
    [InlineData("night.allGhostHasBeenCleansedLoc=\"Kalwesi/msg.nowhere\"", "night", "allGhostHasBeenCleansedLoc")]
    [InlineData("night.objMoveAnmlyLoc=\"Kalwesi/kind.object_movement\"", "night", "objMoveAnmlyLoc")]
    [InlineData("rooms=[]", "broken", "rooms")]
    [InlineData("-night", "broken", "night")]
    public void A_level_file_with_a_bad_field_stops_with_an_error_naming_the_file_the_record_and_the_field(string change, string record, string field)
    {
        // The authored text is parsed anew for each case, so a single change separates it from a
        // file that loads. The table covers missing and unknown fields, values of the wrong type
        // (timerWin as "179", loop as 1), fields that do not fit the kind (a ghost on
        // l1_dapur_wajan), and values that contradict each other (timerAlmostWin 200 against
        // timerWin 179).
        var root = JsonNode.Parse(File.ReadAllText(RumahEyangPath))!;
        Apply(root, change);

        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse(root.ToJsonString(), BrokenName, _night.ContentRoot, _night.Definitions, _night.Localization));

        // An unknown room is reported under the id that was given, but a missing one leaves no id,
        // so that error falls back to the file's record and the full path rooms[1].room.
        Assert.Equal((BrokenName, record, field), (error.File, error.Record, error.Field));
        // The message must open with the place of the error, for instance: levels/broken.json,
        // record 'night', field 'timerWin': and then the reason.
        Assert.StartsWith($"{BrokenName}, record '{record}', field '{field}': ", error.Message, StringComparison.Ordinal);
    }

    // The optional fields of a level file and the defaults that stand in when they are left out.
    [Fact]
    public void Optional_fields_left_out_take_their_written_defaults()
    {
        // Five fields are removed from one copy, and the file must still load. Apply fails if a
        // path is not there, so a renamed field cannot let this test pass unnoticed.
        var root = JsonNode.Parse(File.ReadAllText(RumahEyangPath))!;
        Apply(root, "-night.timerAnomalyMultiplier");
        Apply(root, "-night.levelBgm");
        Apply(root, "-rooms[0].anomalies[1].sounds[0].loop");
        Apply(root, "-rooms[0].anomalies[1].flicker");
        Apply(root, "-rooms[1].anomalies[1].sounds");

        var level = LevelFileLoader.Parse(root.ToJsonString(), BrokenName, _night.ContentRoot, _night.Definitions, _night.Localization);

        Assert.Equal(1f, level.Night.TimerAnomalyMultiplier);
        Assert.Null(level.Night.LevelBgm);
        // The second object of the first room, l1_tamu_tv, lost both its loop flag and its
        // flicker: the sound must stay and loop, while the flicker is simply absent.
        var screen = level.Rooms[0].Anomalies[1];
        Assert.True(Assert.Single(screen.Sounds).Loop);
        Assert.Null(screen.Flicker);
        // A missing sound list is read as an empty one, not as null, so callers can loop over it
        // without a check.
        Assert.Empty(level.Rooms[1].Anomalies[1].Sounds);
    }

    /// <summary>
    /// Text cut off in the middle of an object has no record or field to blame, so both are null
    /// and the file name alone remains.
    /// </summary>
    [Fact]
    public void A_level_file_that_is_not_JSON_names_the_file()
    {
        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse("{ \"levelSceneName\": ", BrokenName, _night.ContentRoot, _night.Definitions));
        Assert.Equal((BrokenName, null, null), (error.File, error.Record, error.Field));
    }

    /// <summary>
    /// Here the bad value is a ghost in the last room: the record must be the object that refers to
    /// it, and the message must quote the unknown id.
    /// </summary>
    [Fact]
    public void The_error_names_the_room_or_object_as_its_record()
    {
        var root = JsonNode.Parse(File.ReadAllText(RumahEyangPath))!;
        Apply(root, "rooms[3].anomalies[3].ghost=\"ghost_nobody\"");
        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse(root.ToJsonString(), BrokenName, _night.ContentRoot, _night.Definitions));
        Assert.Equal("l1_halaman_pocong", error.Record);
        Assert.Contains("ghost_nobody", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a small content folder with the same level under two names. Both copies are valid on
    /// their own, so the repeated scene name is the error left to find.
    /// </summary>
    [Fact]
    public void Two_level_files_may_not_open_the_same_scene()
    {
        string root = Path.Combine(_night.SaveFolder, "content");
        string levels = Path.Combine(root, LevelFileLoader.FolderName);
        Directory.CreateDirectory(levels);
        // The level refers to sprites and audio relative to the content root, and a missing file
        // is an error of its own. The links make those paths resolve without copying the assets;
        // on Windows, creating them can need extra rights.
        Directory.CreateSymbolicLink(Path.Combine(root, "sprites"), Path.Combine(_night.ContentRoot, "sprites"));
        Directory.CreateSymbolicLink(Path.Combine(root, "audio"), Path.Combine(_night.ContentRoot, "audio"));
        File.Copy(RumahEyangPath, Path.Combine(levels, "a_level.json"));
        File.Copy(RumahEyangPath, Path.Combine(levels, "b_level.json"));

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(root, _night.Definitions));

        // The error is expected on the file whose name sorts later, with the earlier one named in
        // the message, so both ends of the conflict can be found.
        Assert.Equal(Path.Combine(levels, "b_level.json"), error.File);
        Assert.Equal("levelSceneName", error.Field);
        Assert.Contains("a_level.json", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The save folder has no levels folder inside, so the error must give the path where one was
    /// expected.
    /// </summary>
    [Fact]
    public void A_content_folder_without_levels_says_so()
    {
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(_night.SaveFolder, _night.Definitions));
        Assert.Equal(Path.Combine(_night.SaveFolder, LevelFileLoader.FolderName), error.File);
    }

    /// <summary>
    /// Changes one field of a parsed level in place. For rooms[1].anomalies[0].id="l1_tamu_teko" it
    /// walks rooms[1] and anomalies[0], then sets id on the object reached. The last segment must
    /// be a property name: an index there, as in -rooms[1], would be taken as a literal name and
    /// not be found.
    /// </summary>
    private static void Apply(JsonNode root, string change)
    {
        bool remove = change.StartsWith('-');
        // The path is cut off at the first equals sign before it is split, because values contain
        // dots too, as in sprites/anomalies/missing.png.
        string path = remove ? change[1..] : change[..change.IndexOf('=')];
        string[] segments = path.Split('.');
        JsonNode node = root;
        // Stops one segment early to reach the owner of the field. For rooms=[] there is one
        // segment, so the loop does not run and the root is the owner.
        for (int i = 0; i < segments.Length - 1; i++)
            node = Step(node, segments[i]);
        string last = segments[^1];
        var owner = node.AsObject();
        // Remove returns false for an absent name, and the assertion turns that into a failure;
        // otherwise the test would go on with an unchanged file. An assignment may add a new name,
        // which the unknown field colour relies on. Its value is parsed as JSON, so strings need
        // their quotes.
        if (remove)
            Assert.True(owner.Remove(last), $"{path} is not in the authored file");
        else
            owner[last] = JsonNode.Parse(change[(change.IndexOf('=') + 1)..]);
    }

    /// <summary>
    /// Follows one path segment, a plain name or a name with one index. For rooms[3] the bracket is
    /// at 5, the name is rooms and the text between the brackets gives index 3.
    /// </summary>
    private static JsonNode Step(JsonNode node, string segment)
    {
        int bracket = segment.IndexOf('[');
        // A name that does not exist yields null despite the exclamation mark, and the walk then
        // fails at the next access, not here.
        if (bracket < 0)
            return node[segment]!;
        var list = node[segment[..bracket]]!;
        int index = int.Parse(segment[(bracket + 1)..^1], CultureInfo.InvariantCulture);
        return list[index]!;
    }
}
