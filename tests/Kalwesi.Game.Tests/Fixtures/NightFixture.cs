using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.Storage;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Content;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// A headless engine ready for a night: a temporary save folder, the null audio backend, an asset
/// store on the real content folder, and a base scene holding the player state, the audio manager,
/// the message box and the kept camera. A level scene is then built in code (<see cref="LoadLevel"/>)
/// and its first frame run.
/// </summary>
public sealed class NightFixture : IDisposable
{
    public const string EmptySceneName = "SCENE Night Empty";

    private DefinitionSet? _definitions;
    private LocalizationService? _localization;

    public NightFixture(int seed = 12345)
    {
        SaveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-night-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveFolder);
        Host = new HeadlessHost(seed);
        Store = SaveStore.InFolder(SaveFolder, Engine.Log.Log);
        Engine.Services.Add(Store);
        Audio = NullAudioBackend.Register(Engine);
        ContentRoot = ContentLocator.FindFrom(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The tests need the repository's content folder");
        Assets = AssetStore.Register(Engine, ContentRoot);
        Host.Register(EmptySceneName, _ => { });
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public NullAudioBackend Audio { get; }

    public SaveStore Store { get; }

    public AssetStore Assets { get; }

    public string ContentRoot { get; }

    public string SaveFolder { get; }

    public GameManager GameManager { get; private set; } = null!;

    public AudioManager AudioManager { get; private set; } = null!;

    public PopUpMessage MessageBox { get; private set; } = null!;

    public TextLabel MessageText { get; private set; } = null!;

    public GameObject Camera { get; private set; } = null!;

    /// <summary>The scripted ads SDK, when the base scene was started with adverts.</summary>
    public ScriptedAdsSdk Ads { get; private set; } = null!;

    public AdsManager AdsManager { get; private set; } = null!;

    /// <summary>The night manager of the level loaded last.</summary>
    public GameplayManager Manager => GameplayManager.Instance;

    /// <summary>
    /// Loads the base scene at once; <paramref name="withCamera"/> false leaves out the kept camera.
    /// The camera starts away from height 0, so the set-up's move shows. <paramref name="withAds"/>
    /// adds the ads manager with its four units on the scripted ads SDK.
    /// </summary>
    public void StartBase(bool withCamera = true, Action<GameManager>? author = null, bool withAds = false)
    {
        if (withAds)
            Ads = ScriptedAdsSdk.Register(Engine);
        Host.Register(GameManager.BaseSceneName, scene =>
        {
            var managers = scene.CreateObject("GameManager");
            GameManager = managers.AddComponent<GameManager>();
            GameManager.loadSceneName = EmptySceneName;
            GameManager.mainMenuSceneName = EmptySceneName;
            author?.Invoke(GameManager);
            managers.AddComponent<SaveManager>();

            var audio = scene.CreateObject("AudioManager");
            AudioManager = audio.AddComponent<AudioManager>();
            AudioManager.bgmAudioSource = audio.CreateChild("Music").AddComponent<AudioSource>();
            AudioManager.bgmAudioSource.Loop = true;
            AudioManager.audioSource = audio.CreateChild("Effects").AddComponent<AudioSource>();

            var ui = scene.CreateObject("UIManager");
            var uiManager = ui.AddComponent<UIManager>();
            var box = ui.CreateChild("Message Box");
            MessageBox = box.AddComponent<PopUpMessage>();
            MessageText = box.CreateChild("Text").AddComponent<TextLabel>();
            MessageBox.message = MessageText;
            uiManager.popUpMessageCanvas = MessageBox;
            box.SetActive(false);

            if (withCamera)
            {
                Camera = scene.CreateObject("Main Camera");
                Camera.Transform.LocalPosition = new System.Numerics.Vector3(5f, 7f, -10f);
                Camera.AddComponent<Camera>();
                Camera.AddComponent<VirtualCamera>().Noise = new NoiseStage();
                Camera.AddComponent<MainCamera>();
            }

            if (withAds)
                AdsManager = AdvertObjects.AddAdsManager(scene, AdsStage.Settings);
        });
        Host.LoadNow(GameManager.BaseSceneName);
    }

    /// <summary>Builds a level scene in code, loads it and runs its first frame (the night's set-up).</summary>
    public NightLevel LoadLevel(Action<NightLevel> build, bool runFirstFrame = true)
    {
        NightLevel? level = null;
        Host.Register(NightLevel.SceneName, scene =>
        {
            level = new NightLevel(scene);
            build(level);
        });
        Host.LoadNow(NightLevel.SceneName);
        if (runFirstFrame)
            Host.Step();
        return level!;
    }

    /// <summary>Starts the base scene, then builds and loads a level scene and runs its set-up.</summary>
    public NightLevel StartNight(Action<NightLevel> build, bool withCamera = true)
    {
        StartBase(withCamera);
        return LoadLevel(build);
    }

    /// <summary>The translation files of content/localization, loaded once per fixture (not made the game's service).</summary>
    public LocalizationService Localization => _localization ??=
        LocalizationService.LoadFromFolder(Path.Combine(ContentRoot, GameContent.LocalizationFolderName), GameContent.Locales);

    /// <summary>The definitions of content/definitions, loaded once per fixture.</summary>
    public DefinitionSet Definitions => _definitions ??= DefinitionLoader.LoadFromFolder(Path.Combine(ContentRoot, DefinitionLoader.FolderName), Assets, null);

    /// <summary>Registers every authored level, loads the base and then <paramref name="sceneName"/>, and runs the night's set-up.</summary>
    public GameplayManager LoadAuthoredLevel(string sceneName = "SCENE Level 1")
    {
        LevelSceneBuilder.RegisterAll(Engine.Scenes, ContentRoot, Definitions);
        StartBase();
        Host.LoadNow(sceneName);
        Host.Step();
        return Manager;
    }

    /// <summary>Seconds of game time since the night's set-up, for assertions on when things happened.</summary>
    public double Now => Engine.Time.Time;

    /// <summary>Runs whole clock units (3 s each) at the current frame time.</summary>
    public void RunTicks(int ticks) => Host.RunSeconds(3.0 * ticks);

    public int OneShots(string clipName) => Audio.Count(AudioEventKind.OneShot, clipName);

    public int LogCount(string line)
    {
        int count = 0;
        foreach (var l in Host.LogLines.Lines)
        {
            if (l == line)
                count++;
        }
        return count;
    }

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
}
