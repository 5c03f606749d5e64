using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Content;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game;

/// <summary>Puts the game on an engine: its services, its scenes, then the first scene.</summary>
public static class GameStartup
{
    /// <summary>Installs the game and loads "SCENE Base"; bad content stops here with a <see cref="ContentException"/> naming the file, the record and the field.</summary>
    public static GameSettings Install(GameEngine engine, GameStartupOptions options)
    {
        string contentRoot = ContentLocator.Find(options.ContentRoot);
        var log = engine.Log;

        if (engine.Services.Get<AssetStore>() is null)
            AssetStore.Register(engine, contentRoot);
        Directory.CreateDirectory(options.SaveFolder);
        engine.Services.Add(SaveStore.InFolder(options.SaveFolder, log.Log));
        engine.Services.Add(PreferencesStore.InFolder(options.SaveFolder, log.Log));

        // All of it before the first scene: a bad file stops here, not inside a scene's builder.
        var content = options.Content ?? GameContent.Load(contentRoot, engine.Services.Require<AssetStore>());
        engine.Services.Add(content);
        var localization = content.Localization;
        engine.Services.Add(localization);
        UtilityLoc.Service = localization;
        engine.Services.Add(content.Definitions);
        localization.BeginInitialize();
        // The service answers from a later frame on, as a real one would after its asynchronous start.
        engine.Post(localization.CompleteInitialization);

        var settings = new GameSettings { debugBuild = options.DebugBuild };
        engine.Scenes.Register(GameManager.BaseSceneName, scene => BaseSceneBuilder.Build(scene, settings, content));
        RegisterContentScenes(engine.Scenes, settings, content);

        var baseScene = engine.Scenes.LoadSceneNow(GameManager.BaseSceneName);
        if (options.DebugBuild && !string.IsNullOrEmpty(options.DebugScene))
            baseScene.CreateObject("Debug Start Scene").AddComponent(new DebugStartScene { sceneName = options.DebugScene });
        return settings;
    }

    /// <summary>
    /// The content scenes the game registers: the boot screen, the main menu, then the levels' scenes by
    /// name. The content is read and checked as a start reads it, on an engine of its own, with no save
    /// folder and no scene loaded; bad content throws the same <see cref="ContentException"/>.
    /// </summary>
    public static IReadOnlyList<string> ContentSceneNames(string? contentRoot = null)
    {
        string root = ContentLocator.Find(contentRoot);
        var engine = new GameEngine();
        using var store = AssetStore.Register(engine, root);
        return RegisterContentScenes(engine.Scenes, new GameSettings(), GameContent.Load(root, store));
    }

    private static List<string> RegisterContentScenes(SceneManager scenes, GameSettings settings, GameContent content)
    {
        scenes.Register(settings.loadSceneName, BootSceneBuilder.Build);
        scenes.Register(settings.mainMenuSceneName, MainMenuSceneBuilder.Build);
        LevelSceneBuilder.RegisterAll(scenes, content.Levels, content.ContentRoot);
        List<string> levels = [];
        foreach (var level in content.Levels)
            levels.Add(level.LevelSceneName);
        levels.Sort(StringComparer.Ordinal);
        return [settings.loadSceneName, settings.mainMenuSceneName, .. levels];
    }
}
