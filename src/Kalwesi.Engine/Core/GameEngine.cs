using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Core;

/// <summary>
/// One engine instance: time, scheduler, scenes and objects. No static state. A frame, in order:
/// real-time timers and main-thread continuations; pointer events to widgets; completion of scene
/// operations; first-frame steps; every-frame steps; routines and delayed calls; destructions.
/// The desktop draws after <see cref="RunFrame"/> returns.
/// </summary>
public sealed class GameEngine
{
    private readonly MainThreadContext _mainThread = new();
    private readonly RealTimeTimers _timers = new();
    private readonly Action<Exception> _onContinuationError;

    public GameEngine(GameRandom? random = null, GameLog? log = null)
    {
        Random = random ?? new GameRandom();
        Log = log ?? new GameLog();
        Time = new EngineTime();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Pointer = new PointerInput(this);
        _onContinuationError = e => Log.LogException("Main-thread continuation failed", e);
    }

    public EngineTime Time { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public PointerInput Pointer { get; }

    /// <summary>Services the platform layer adds (audio, assets, storage, localization, ads), by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>While set, frames are held: nothing advances (an advert covers the game).</summary>
    public bool IsHeld { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (IsHeld)
            return;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        try
        {
            Time.Advance(realDeltaSeconds);
            _timers.Fire(Time.RealTime);
            _mainThread.RunQueued(_onContinuationError);
            Pointer.ProcessEvents();
            Scenes.CompletePending();
            Lifecycle.RunFirstFrames(Time.FrameCount);
            Lifecycle.RunFrames();
            Scheduler.RunFrame();
            Lifecycle.RunDestructions();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>A delay of real time, not scaled and not held at time scale 0; its continuation runs on the main thread on a later frame.</summary>
    public Task DelayRealTime(int milliseconds) => _timers.Delay(Time.RealTime, milliseconds);

    /// <summary>Queues work for the main thread (an SDK callback from another thread, say).</summary>
    public void Post(Action action) => _mainThread.Post(static state => ((Action)state!)(), action);

    public void Destroy(GameObject gameObject) => Lifecycle.RequestDestroy(gameObject);

    public void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public void KeepAlive(GameObject gameObject) => Scenes.KeepAlive(gameObject);

    /// <summary>An object by path from a root ("Canvas/Report View/Close") in the loaded scenes, kept ones first; inactive ones included.</summary>
    public GameObject? Find(string path)
    {
        var found = Scenes.KeptScene.Find(path);
        if (found is not null)
            return found;
        foreach (var scene in Scenes.LoadedScenes)
        {
            found = scene.Find(path);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first live component of a kind in any loaded scene, inactive objects included.</summary>
    public T? FindComponent<T>() where T : class
    {
        var found = FindIn<T>(Scenes.KeptScene);
        if (found is not null)
            return found;
        foreach (var scene in Scenes.LoadedScenes)
        {
            found = FindIn<T>(scene);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every scene whose objects are drawn: the kept scene, then the loaded ones in load order.</summary>
    public void GetDrawnScenes(List<Scene> into)
    {
        into.Clear();
        into.Add(Scenes.KeptScene);
        for (int i = 0; i < Scenes.LoadedScenes.Count; i++)
            into.Add(Scenes.LoadedScenes[i]);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
                return found;
        }
        return null;
    }
}
