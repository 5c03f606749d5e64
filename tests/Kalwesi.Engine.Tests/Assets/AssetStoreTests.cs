/*
 * Checks how the engine's asset store loads, caches, replaces and releases pictures and sounds,
 * using real files in a temporary folder and an engine without a window. The constructor registers
 * the store and writes the files, and xUnit builds a new instance for each test case, so the
 * cache, the log and the release record start empty. Release tests load assets, hand some to
 * components in scenes, then ask for a release through the store or through the scenes followed by
 * a Step. What was dropped is read from the paths gathered by the AssetReleased event.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Tests.Storage;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.Assets;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TemporaryFolder _content = new();
    private readonly HeadlessHost _host = new();
    private readonly AssetStore _store;
    /// <summary>
    /// Paths in the order the store reported them released; tests expecting several sort them
    /// first, so that order is not part of what they check.
    /// </summary>
    private readonly List<string> _released = [];

    public AssetStoreTests()
    {
        // Registered while the folder is still empty, so the tests rely on the store looking for a
        // file when it is asked for, not at registration.
        _store = AssetStore.Register(_host.Engine, _content.Path);
        _store.AssetReleased += asset => _released.Add(asset.Path);
        Write("sprites/room1.png", TestMediaFiles.Png(1280, 720));
        Write("sprites/ghost.png", TestMediaFiles.Png(300, 500));
        Write("sprites/painting.png", TestMediaFiles.Png(64, 64));
        Write("sprites/unused.png", TestMediaFiles.Png(10, 10));
        // 2000 samples at 8000 a second last 0.25 s; the next file's 8000 * 12 last 12 s. The clip
        // test expects exactly these lengths.
        Write("audio/clock_tick.wav", TestMediaFiles.Wav(8000, 1, 16, 2000));
        Write("audio/menu_bgm.wav", TestMediaFiles.Wav(8000, 1, 8, 8000 * 12));
        Write("audio/unused.wav", TestMediaFiles.Wav(8000, 1, 16, 800));
        // This file and noise.wav exist under proper extensions but cannot be decoded, which tests
        // a different failure from a missing file. The noise even carries the RIFF and WAVE marks,
        // so looking at those alone would not reject it.
        Write("sprites/notes.png", "not a picture"u8.ToArray());
        Write("audio/noise.wav", "RIFF....WAVEjunk"u8.ToArray());
    }

    public void Dispose()
    {
        _store.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Creates the subfolder when needed and overwrites an existing file, which the cache test uses
    /// to change a picture after its first load.
    /// </summary>
    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_content.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void The_store_is_an_engine_service()
    {
        Assert.Same(_store, _host.Engine.Services.Get<AssetStore>());
        Assert.Equal(Path.GetFullPath(_content.Path), _store.ContentRoot);
    }

    [Fact]
    public void A_sprite_takes_its_size_from_the_picture_and_the_pixels_per_unit()
    {
        var sprite = _store.LoadSprite("sprites/room1.png");

        Assert.Equal((1280, 720), (sprite.PixelWidth, sprite.PixelHeight));
        // 1280 and 720 pixels at 100 pixels per unit give 12.8 by 7.2 units.
        Assert.Equal(new System.Numerics.Vector2(12.8f, 7.2f), sprite.Size);
        Assert.False(sprite.IsPlaceholder);
        Assert.Equal("sprites/room1.png", sprite.Path);
    }

    [Fact]
    public void A_clip_takes_its_name_and_length_from_the_file_and_long_clips_stream_as_music()
    {
        var tick = _store.LoadAudioClip("audio/clock_tick.wav");
        var music = _store.LoadAudioClip("audio/menu_bgm.wav");

        Assert.Equal(("clock_tick", 0.25, false), (tick.Name, tick.LengthSeconds, tick.StreamsAsMusic));
        Assert.Equal(("menu_bgm", 12.0, true), (music.Name, music.LengthSeconds, music.StreamsAsMusic));
    }

    [Theory]
    [InlineData("sprites/ghost.png")]
    [InlineData("./sprites/ghost.png")]
    [InlineData("sprites\\ghost.png")]
    [InlineData(" sprites/ghost.png ")]
    public void Loading_a_path_twice_gives_the_same_asset(string spelling)
    {
        // The plain spelling is loaded first, so each variant must be reduced to the same cache
        // key: a leading "./", backslashes and outer spaces make no difference.
        var first = _store.LoadSprite("sprites/ghost.png");
        Assert.Same(first, _store.LoadSprite(spelling));
        Assert.Same(_store.LoadAudioClip("audio/clock_tick.wav"), _store.LoadAudioClip("audio/clock_tick.wav"));
        // Four loads leave two entries, one sprite and one clip.
        Assert.Equal(2, _store.Count);
    }

    [Fact]
    public void The_cache_reads_each_file_once()
    {
        var first = _store.LoadSprite("sprites/painting.png");
        // The file changes on disk between the loads. A width of 64 afterwards shows the answer
        // came from the cache; a second read would give 999.
        Write("sprites/painting.png", TestMediaFiles.Png(999, 999));

        Assert.Equal(64, _store.LoadSprite("sprites/painting.png").PixelWidth);
        Assert.Same(first, _store.LoadSprite("sprites/painting.png"));
    }

    /// <summary>
    /// The rows are a missing file, one that is no picture, a path climbing out of the content
    /// folder and an absolute path. All end alike, and the log names the path as it was asked for.
    /// </summary>
    [Theory]
    [InlineData("sprites/missing.png", "sprites/missing.png")]
    [InlineData("sprites/notes.png", "sprites/notes.png")]
    [InlineData("../outside.png", "../outside.png")]
    [InlineData("/etc/room.png", "/etc/room.png")]
    public void A_missing_or_bad_picture_logs_one_line_naming_it_and_gives_a_placeholder(string path, string named)
    {
        var sprite = _store.LoadSprite(path);
        // The second load shows that the placeholder is cached too: it is the same object, and the
        // failure is not logged again.
        var again = _store.LoadSprite(path);

        Assert.True(sprite.IsPlaceholder);
        Assert.Same(sprite, again);
        Assert.True(sprite.Size.X > 0 && sprite.Size.Y > 0);
        var line = Assert.Single(_host.LogLines.Lines);
        Assert.Contains($"Cannot load sprite '{named}'", line);
        Assert.Contains("placeholder", line);
    }

    /// <summary>
    /// The last row is a good picture asked for as a sound, so existing on disk is not enough.
    /// </summary>
    [Theory]
    [InlineData("audio/missing.wav")]
    [InlineData("audio/noise.wav")]
    [InlineData("sprites/room1.png")]
    public void A_missing_or_bad_sound_logs_one_line_naming_it_and_gives_a_silent_placeholder(string path)
    {
        var clip = _store.LoadAudioClip(path);
        _store.LoadAudioClip(path);

        Assert.True(clip.IsPlaceholder);
        Assert.Equal(0, clip.LengthSeconds);
        var line = Assert.Single(_host.LogLines.Lines);
        Assert.Contains($"Cannot load sound '{path}'", line);
    }

    [Fact]
    public void A_placeholder_clip_plays_without_sounding()
    {
        var clip = _store.LoadAudioClip("audio/missing.wav");
        _host.Register("Base", s => s.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip }));
        _host.LoadNow("Base");
        var source = _host.Find<AudioSource>("Speaker");

        // Checked straight after Play with no Step between, so the source must not count as
        // playing even for a moment.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Releasing_drops_what_no_live_component_holds_and_keeps_the_rest()
    {
        var room = _store.LoadSprite("sprites/room1.png");
        var ghost = _store.LoadSprite("sprites/ghost.png");
        var painting = _store.LoadSprite("sprites/painting.png");
        var tick = _store.LoadAudioClip("audio/clock_tick.wav");
        var music = _store.LoadAudioClip("audio/menu_bgm.wav");
        // This sprite, the unused sound and the placeholder for the missing picture are given to
        // no component, so these three are what the release must drop.
        _store.LoadSprite("sprites/unused.png");
        _store.LoadAudioClip("audio/unused.wav");
        _store.LoadSprite("sprites/missing.png");
        _host.Register("Base", s =>
        {
            s.CreateObject("AudioManager").AddComponent(new AudioSource { Clip = music });
            s.CreateObject("Menu").AddComponent(new AssetHolder { Held = tick });
        });
        _host.Register("Level", s =>
        {
            s.CreateObject("Room").AddComponent(new SpriteRenderer { Sprite = room });
            // An inactive object and, below, a disabled renderer still hold their pictures: being
            // hidden does not make an asset unused.
            var hidden = s.CreateObject("Ghost");
            hidden.AddComponent(new SpriteRenderer { Sprite = ghost });
            hidden.SetActive(false);
            var paintingObject = s.CreateObject("Painting");
            paintingObject.AddComponent(new SpriteRenderer { Sprite = painting }).Enabled = false;
        });
        _host.LoadNow("Base");
        _host.LoadNow("Level");

        var release = _host.Engine.Scenes.UnloadUnusedAssets();
        // The release is requested through the scenes and must be done within this one step.
        _host.Step();

        Assert.True(release.IsDone);
        Assert.Equal(["audio/unused.wav", "sprites/missing.png", "sprites/unused.png"], _released.Order(StringComparer.Ordinal));
        // Assert.Same tells kept from reloaded: had the asset been dropped, the store would build
        // a new object for the same path.
        Assert.Same(room, _store.LoadSprite("sprites/room1.png"));
        Assert.Same(ghost, _store.LoadSprite("sprites/ghost.png"));
        Assert.Same(painting, _store.LoadSprite("sprites/painting.png"));
        Assert.Same(tick, _store.LoadAudioClip("audio/clock_tick.wav"));
        Assert.Same(music, _store.LoadAudioClip("audio/menu_bgm.wav"));
        // Asked with IsLoaded because LoadSprite would bring the picture back into the cache.
        Assert.False(_store.IsLoaded("sprites/unused.png"));
    }

    [Fact]
    public void Interface_images_keep_their_pictures_whether_named_by_path_or_held_shown_or_hidden()
    {
        // The boot background is named by path only: dropping it at the switch meant decoding it twice.
        var background = _store.LoadSprite("sprites/room1.png");
        var ghost = _store.LoadSprite("sprites/ghost.png");
        var painting = _store.LoadSprite("sprites/painting.png");
        _store.LoadSprite("sprites/unused.png");
        _host.Register("Boot", s =>
        {
            s.CreateObject("Background").AddComponent(new Image { SpritePath = "sprites/room1.png" });
            var panel = s.CreateObject("Hidden Panel");
            // Combines two hard cases: the path is spelled with "./", so it must be matched to the
            // cached asset in its normal form, and the image sits under a panel that is switched
            // off.
            panel.CreateChild("Icon").AddComponent(new Image { SpritePath = "./sprites/painting.png" });
            panel.SetActive(false);
            s.CreateObject("Ghost Card").AddComponent(new Image { Sprite = ghost });
            // An image with neither a sprite nor a path must not upset the collecting.
            s.CreateObject("Plain Rect").AddComponent(new Image());
        });
        _host.LoadNow("Boot");

        // The return value is the number of assets dropped, here only the unused sprite.
        Assert.Equal(1, _store.ReleaseUnused());

        Assert.Equal(["sprites/unused.png"], _released);
        Assert.Same(background, _store.LoadSprite("sprites/room1.png"));
        Assert.Same(ghost, _store.LoadSprite("sprites/ghost.png"));
        Assert.Same(painting, _store.LoadSprite("sprites/painting.png"));
    }

    [Fact]
    public void A_picture_named_only_by_an_unloaded_scene_is_released()
    {
        _store.LoadSprite("sprites/room1.png");
        _host.Register("Boot", s => s.CreateObject("Background").AddComponent(new Image { SpritePath = "sprites/room1.png" }));
        _host.Engine.Scenes.LoadSceneAsync("Boot");
        _host.Step();

        // Unload and release are requested together before a single Step, so the release must come
        // after the scene is gone; otherwise its image would still name the picture.
        _host.Engine.Scenes.UnloadSceneAsync("Boot");
        _host.Engine.Scenes.UnloadUnusedAssets();
        _host.Step();

        Assert.Equal(["sprites/room1.png"], _released);
    }

    [Fact]
    public void After_its_scene_unloads_a_level_picture_is_released_and_loads_afresh()
    {
        var room = _store.LoadSprite("sprites/room1.png");
        _host.Register("Level", s => s.CreateObject("Room").AddComponent(new SpriteRenderer { Sprite = room }));
        _host.Engine.Scenes.LoadSceneAsync("Level");
        _host.Step();

        _host.Engine.Scenes.UnloadSceneAsync("Level");
        _host.Engine.Scenes.UnloadUnusedAssets();
        _host.Step();

        Assert.Equal(["sprites/room1.png"], _released);
        var reloaded = _store.LoadSprite("sprites/room1.png");
        // The test still holds the old sprite, but that does not count as use: only components are
        // asked. The next load therefore reads the file again into a new object.
        Assert.NotSame(room, reloaded);
        Assert.Equal(1280, reloaded.PixelWidth);
    }

    [Fact]
    public void A_kept_object_keeps_its_assets_across_unloads()
    {
        var music = _store.LoadAudioClip("audio/menu_bgm.wav");
        _host.Register("Level", s => s.CreateObject("Music").AddComponent(new AudioSource { Clip = music }));
        _host.Engine.Scenes.LoadSceneAsync("Level");
        _host.Step();
        // Must come before the unload, which would otherwise take the object, and with it the only
        // hold on the clip.
        _host.Engine.KeepAlive(_host.Find("Music"));

        _host.Engine.Scenes.UnloadSceneAsync("Level");
        _host.Engine.Scenes.UnloadUnusedAssets();
        _host.Step();

        Assert.Empty(_released);
        Assert.Same(music, _store.LoadAudioClip("audio/menu_bgm.wav"));
    }

    [Fact]
    public void A_holder_that_fails_to_report_abandons_the_release_and_keeps_everything()
    {
        _store.LoadSprite("sprites/unused.png");
        _host.Register("Base", s => s.CreateObject("Broken").AddComponent(new AssetHolder { Fails = true }));
        _host.LoadNow("Base");

        // The holder's exception does not reach the caller. With one holder's assets unknown,
        // dropping anything could take a picture still in use, so the count is 0 and even the
        // truly unused sprite stays.
        Assert.Equal(0, _store.ReleaseUnused());
        Assert.Empty(_released);
        Assert.True(_store.IsLoaded("sprites/unused.png"));
        Assert.True(_host.LogContains("Releasing unused assets was abandoned"));
    }

    /// <summary>Holds an asset in a field, as an interface image or a manager's clip does.</summary>
    private sealed class AssetHolder : Component, IAssetUser
    {
        public Asset? Held { get; set; }

        public bool Fails { get; set; }

        /// <summary>
        /// Adds to the shared collection what this component needs kept. It throws before adding
        /// when Fails is set, and adds nothing while Held is null.
        /// </summary>
        public void CollectAssets(ICollection<Asset> used)
        {
            if (Fails)
                throw new InvalidOperationException("holder broke");
            if (Held is not null)
                used.Add(Held);
        }
    }
}
