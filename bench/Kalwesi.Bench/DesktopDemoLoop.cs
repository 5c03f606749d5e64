using System.Numerics;
using Kalwesi.Desktop.Audio;
using Kalwesi.Desktop.TestHost.Demo;
using Kalwesi.Desktop.Platform;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kalwesi.Bench;

/// <summary>
/// The demo scene through our desktop layer, frame for frame as the program's loop does it (the
/// engine's frame, audio, world and interface into the reference picture, the post pass when a
/// volume asks for it, the picture scaled into the window) but with the frame rate unlocked.
/// Pointer input is left out: the bench never moves the mouse. With <c>post</c> the demo's lens
/// and red filter are both switched on, so every frame goes through the effects shader.
/// </summary>
internal static class DesktopDemoLoop
{
    private const double FixedFrameTime = 1.0 / 60.0;

    public static int Run(LoopArgs run)
    {
        int warmup = run.Warmup;
        int frames = run.Frames;
        bool post = run.Post;
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink());
        string contentRoot = ContentLocator.Find();
        string? fontFile = FontLocator.Locate(null, log.Log);
        var engine = new GameEngine(log: log);
        engine.Services.Add(new LaunchOptions(false, null));
        using var store = AssetStore.Register(engine, contentRoot);
        BenchWindow.Open("Kalwesi demo");
        try
        {
            using var audio = new RaylibAudioBackend(log, asset => store.GetFullPath(asset.Path), () => engine.Time.RealTime);
            audio.Open();
            engine.Services.Add<IAudioBackend>(audio);
            using var fonts = new FontCache(fontFile, log);
            using var textures = new TextureCache(store, log);
            using var sprites = new SpriteSource(store);
            using var pass = new PostProcessPass();
            var frame = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
            Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
            var world = new WorldRenderer(engine, textures);
            var ui = new UiRenderer(engine, textures, sprites, fonts);
            DemoScene.Register(engine, store);
            engine.Scenes.LoadSceneNow(DemoScene.Name);

            var times = new FrameTimes(frames);
            int drawn = 0;
            bool effectsOn = false;
            while (!times.IsFull && !Raylib.WindowShouldClose())
            {
                var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.RunFrame(FixedFrameTime);
                audio.Update();
                audio.ForgetDestroyed();

                world.Refresh();
                var volume = world.Volume;
                if (post && !effectsOn && volume is not null)
                {
                    volume.LensDistortion!.Intensity = DemoScene.LensIntensity;
                    volume.ColorAdjustments!.ColorFilter = DemoScene.RedFilter;
                    effectsOn = true;
                }

                ReferenceFrame.Draw(world, ui, pass, frame, volume);
                ReferenceFrame.Present(frame, letterbox);
                Raylib.EndDrawing();
                drawn++;
                if (drawn > warmup)
                    times.FrameEnded();
            }

            if (post && !(pass.IsAvailable && PostProcessPass.IsNeeded(world.Volume)))
                Console.Error.WriteLine("desktop-demo: the post pass did not run (no shader or no volume)");
            times.Print();
            ReferencePicture.Save(frame, run.Picture);
            Raylib.UnloadRenderTexture(frame);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
