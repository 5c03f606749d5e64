using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Game.Managers;

/// <summary>
/// Holds the game's one camera: the first holder keeps its object across scene loads, later
/// copies (a level's own camera, say) remove their objects. Others set the camera's shake here.
/// </summary>
public sealed class MainCamera : Component
{
    public static MainCamera? Instance { get; private set; }

    /// <summary>The virtual camera on the same object, looked up on creation.</summary>
    public VirtualCamera? cm;

    /// <summary>Sets the gains of the virtual camera's noise stage; fails when it has none.</summary>
    public void SetCamShake(float amplitude, float frequency)
    {
        var noise = cm?.Noise ?? throw new InvalidOperationException($"The camera on '{GameObject.Path}' has no noise stage to shake");
        noise.AmplitudeGain = amplitude;
        noise.FrequencyGain = frequency;
    }

    protected override void OnCreate()
    {
        // A holder left by an engine that is gone does not count.
        if (!Instance.IsAliveIn(Engine))
        {
            Instance = this;
            Engine.KeepAlive(GameObject);
        }
        else
        {
            GameObject.Destroy();
        }
        cm = GetComponent<VirtualCamera>();
    }
}
