using System.Numerics;
using System.Runtime.InteropServices;
using Kalwesi.Desktop.Ads;
using Kalwesi.Desktop.Audio;
using Kalwesi.Desktop.Diagnostics;
using Kalwesi.Desktop.Input;
using Kalwesi.Desktop.Platform;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Platform;
using Kalwesi.Engine.Storage;
using Kalwesi.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kalwesi.Desktop;

/// <summary>
/// The desktop program: one window, one engine. Each frame reads the pointer, runs the engine's
/// frame, then draws what the engine holds (world, effects, interface) into the 1280×720
/// reference picture and scales that into the window with black bars.
/// </summary>
internal sealed class DesktopApp
{
    /// <summary>Raylib's own lines that reach the console: its warnings and errors.</summary>
    public const TraceLogLevel RaylibTraceLevel = TraceLogLevel.Warning;

    private const double FixedFrameTime = 1.0 / 60.0;

    private readonly DesktopOptions _options;
    private readonly DesktopAppHooks? _hooks;
    private volatile bool _closeRequested;

    public DesktopApp(DesktopOptions options, DesktopAppHooks? hooks = null)
    {
        _options = options;
        _hooks = hooks;
    }

    /// <summary>Checks that a window can open here, then runs it; the program's exit code.</summary>
    public static int Launch(DesktopOptions options, DesktopAppHooks? hooks = null)
    {
        string? problem = X11Display.FindProblem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"Kalwesi: {problem}");
            return 1;
        }

        return new DesktopApp(options, hooks).Run();
    }

    public int Run()
    {
        string saveFolder;
        try
        {
            saveFolder = DataFolder.Resolve(_options.SaveDir);
        }
        catch (SaveStoreException e)
        {
            Console.Error.WriteLine($"Kalwesi: {e.Message}");
            return 1;
        }

        var log = new GameLog();
        log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(Path.Combine(saveFolder, "kalwesi.log"));
        log.AddSink(fileLog);
        log.Log($"Kalwesi starting; data folder {saveFolder}");

        string contentRoot;
        try
        {
            contentRoot = ContentLocator.Find();
        }
        catch (ContentException e)
        {
            log.Log($"Cannot start: {e.Message}");
            return 1;
        }

        // fc-match takes a few tens of milliseconds: ask it while the window opens.
        var fontLookup = Task.Run(() => FontLocator.Locate(_options.FontFile, log.Log));
        var engine = new GameEngine(log: log);
        engine.Services.Add(new LaunchOptions(_options.Debug, _options.SceneName));
        engine.Services.Add<ILinkOpener>(new XdgLinkOpener(log));
        using var store = AssetStore.Register(engine, contentRoot);

        // Ctrl+C in a terminal or a polite kill closes the window the same way its close button does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        OpenWindow();
        try
        {
            return RunWindow(engine, store, contentRoot, saveFolder, fontLookup.Result, log);
        }
        finally
        {
            Raylib.CloseWindow();
            log.Log("Kalwesi closed");
        }
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeRequested = true;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(RaylibTraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, "Kalwesi");
        Raylib.SetWindowMinSize(Letterbox.ReferenceWidth / 4, Letterbox.ReferenceHeight / 4);
        // Escape belongs to the game (it closes panels), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (_options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
    }

    private int RunWindow(GameEngine engine, AssetStore store, string contentRoot, string saveFolder, string? fontFile, GameLog log)
    {
        using var audio = new RaylibAudioBackend(log, asset => store.GetFullPath(asset.Path), () => engine.Time.RealTime);
        audio.Open();
        engine.Services.Add<IAudioBackend>(audio);
        store.AssetReleased += asset =>
        {
            if (asset is AudioClip clip)
                audio.Release(clip);
        };

        using var fonts = new FontCache(fontFile, log);
        using var textures = new TextureCache(store, log, _options.Debug);
        using var sprites = new SpriteSource(store);
        using var post = new PostProcessPass();
        if (!post.IsAvailable)
            log.Log("The screen effects shader did not compile; the world is drawn without effects");
        var frame = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        try
        {
            var world = new WorldRenderer(engine, textures);
            var ui = new UiRenderer(engine, textures, sprites, fonts);
            using var pointer = new PointerReader(engine.Pointer, X11RawButtons.TryOpen(log.Log));
            try
            {
                StartScenes(engine, store, contentRoot, saveFolder);
            }
            catch (ContentException e)
            {
                log.Log($"Cannot start: {e.Message}");
                StartupErrorScreen.Show(e.Message, fonts, () => _closeRequested, _hooks);
                return 1;
            }

            var adverts = engine.Services.Get<IAdsSdk>() is SimulatedAdNetwork network ? new AdOverlayView(network, fonts) : null;
            _hooks?.Started(engine, store);
            return Loop(engine, audio, world, ui, pointer, adverts, post, frame, log);
        }
        finally
        {
            Raylib.UnloadRenderTexture(frame);
        }
    }

    private void StartScenes(GameEngine engine, AssetStore store, string contentRoot, string saveFolder)
    {
        if (_hooks is not null && _hooks.StartOwnScene(engine, store))
            return;

        SimulatedAdNetwork.Register(engine, contentRoot);
        GameStartup.Install(engine, new GameStartupOptions
        {
            ContentRoot = contentRoot,
            SaveFolder = saveFolder,
            DebugBuild = _options.Debug,
            DebugScene = _options.SceneName,
        });
    }

    private int Loop(GameEngine engine, RaylibAudioBackend audio, WorldRenderer world, UiRenderer ui, PointerReader pointer, AdOverlayView? adverts, PostProcessPass post, RenderTexture2D frame, GameLog log)
    {
        var hooks = _hooks;
        bool fixedSteps = hooks is not null && hooks.FixedSteps;
        // Made once: a method group turned into a delegate every frame would allocate.
        Action? drawAdverts = adverts is null ? null : adverts.Draw;
        var stats = _options.Debug ? new FrameStats(log.Log) : null;
        int framesDrawn = 0;
        while (!Raylib.WindowShouldClose() && !_closeRequested)
        {
            stats?.BeginFrame();
            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            double delta = fixedSteps ? FixedFrameTime : Raylib.GetFrameTime();
            // A showing advert takes the pointer; the game behind it is held and hears nothing.
            pointer.Poll(letterbox);
            bool advertTookPointer = adverts is not null && adverts.Update((float)delta, pointer.Position, pointer.Edges);
            pointer.Deliver(!advertTookPointer);
            engine.RunFrame(delta);
            hooks?.AfterFrame();
            audio.Update();
            audio.ForgetDestroyed();

            DrawReference(world, ui, drawAdverts, post, frame);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var texture = frame.Texture;
            Raylib.DrawTexturePro(
                texture,
                new Rectangle(0, 0, texture.Width, -texture.Height),
                new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height),
                Vector2.Zero,
                0f,
                Color.White);
            framesDrawn++;
            stats?.EndWork(framesDrawn);
            int? exitCode = hooks?.FrameDrawn(framesDrawn, pointer.ReleaseCount);
            Raylib.EndDrawing();
            if (framesDrawn == 1)
                log.Log("Window ready: first frame drawn");
            if (exitCode is int code)
                return code;
        }

        return 0;
    }

    private static void DrawReference(WorldRenderer world, UiRenderer ui, Action? drawAdverts, PostProcessPass post, RenderTexture2D frame)
    {
        world.Refresh();
        ReferenceFrame.Draw(world, ui, post, frame, world.Volume, drawAdverts);
    }
}
