using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Storage;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>
/// The whole game on a headless engine, installed from the shipped content with a temporary save
/// folder, the scripted ads SDK and the null audio backend. <see cref="ToMainMenu"/> boots it and
/// presses "Mulai", as a player would.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public const string MenuScene = "SCENE Main Menu";
    public const string Picker = MainMenuSceneBuilder.CanvasName + "/Level Selection";

    private readonly bool _ownsFolder;

    /// <summary>A new game; <paramref name="saveFolder"/> reuses an earlier run's save, as a restart does.</summary>
    public MenuGame(string? saveFolder = null)
    {
        _ownsFolder = saveFolder is null;
        SaveFolder = saveFolder ?? Path.Combine(Path.GetTempPath(), "kalwesi-menu-" + Guid.NewGuid().ToString("N"));
        Sdk = ScriptedAdsSdk.Register(Host.Engine);
        Audio = NullAudioBackend.Register(Host.Engine);
        Settings = GameStartup.Install(Host.Engine, new GameStartupOptions { SaveFolder = SaveFolder });
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedAdsSdk Sdk { get; }

    public NullAudioBackend Audio { get; }

    public GameSettings Settings { get; }

    public string SaveFolder { get; }

    public SaveStore Store => Host.Engine.Services.Require<SaveStore>();

    public DefinitionSet Definitions => Host.Engine.Services.Require<DefinitionSet>();

    public GameManager Game => GameManager.Instance;

    public GameObject MessageBox => UIManager.Instance.popUpMessageCanvas!.GameObject;

    public string MessageText => UIManager.Instance.popUpMessageCanvas!.message!.Text;

    public bool LoadingScreenShown => Game.loadingScreenUI!.ActiveSelf;

    public T Definition<T>(string id) where T : class => Definitions.Get<T>(id);

    /// <summary>Writes save values before the boot screen reads them.</summary>
    public MenuGame WithSave(Action<SaveStore> write)
    {
        write(Store);
        return this;
    }

    /// <summary>Boots (the save is read), presses "Mulai" and runs the menu's first frame.</summary>
    public MenuGame ToMainMenu()
    {
        Assert.True(Host.RunUntil(BootIsDone, 10), "the boot screen never offered its start button");
        Host.Click(StartButton()!);
        WaitForScene(MenuScene);
        return this;
    }

    /// <summary>Steps until <paramref name="scene"/> is the active scene and the loading screen is gone, then one frame more (its first frame).</summary>
    public void WaitForScene(string scene)
    {
        Assert.True(Host.RunUntil(() => Game.currentActiveScene == scene && !LoadingScreenShown, 10), $"the switch to '{scene}' did not finish: " + string.Join(" | ", Host.LogLines.Lines));
        Host.Step();
    }

    public void CloseMessage() => Host.Click(MessageBox.Find("Okay Button")!);

    public string Text(string path) => Host.Find<TextLabel>(path).Text;

    public bool Shown(string path) => Host.Find(path).ActiveInHierarchy;

    public void Dispose()
    {
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private GameObject? StartButton() => Host.Engine.Find(MainMenuSceneBuilder.CanvasName + "/Start Button");

    // The save has been read and the loading text has given way to the start button.
    private bool BootIsDone() =>
        Game.currentActiveScene == Settings.loadSceneName
        && !LoadingScreenShown
        && Host.Engine.Find(MainMenuSceneBuilder.CanvasName + "/Loading Text") is { ActiveSelf: false }
        && StartButton() is { ActiveInHierarchy: true };
}
