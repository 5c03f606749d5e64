using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Storage;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;

namespace Kalwesi.Game.Tests.EndToEnd;

/// <summary>
/// The shipped game on a headless engine with a temporary save folder, the null audio backend and
/// the scripted ads SDK, driven only by clicks and the clock. After every frame the ad requests
/// the game made are answered as a working network would: the start succeeds, every load fills,
/// and every show starts and is watched to the end.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    /// <summary>The engine counts at most this much of a frame, so bigger frames would not go faster.</summary>
    public const double FrameSeconds = 0.1;

    public const string BootStart = MainMenuSceneBuilder.CanvasName + "/Start Button";
    public const string MessageBox = "Message Box";
    public const string MessageOkay = MessageBox + "/Okay Button";

    private int _answered;

    public PlayedGame(int seed)
    {
        SaveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-e2e-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed) { FrameTime = FrameSeconds };
        Sdk = ScriptedAdsSdk.Register(Host.Engine);
        NullAudioBackend.Register(Host.Engine);
        Settings = GameStartup.Install(Host.Engine, new GameStartupOptions { SaveFolder = SaveFolder });
    }

    public HeadlessHost Host { get; }

    public ScriptedAdsSdk Sdk { get; }

    public GameSettings Settings { get; }

    public string SaveFolder { get; }

    /// <summary>Unit ids of the adverts shown and watched to the end, in order.</summary>
    public List<string> WatchedAdverts { get; } = [];

    /// <summary>Every message-box text the player closed.</summary>
    public List<string> MessagesClosed { get; } = [];

    public GameManager Game => GameManager.Instance;

    public double Now => Host.Engine.Time.Time;

    public void Step()
    {
        Host.Step();
        AnswerAdverts();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        double limit = Host.Engine.Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (Host.Engine.Time.RealTime >= limit)
                Assert.Fail($"{what} did not happen within {maxSeconds} s; last log lines: " + string.Join(" | ", Host.LogLines.Lines.TakeLast(15)));
            Step();
        }
    }

    public void RunSeconds(double seconds)
    {
        double target = Host.Engine.Time.RealTime + seconds - 1e-9;
        while (Host.Engine.Time.RealTime < target)
            Step();
    }

    /// <summary>A click through hit-testing; the host fails saying why when the control cannot be reached.</summary>
    public void Click(string path)
    {
        Host.Click(path);
        AnswerAdverts();
    }

    public void Click(GameObject control)
    {
        Host.Click(control);
        AnswerAdverts();
    }

    public bool Shown(string path) => Host.Engine.Find(path) is { ActiveInHierarchy: true };

    public string Text(string path) => Host.Find<TextLabel>(path).Text;

    /// <summary>Reads the message a player would read, then presses its "Oke".</summary>
    public void CloseMessage()
    {
        MessagesClosed.Add(Text(MessageBox + "/Message"));
        Click(MessageOkay);
    }

    /// <summary>Steps until the switch to <paramref name="scene"/> is done and the loading screen has gone, then runs its first frame.</summary>
    public void WaitForScene(string scene, double maxSeconds = 10)
    {
        RunUntil(() => Game.currentActiveScene == scene && !Game.loadingScreenUI!.ActiveSelf, maxSeconds, $"the switch to '{scene}'");
        Step();
    }

    /// <summary>The boot screen: the save is read, the loading text gives way to "Mulai", which is pressed.</summary>
    public void BootToMainMenu()
    {
        RunUntil(() => Shown(BootStart), 10, "the boot screen's start button");
        Assert.False(Shown(MainMenuSceneBuilder.CanvasName + "/Loading Text"));
        Click(BootStart);
        WaitForScene(Settings.mainMenuSceneName);
    }

    /// <summary>The save file as a later run would read it.</summary>
    public SaveStore SaveOnDisk() => SaveStore.InFolder(SaveFolder, _ => { });

    public void Dispose()
    {
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Each report goes to the game at once, on the main thread, as the SDK's callbacks do.
    private void AnswerAdverts()
    {
        for (; _answered < Sdk.Requests.Count; _answered++)
        {
            var request = Sdk.Requests[_answered];
            switch (request.Kind)
            {
                case AdsRequestKind.Initialize:
                    Sdk.ReportInitializationComplete();
                    break;
                case AdsRequestKind.Load:
                    Sdk.ReportLoaded(request.Id);
                    break;
                case AdsRequestKind.Show:
                    Sdk.ReportShowStart(request.Id);
                    Sdk.ReportShowComplete(request.Id, AdShowCompletionState.COMPLETED);
                    WatchedAdverts.Add(request.Id);
                    break;
            }
        }
    }
}
