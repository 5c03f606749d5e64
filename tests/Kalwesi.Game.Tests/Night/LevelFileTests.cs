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

/// <summary>The level files: the authored Rumah Eyang as it is read and built, and the errors a bad file stops with.</summary>
public sealed class LevelFileTests : IDisposable
{
    private const string BrokenName = "levels/broken.json";
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    private string RumahEyangPath => Path.Combine(_night.ContentRoot, LevelFileLoader.FolderName, "level_rumah_eyang.json");

    private LevelDefinition RumahEyang() =>
        LevelFileLoader.Load(RumahEyangPath, _night.ContentRoot, new DefinitionSetLookup(_night.Definitions));

    [Fact]
    public void Rumah_Eyang_holds_its_four_rooms_and_seventeen_objects_with_every_kind_and_four_ghosts()
    {
        var level = RumahEyang();

        Assert.Equal("SCENE Level 1", level.LevelSceneName);
        Assert.Equal("level_rumah_eyang", level.Level!.id);
        Assert.Equal(
            ["room_l1_ruang_tamu", "room_l1_dapur", "room_l1_kamar_eyang", "room_l1_halaman_belakang"],
            level.Rooms.Select(r => r.Room.id));
        var objects = level.Rooms.SelectMany(r => r.Anomalies).ToList();
        Assert.Equal(17, objects.Count);
        Assert.Equal(Enum.GetValues<AnomalyType>(), objects.Select(o => o.Kind).Distinct().Order());
        var ghosts = objects.Where(o => o.Kind == AnomalyType.GHOST).ToList();
        Assert.Equal(["ghost_kuntilanak", "ghost_genderuwo", "ghost_tuyul", "ghost_pocong"], ghosts.Select(g => g.Ghost!.id));
        Assert.All(ghosts, g => Assert.Same(_night.Definitions.Get<GhostSo>(g.Ghost!.id), g.Ghost));
        Assert.Equal(level.Level.allGhostCollections.Select(g => g.id).Order(), ghosts.Select(g => g.Ghost!.id).Order());
    }

    [Fact]
    public void Rumah_Eyang_carries_the_night_values_of_level_1()
    {
        var night = RumahEyang().Night;
        Assert.Equal(
            (3, 60L, 15L, 20, 0.15f, 19f, 60f, 164f, 179f, 1f),
            (night.BaseMaxAnomaliesAllowed, night.BaseMoneyGet, night.BaseMoneyGetPerAnomaly, night.SpaceBetweenRoom, night.DelayChangeRoomCam,
                night.TimerAnomalyCanAppear, night.TimerGhostCanAppear, night.TimerAlmostWin, night.TimerWin, night.TimerAnomalyMultiplier));
        Assert.Equal(new(1f, 3f), night.RandomBonusMoney);
        Assert.Equal(new(12f, 18f), night.MinMaxTimerAnomaly);
        Assert.Equal(
            "audio/sfx_hour_chime.wav audio/sfx_clock_tick.wav audio/sfx_room_change.wav audio/bgm_level_1.ogg",
            $"{night.OnChangeHourSfx} {night.ClockTickSfx} {night.ChangeRoomSfx} {night.LevelBgm}");
        Assert.Equal("Kalwesi/msg.all_ghosts_cleansed", night.AllGhostHasBeenCleansedLoc.ToString());
        Assert.Equal("Kalwesi/kind.tv_monitor", night.ScreenAnmlyLoc.ToString());
    }

    [Fact]
    public void Every_object_stands_where_the_art_places_it()
    {
        using var placement = JsonDocument.Parse(File.ReadAllText(Path.Combine(_night.ContentRoot, "sprites", "anomalies", "placement.json")));
        foreach (var anomaly in RumahEyang().Rooms.SelectMany(r => r.Anomalies))
        {
            if (!placement.RootElement.TryGetProperty(anomaly.Id, out var place))
            {
                Assert.Equal(AnomalyType.CAMERA_MALFUNCTION, anomaly.Kind);
                continue;
            }
            Assert.Equal(place.GetProperty("x").GetSingle(), anomaly.Position.X);
            Assert.Equal(place.GetProperty("y").GetSingle(), anomaly.Position.Y);
        }
    }

    [Fact]
    public void Every_authored_level_registers_its_scene_and_Rumah_Eyang_builds_with_its_pictures_sounds_and_flicker()
    {
        var gm = _night.LoadAuthoredLevel();

        Assert.True(_night.Engine.Scenes.IsRegistered("SCENE Level 1"));
        Assert.Equal(4, gm.allRooms.Count);
        Assert.Equal([0f, 20f, 40f, 60f], gm.allRooms.Select(r => r.Transform.Position.Y));
        Assert.Equal(17, gm.allAvailAnomalies.Count);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Equal("Ruang Tamu", gm.allRooms[0].roomSo!.Name);
        Assert.DoesNotContain(_night.Host.LogLines.Lines, l => l.StartsWith("Cannot load", StringComparison.Ordinal) || l.Contains("failed", StringComparison.Ordinal));

        var room0 = _night.Host.Find("Rooms/room_l1_ruang_tamu");
        var background = room0.GetComponent<SpriteRenderer>()!;
        Assert.Equal((1280, 720), (background.Sprite!.PixelWidth, background.Sprite.PixelHeight));
        var tv = _night.Host.Find("Rooms/room_l1_ruang_tamu/Anomalies/l1_tamu_tv");
        Assert.NotNull(tv.GetComponent<AnimAnomalyObj>());
        var screen = tv.Find("Anomaly")!;
        var flicker = screen.GetComponent<Flicker>()!;
        Assert.Same(screen.Find("Flicker"), flicker.flickerObject);
        Assert.Equal((0.3f, 1.5f, 1f, 4f, 0.05f), (flicker.minInterval, flicker.maxInterval, flicker.minFlickeringAmount, flicker.maxFlickeringAmount, flicker.flickeringSpeed));
        var static_ = screen.GetComponent<AudioSource>()!;
        Assert.Equal(("sfx_loop_tv_static", 0.6f, true), (static_.Clip!.Name, static_.Volume, static_.Loop));
        var kuntilanak = _night.Host.Find("Rooms/room_l1_ruang_tamu/Anomalies/l1_tamu_kuntilanak/Default").GetComponent<AudioSource>()!;
        Assert.Equal(("sfx_loop_kuntilanak", 0.5f), (kuntilanak.Clip!.Name, kuntilanak.Volume));
        Assert.Null(_night.Host.Find("Rooms/room_l1_halaman_belakang/Anomalies/l1_halaman_kamera").Find("Default"));

        var renderers = _night.Host.Find("Rooms").GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(4 + 16 + 7 + 1, renderers.Count);
        Assert.All(renderers, r => Assert.False(r.Sprite!.IsPlaceholder, r.Sprite.Path));
        Assert.Equal(2.3, gm.onChangeHourSfx!.LengthSeconds, 1);
    }

    [Fact]
    public void The_night_of_the_authored_level_starts_in_its_normal_state()
    {
        var gm = _night.LoadAuthoredLevel();
        foreach (var anomaly in gm.allAvailAnomalies)
        {
            string expected = anomaly.anomalyType switch
            {
                AnomalyType.CAMERA_MALFUNCTION => "",
                AnomalyType.OBJECT_DISAPEARANCE => "D+",
                AnomalyType.EXTRA_OBJECT or AnomalyType.LIGHT or AnomalyType.SOUND or AnomalyType.DARK_PRESENCE or AnomalyType.GHOST => "D-",
                _ => "D+A-",
            };
            Assert.Equal(expected, NightLevel.Look(anomaly));
        }
        Assert.Equal(0, _night.Audio.Count(AudioEventKind.Play, "sfx_loop_tv_static"));
        Assert.Equal(1, _night.Audio.Count(AudioEventKind.Play, "bgm_level_1"));
    }

    // "path=json" sets a field, "-path" removes it; the second value is the field the error must name.
    [Theory]
    [InlineData("rooms[1].room=\"room_l9_nowhere\"", "rooms[1].room")]
    [InlineData("rooms[1].room=\"ghost_tuyul\"", "rooms[1].room")]
    [InlineData("rooms[0].anomalies[4].ghost=\"ghost_nobody\"", "rooms[0].anomalies[4].ghost")]
    [InlineData("rooms[1].anomalies[0].ghost=\"ghost_tuyul\"", "rooms[1].anomalies[0].ghost")]
    [InlineData("-rooms[0].anomalies[4].ghost", "rooms[0].anomalies[4].ghost")]
    [InlineData("level=\"level_nowhere\"", "level")]
    [InlineData("levelSceneName=\"SCENE Level 9\"", "levelSceneName")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"sprites/anomalies/missing.png\"", "rooms[2].anomalies[0].defaultSprite")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"../secret.png\"", "rooms[2].anomalies[0].defaultSprite")]
    [InlineData("rooms[2].anomalies[0].defaultSprite=\"audio/sfx_win.wav\"", "rooms[2].anomalies[0].defaultSprite")]
    [InlineData("rooms[0].anomalies[1].sounds[0].clip=\"audio/missing.wav\"", "rooms[0].anomalies[1].sounds[0].clip")]
    [InlineData("rooms[0].anomalies[1].sounds[0].on=\"screen\"", "rooms[0].anomalies[1].sounds[0].on")]
    [InlineData("-rooms[0].background", "rooms[0].background")]
    [InlineData("rooms[0].anomalies[0].kind=\"OBJECT_MOVED\"", "rooms[0].anomalies[0].kind")]
    [InlineData("rooms[0].anomalies[0].kind=\"3\"", "rooms[0].anomalies[0].kind")]
    [InlineData("-rooms[0].anomalies[0].group", "rooms[0].anomalies[0].group")]
    [InlineData("-rooms[0].anomalies[3].spriteAnomaly", "rooms[0].anomalies[3].spriteAnomaly")]
    [InlineData("rooms[1].anomalies[2].spriteAnomaly=\"sprites/anomalies/l1_dapur_tungku_anomaly.png\"", "rooms[1].anomalies[2].spriteAnomaly")]
    [InlineData("rooms[1].anomalies[0].id=\"l1_tamu_teko\"", "rooms[1].anomalies[0].id")]
    [InlineData("rooms[0].anomalies[0].colour=\"red\"", "rooms[0].anomalies[0].colour")]
    [InlineData("rooms[0].anomalies[1].flicker.flickeringSpeed=0", "rooms[0].anomalies[1].flicker.flickeringSpeed")]
    [InlineData("-night.onChangeHourSfx", "night.onChangeHourSfx")]
    [InlineData("night.clockTickSfx=\"audio/missing.wav\"", "night.clockTickSfx")]
    [InlineData("night.timerAlmostWin=200", "night.timerAlmostWin")]
    [InlineData("night.timerWin=\"179\"", "night.timerWin")]
    [InlineData("night.minMaxTimerAnomaly={\"x\":20,\"y\":18}", "night.minMaxTimerAnomaly")]
    [InlineData("night.timerAnomalyMultiplier=0", "night.timerAnomalyMultiplier")]
    [InlineData("night.objMoveAnmlyLoc=\"kind.object_movement\"", "night.objMoveAnmlyLoc")]
    [InlineData("rooms=[]", "rooms")]
    [InlineData("-night", "night")]
    public void A_level_file_with_a_bad_field_stops_with_an_error_naming_the_file_and_the_field(string change, string field)
    {
        var root = JsonNode.Parse(File.ReadAllText(RumahEyangPath))!;
        Apply(root, change);

        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse(root.ToJsonString(), BrokenName, _night.ContentRoot, new DefinitionSetLookup(_night.Definitions)));

        Assert.Equal(BrokenName, error.File);
        Assert.Equal(field, error.Field);
        Assert.StartsWith(BrokenName, error.Message, StringComparison.Ordinal);
        Assert.Contains($"field '{field}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_is_not_JSON_names_the_file()
    {
        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse("{ \"levelSceneName\": ", BrokenName, _night.ContentRoot, new DefinitionSetLookup(_night.Definitions)));
        Assert.Equal(BrokenName, error.File);
    }

    [Fact]
    public void The_error_names_the_room_or_object_as_its_record()
    {
        var root = JsonNode.Parse(File.ReadAllText(RumahEyangPath))!;
        Apply(root, "rooms[3].anomalies[3].ghost=\"ghost_nobody\"");
        var error = Assert.Throws<ContentException>(() =>
            LevelFileLoader.Parse(root.ToJsonString(), BrokenName, _night.ContentRoot, new DefinitionSetLookup(_night.Definitions)));
        Assert.Equal("l1_halaman_pocong", error.Record);
        Assert.Contains("ghost_nobody", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_level_files_may_not_open_the_same_scene()
    {
        string root = Path.Combine(_night.SaveFolder, "content");
        string levels = Path.Combine(root, LevelFileLoader.FolderName);
        Directory.CreateDirectory(levels);
        Directory.CreateSymbolicLink(Path.Combine(root, "sprites"), Path.Combine(_night.ContentRoot, "sprites"));
        Directory.CreateSymbolicLink(Path.Combine(root, "audio"), Path.Combine(_night.ContentRoot, "audio"));
        File.Copy(RumahEyangPath, Path.Combine(levels, "a_level.json"));
        File.Copy(RumahEyangPath, Path.Combine(levels, "b_level.json"));

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(root, new DefinitionSetLookup(_night.Definitions)));

        Assert.Equal(Path.Combine(levels, "b_level.json"), error.File);
        Assert.Equal("levelSceneName", error.Field);
        Assert.Contains("a_level.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_folder_without_levels_says_so()
    {
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(_night.SaveFolder, new DefinitionSetLookup(_night.Definitions)));
        Assert.Equal(Path.Combine(_night.SaveFolder, LevelFileLoader.FolderName), error.File);
    }

    private static void Apply(JsonNode root, string change)
    {
        bool remove = change.StartsWith('-');
        string path = remove ? change[1..] : change[..change.IndexOf('=')];
        string[] segments = path.Split('.');
        JsonNode node = root;
        for (int i = 0; i < segments.Length - 1; i++)
            node = Step(node, segments[i]);
        string last = segments[^1];
        var owner = node.AsObject();
        if (remove)
            Assert.True(owner.Remove(last), $"{path} is not in the authored file");
        else
            owner[last] = JsonNode.Parse(change[(change.IndexOf('=') + 1)..]);
    }

    private static JsonNode Step(JsonNode node, string segment)
    {
        int bracket = segment.IndexOf('[');
        if (bracket < 0)
            return node[segment]!;
        var list = node[segment[..bracket]]!;
        int index = int.Parse(segment[(bracket + 1)..^1], CultureInfo.InvariantCulture);
        return list[index]!;
    }
}
