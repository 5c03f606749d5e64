using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Scenes;

/// <summary>
/// The registry of scene builders and the loaded scenes. Loads and unloads are asynchronous: each is
/// an operation done on a later frame, in the order requested.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds kept-alive objects; it is never unloaded.</summary>
    public const string KeptSceneName = "Kept";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingOperation> _pending = [];
    private int _nextHandle = 1;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        KeptScene = new Scene(engine, KeptSceneName, 0) { IsLoaded = true };
    }

    /// <summary>Objects kept alive across scene loads live here.</summary>
    public Scene KeptScene { get; }

    /// <summary>Loaded scenes in load order.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised when the engine should free assets nothing references any more.</summary>
    public event Action? ReleaseUnusedAssetsRequested;

    /// <summary>Whether a load, an unload or a release of assets waits for a coming frame.</summary>
    public bool HasPendingOperations => _pending.Count > 0;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetLoadedScene(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name && !scene.IsUnloading)
                return scene;
        }
        return null;
    }

    public int CountLoaded(string name)
    {
        int count = 0;
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
                count++;
        }
        return count;
    }

    /// <summary>Loads a scene on top of the loaded ones; done on a later frame.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation($"Load scene '{name}'", _engine.Time.FrameCount);
        _pending.Add(new PendingOperation(op, OperationKind.Load, name, null));
        return op;
    }

    /// <summary>Unloads the first-loaded scene of this name; done on a later frame.</summary>
    public AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation($"Unload scene '{name}'", _engine.Time.FrameCount);
        Scene? target = null;
        foreach (var scene in _loaded)
        {
            if (scene.Name == name && !scene.IsUnloading)
            {
                target = scene;
                break;
            }
        }
        if (target is not null)
            target.IsUnloading = true;
        _pending.Add(new PendingOperation(op, OperationKind.Unload, name, target));
        return op;
    }

    /// <summary>Starts freeing assets that nothing references any more; nobody needs to wait for it.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation("Release unused assets", _engine.Time.FrameCount);
        _pending.Add(new PendingOperation(op, OperationKind.ReleaseAssets, string.Empty, null));
        return op;
    }

    /// <summary>
    /// Loads a scene right now, for the first scene at start-up and for tests. A builder that fails
    /// passes its own exception on, so the start-up can say what is wrong.
    /// </summary>
    public Scene LoadSceneNow(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is not registered");
        var scene = Build(name, passFailureOn: true)!;
        GoLive(scene);
        return scene;
    }

    /// <summary>Moves a root object into the kept scene so it survives every unload.</summary>
    public void KeepAlive(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Parent is not null)
            root = root.Parent;
        if (ReferenceEquals(root.Scene, KeptScene))
            return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(KeptScene);
        KeptScene.AddRoot(root);
    }

    internal void CompletePending()
    {
        int frame = _engine.Time.FrameCount;
        int count = _pending.Count;
        int done = 0;
        for (int i = 0; i < count; i++)
        {
            var pending = _pending[i];
            if (pending.Operation.RequestedFrame >= frame)
                break;
            done++;
            switch (pending.Kind)
            {
                case OperationKind.Load:
                    var scene = Build(pending.Name);
                    if (scene is null)
                    {
                        pending.Operation.Finish(false);
                        break;
                    }
                    GoLive(scene);
                    pending.Operation.Finish(true);
                    break;
                case OperationKind.Unload:
                    if (pending.Target is null)
                    {
                        _engine.Log.Log($"Cannot unload scene '{pending.Name}': it is not loaded");
                        pending.Operation.Finish(false);
                        break;
                    }
                    Unload(pending.Target);
                    pending.Operation.Finish(true);
                    break;
                case OperationKind.ReleaseAssets:
                    ReleaseUnusedAssetsRequested?.Invoke();
                    pending.Operation.Finish(true);
                    break;
            }
        }
        if (done > 0)
            _pending.RemoveRange(0, done);
    }

    private Scene? Build(string name, bool passFailureOn = false)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            _engine.Log.Log($"Cannot load scene '{name}': no scene of that name is registered");
            return null;
        }
        var scene = new Scene(_engine, name, _nextHandle++);
        try
        {
            builder(scene);
        }
        catch (Exception e) when (!passFailureOn)
        {
            _engine.Log.Log($"Cannot load scene '{name}': {e.GetType().Name}: {e.Message}");
            return null;
        }
        return scene;
    }

    private void GoLive(Scene scene)
    {
        scene.IsLoaded = true;
        _loaded.Add(scene);
        // A copy of the roots: creation steps may add or keep objects.
        var roots = new List<GameObject>(scene.Roots);
        _engine.Lifecycle.Activate(roots);
    }

    private void Unload(Scene scene)
    {
        var roots = new List<GameObject>(scene.Roots);
        foreach (var root in roots)
            _engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    private enum OperationKind
    {
        Load,
        Unload,
        ReleaseAssets,
    }

    private readonly record struct PendingOperation(AsyncOperation Operation, OperationKind Kind, string Name, Scene? Target);
}
