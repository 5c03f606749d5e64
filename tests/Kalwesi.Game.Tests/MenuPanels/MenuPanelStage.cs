using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using PanelSet = Kalwesi.Game.Scenes.Builders.MenuPanels;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Tests.MenuPanels;

/// <summary>
/// The game as it starts, from the shipped content, on the scripted ads SDK and a temporary save
/// folder, with a menu scene that holds the main menu's panels and top bar. The player state is
/// staged after the boot screen has read the save, then the menu is opened.
/// </summary>
public sealed class MenuPanelStage : IDisposable
{
    public const string MenuScene = "SCENE Panels Test";

    public MenuPanelStage(string? saveFolder = null)
    {
        SaveFolder = saveFolder ?? Path.Combine(Path.GetTempPath(), "kalwesi-panels-" + Guid.NewGuid().ToString("N"));
        OwnsFolder = saveFolder is null;
        Audio = NullAudioBackend.Register(Host.Engine);
        Sdk = ScriptedAdsSdk.Register(Host.Engine);
        GameStartup.Install(Host.Engine, new GameStartupOptions { SaveFolder = SaveFolder });
        Definitions = Host.Engine.Services.Require<DefinitionSet>();
        Host.Register(MenuScene, scene =>
        {
            var canvas = UiKit.Canvas(scene, "Canvas", 0);
            Panels = MenuPanelObjects.AddAll(canvas, Definitions);
        });
        // GameManager's first frame switches to the boot screen, which reads the save.
        Assert.True(Host.RunUntil(() => GameManager.Instance.currentActiveScene == GameManager.Instance.loadSceneName, 5));
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; } = new();

    public string SaveFolder { get; }

    public NullAudioBackend Audio { get; }

    public ScriptedAdsSdk Sdk { get; }

    public DefinitionSet Definitions { get; }

    public PanelSet Panels { get; private set; } = null!;

    public GameManager Gm => GameManager.Instance;

    public LocalizationService Localization => Host.Engine.Services.Require<LocalizationService>();

    public SaveStore Store => Host.Engine.Services.Require<SaveStore>();

    public PreferencesStore Preferences => Host.Engine.Services.Require<PreferencesStore>();

    public string Message => UIManager.Instance.popUpMessageCanvas!.message!.Text;

    public bool MessageShown => UIManager.Instance.popUpMessageCanvas!.GameObject.ActiveSelf;

    private bool OwnsFolder { get; }

    /// <summary>Switches to the menu scene and runs its first frames.</summary>
    public void OpenMenu()
    {
        Gm.SwitchScene(MenuScene);
        Assert.True(Host.RunUntil(() => Gm.currentActiveScene == MenuScene && !Gm.loadingScreenUI!.ActiveSelf, 5));
        Host.StepFrames(2);
    }

    /// <summary>Shows a panel as its menu button does, and runs its first frames.</summary>
    public void Open(GameObject panel)
    {
        panel.SetActive(true);
        Host.StepFrames(2);
    }

    public void Close(GameObject panel) => Host.Click(panel.Find("Close Button")!);

    /// <summary>Closes the message box with its okay button.</summary>
    public void DismissMessage() => Host.Click(UIManager.Instance.popUpMessageCanvas!.GameObject.Find("Okay Button")!);

    /// <summary>A fresh store on the same file: what a later run would read.</summary>
    public SaveStore ReopenedSave() => SaveStore.InFolder(SaveFolder, _ => { });

    public int ClickSounds => Audio.Count(AudioEventKind.OneShot, "sfx_button_click");

    public void Dispose()
    {
        if (!OwnsFolder)
            return;
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
