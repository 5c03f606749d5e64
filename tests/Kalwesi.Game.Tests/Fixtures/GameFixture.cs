/*
 * Sets up a headless engine for tests of the game's managers, with a save store in its own
 * temporary folder and three scenes that hold one root object each. The constructor only registers
 * these; StartBase must run before the managers or the loading screen are used. A test then steps
 * the host, calls FinishSwitch to wait out a scene change, and reads the result through the
 * manager properties or LoadedSceneNames. Disposing deletes the save folder.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>A headless engine with a temporary save folder and a small base scene of the game's managers.</summary>
public sealed class GameFixture : IDisposable
{
    public const string Boot = "SCENE Boot Test";
    public const string Menu = "SCENE Menu Test";
    public const string Level = "SCENE Level Test";

    public GameFixture()
    {
        SaveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveFolder);
        Host = new HeadlessHost();
        Store = SaveStore.InFolder(SaveFolder, Host.Engine.Log.Log);
        // The engine's services and the Store property share this one instance, so a test sees the
        // values the managers work with.
        Host.Engine.Services.Add(Store);
        foreach (var name in new[] { Boot, Menu, Level })
            Host.Register(name, s => s.CreateObject(name + " Root"));
    }

    public HeadlessHost Host { get; }

    public string SaveFolder { get; }

    public SaveStore Store { get; }

    public GameManager GameManager => GameManager.Instance;

    public SaveManager SaveManager => SaveManager.Instance;

    /// <summary>
    /// Null until StartBase has loaded the base scene, so FinishSwitch cannot be used earlier.
    /// </summary>
    public GameObject LoadingScreen { get; private set; } = null!;

    /// <summary>Loads a base scene holding GameManager, SaveManager and a loading screen; the first frame then switches to the boot scene.</summary>
    public void StartBase(Action<GameManager>? author = null)
    {
        Host.Register(GameManager.BaseSceneName, scene =>
        {
            var managers = scene.CreateObject("Managers");
            LoadingScreen = scene.CreateObject("Loading Screen");
            // Hidden is also what FinishSwitch takes as finished, so its condition already holds
            // before a switch has begun.
            LoadingScreen.SetActive(false);
            var gm = managers.AddComponent<GameManager>();
            gm.loadSceneName = Boot;
            gm.mainMenuSceneName = Menu;
            gm.loadingScreenUI = LoadingScreen;
            gm.baseHintPrice = 100;
            gm.increaseHintPrice = 50;
            gm.baseHpPrice = 100;
            gm.increaseHpPrice = 50;
            // Runs after the defaults above, so a test can override any of them, and before
            // SaveManager is added.
            author?.Invoke(gm);
            managers.AddComponent<SaveManager>();
        });
        Host.LoadNow(GameManager.BaseSceneName);
    }

    /// <summary>Steps until the running switch has hidden the loading screen again.</summary>
    public void FinishSwitch() => Assert.True(Host.RunUntil(() => !LoadingScreen.ActiveSelf, 5), "the scene switch did not finish");

    public string[] LoadedSceneNames()
    {
        var names = new List<string>();
        foreach (Scene s in Host.Engine.Scenes.LoadedScenes)
            names.Add(s.Name);
        return [.. names];
    }

    public void Dispose()
    {
        try
        {
            // A folder that is already gone raises a kind of IOException, so it does not fail the
            // test either.
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
