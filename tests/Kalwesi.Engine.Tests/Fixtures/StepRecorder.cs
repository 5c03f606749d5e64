/*
 * Makes the lifecycle visible to tests as lines of text. The step overrides pass through Write,
 * and the create, first-frame and frame steps then run an action the test may have set. Recorders
 * given the same Journal list form one timeline across objects.
 */
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Tests.Fixtures;

/// <summary>Writes each lifecycle step it gets to a shared journal as "name:Step@frame".</summary>
public sealed class StepRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>
    /// Off by default, since an entry per frame would clutter exact comparisons; OnFrameAction runs
    /// either way.
    /// </summary>
    public bool LogFrames { get; set; }

    public Action<StepRecorder>? OnFirstFrameAction { get; set; }

    public Action<StepRecorder>? OnFrameAction { get; set; }

    public Action<StepRecorder>? OnCreateAction { get; set; }

    private void Write(string step) => Journal.Add($"{Label}:{step}@{Engine.Time.FrameCount}");

    protected internal override void OnCreate()
    {
        Write("Create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("Enable");

    protected internal override void OnFirstFrame()
    {
        // Written before the action, so the entry stands even if the action throws.
        Write("First");
        OnFirstFrameAction?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        if (LogFrames)
            Write("Frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("Disable");

    protected internal override void OnDestroy() => Write("Destroy");

    private void Ping() => Journal.Add($"{Label}:Ping@{Engine.Time.Time:0.###}");
}
