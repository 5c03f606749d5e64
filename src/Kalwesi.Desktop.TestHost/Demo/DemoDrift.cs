using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Desktop.TestHost.Demo;

/// <summary>Lets a dust mote float about where it started, so the demo's sprites move every frame.</summary>
internal sealed class DemoDrift : Component
{
    private Vector3 _home;

    public float Phase { get; set; }

    public float Radius { get; set; } = 0.15f;

    protected override void OnCreate() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = (float)Engine.Time.Time + Phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(t * 0.7f) * Radius, MathF.Sin(t * 1.1f) * Radius * 0.6f, 0f);
    }
}
