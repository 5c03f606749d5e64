using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Hosting;

/// <summary>
/// An engine without a window, driven by a manual clock: every test of the game runs on one.
/// Each step is one frame of a chosen real frame time.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public HeadlessHost(int seed = 12345)
    {
        LogLines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(LogLines);
        Engine = new GameEngine(new GameRandom(seed), log);
    }

    public GameEngine Engine { get; }

    public MemoryLogSink LogLines { get; }

    public double FrameTime { get; set; } = DefaultFrameTime;

    public void Register(string sceneName, Action<Scene> builder) => Engine.Scenes.Register(sceneName, builder);

    /// <summary>Loads a scene at once (as the engine does with the first scene) without running a frame.</summary>
    public Scene LoadNow(string sceneName) => Engine.Scenes.LoadSceneNow(sceneName);

    public void Step() => Engine.RunFrame(FrameTime);

    public void Step(double realDeltaSeconds) => Engine.RunFrame(realDeltaSeconds);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double target = Engine.Time.RealTime + seconds - 1e-9;
        while (Engine.Time.RealTime < target)
            Step(Math.Min(FrameTime, Math.Max(target + 1e-9 - Engine.Time.RealTime, 0)));
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double limit = Engine.Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.RealTime >= limit)
                return false;
            Step();
        }
        return true;
    }

    /// <summary>The object at a path from a root; fails the test with the path when it is missing.</summary>
    public GameObject Find(string path) =>
        Engine.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in the loaded scenes");

    public T Find<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public bool LogContains(string fragment) => LogLines.Contains(fragment);

    /// <summary>Clicks the object at a path as a user would (see <see cref="Click(GameObject)"/>).</summary>
    public void Click(string path) => Click(Find(path));

    /// <summary>
    /// Presses and releases the pointer at the centre of the object's rect and steps one frame.
    /// Fails, saying why, when the object is not visible (inactive, no widget, no canvas, off screen)
    /// or when another widget covers that point (naming it).
    /// </summary>
    public void Click(GameObject gameObject)
    {
        if (!ClickTarget.TryGetPoint(Engine, gameObject, out var point, out string problem))
            throw new InvalidOperationException(problem);
        ClickAt(point);
    }

    /// <summary>Presses and releases the pointer at a point of the reference screen and steps one frame.</summary>
    public void ClickAt(Vector2 point)
    {
        Engine.Pointer.Press(point);
        Engine.Pointer.Release(point);
        Step();
    }
}
