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
using Kalwesi.Game.Content;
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

    /// <summary>The most engine frames run before the first picture; the boot switch needs three.</summary>
    private const int MaxStartFrames = 8;

    private readonly DesktopOptions _options;
    private readonly DesktopAppHooks? _hooks;
    private volatile bool _closeRequested;
    private BootSceneWatch? _bootWatch;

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

        string contentRoot;
        try
        {
            contentRoot = ContentLocator.Find();
        }
        catch (ContentException e)
        {
            log.Log(StartingLine(saveFolder));
            log.Log($"Cannot start: {e.Message}");
            return 1;
        }

        // fc-match takes a few tens of milliseconds: ask it while the window opens.
        var fontLookup = Task.Run(() => FontLocator.Locate(_options.FontFile, log.Log));

        // Ctrl+C in a terminal or a polite kill closes the window the same way its close button does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);

        // Opening the window keeps this thread waiting for a good while; the engine needs no window,
        // so the game starts meanwhile on a worker, up to its first screen with its pictures and
        // texts on their way. This thread takes the engine over once the worker is done.
        _bootWatch = new BootSceneWatch(log.Log);
        var starting = Task.Run(() => StartGame(log, contentRoot, saveFolder, fontLookup));
        OpenWindow();
        try
        {
            return RunWindow(starting, log);
        }
        finally
        {
            // Had the window failed, the worker may still be busy with them.
            WaitQuietly(starting);
            if (starting.IsCompletedSuccessfully)
                starting.Result.Dispose();
            Raylib.CloseWindow();
            log.Log("Kalwesi closed");
        }
    }

    private static string StartingLine(string saveFolder) => $"Kalwesi starting; data folder {saveFolder}";

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The window's own failure is the one that counts.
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

    private int RunWindow(Task<GameStart> starting, GameLog log)
    {
        using var post = new PostProcessPass();
        var frame = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        try
        {
            var game = starting.GetAwaiter().GetResult();
            if (game.Problem is { } problem)
            {
                log.Log($"Cannot start: {problem.Message}");
                StartupErrorScreen.Show(problem.Message, game.Fonts, () => _closeRequested, _hooks);
                return 1;
            }

            var engine = game.Engine;
            using var pointer = new PointerReader(engine.Pointer, X11RawButtons.TryOpen(log.Log));
            var adverts = engine.Services.Get<IAdsSdk>() is SimulatedAdNetwork network ? new AdOverlayView(network, game.Fonts) : null;
            return Loop(engine, game.Audio, game.World, game.Ui, pointer, adverts, post, frame, log);
        }
        finally
        {
            Raylib.UnloadRenderTexture(frame);
        }
    }

    /// <summary>
    /// Everything of the start that needs no window, on a worker while the window opens: the engine,
    /// the sound device, the content, the game's install and its first frames, then the decoding and
    /// rasterising of what the first picture shows. Bad content comes back to be shown in the window.
    /// </summary>
    private GameStart StartGame(GameLog log, string contentRoot, string saveFolder, Task<string?> fontLookup)
    {
        log.Log(StartingLine(saveFolder));
        var engine = new GameEngine(log: log);
        engine.Services.Add(new LaunchOptions(_options.Debug, _options.SceneName));
        engine.Services.Add<ILinkOpener>(new XdgLinkOpener(log));
        var store = AssetStore.Register(engine, contentRoot);
        var audio = new RaylibAudioBackend(log, asset => store.GetFullPath(asset.Path), () => engine.Time.RealTime);
        store.AssetReleased += asset =>
        {
            if (asset is AudioClip clip)
                audio.Release(clip);
        };

        var fonts = new FontCache(fontLookup, log);
        var textures = new TextureCache(store, log, _options.Debug);
        var sprites = new SpriteSource(store);
        var game = new GameStart
        {
            Engine = engine,
            Store = store,
            Audio = audio,
            Fonts = fonts,
            Textures = textures,
            Sprites = sprites,
            World = new WorldRenderer(engine, textures),
            Ui = new UiRenderer(engine, textures, sprites, fonts),
        };

        audio.Open();
        engine.Services.Add<IAudioBackend>(audio);
        try
        {
            bool ownScene = _hooks is not null && _hooks.StartOwnScene(engine, store);
            if (!ownScene)
            {
                var content = GameContent.Load(contentRoot, store);
                SimulatedAdNetwork.Register(engine, contentRoot);
                GameStartup.Install(engine, new GameStartupOptions
                {
                    ContentRoot = contentRoot,
                    SaveFolder = saveFolder,
                    DebugBuild = _options.Debug,
                    DebugScene = _options.SceneName,
                    Content = content,
                });
            }

            _hooks?.Started(engine, store);
            if (!ownScene)
                RunStartFrames(engine);
        }
        catch (ContentException e)
        {
            game.Problem = e;
            return game;
        }

        game.World.Refresh();
        game.Ui.Prefetch();
        return game;
    }

    /// <summary>
    /// The first switch, to the boot screen, takes the engine a few frames (load, then the release of
    /// unused assets). They run before the first picture, so the window opens on the boot screen
    /// rather than on the loading screen; no time passes in them.
    /// </summary>
    private void RunStartFrames(GameEngine engine)
    {
        int frames = 0;
        do
        {
            engine.RunFrame(0);
            _hooks?.AfterFrame();
            frames++;
        }
        while (frames < MaxStartFrames && engine.Scenes.HasPendingOperations);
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
            ReferenceFrame.Present(frame, letterbox);
            framesDrawn++;
            stats?.EndWork(framesDrawn);
            int? exitCode = hooks?.FrameDrawn(framesDrawn, pointer.ReleaseCount);
            Raylib.EndDrawing();
            if (framesDrawn == 1)
                log.Log("Window ready: first frame drawn");
            _bootWatch?.FrameShown(engine, framesDrawn);
            // Once the first picture is up, the effects shader is compiled ahead of the first effect.
            if (framesDrawn == 1 && !post.IsAvailable)
                log.Log("The screen effects shader did not compile; the world is drawn without effects");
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
