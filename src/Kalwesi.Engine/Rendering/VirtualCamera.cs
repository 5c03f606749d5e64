using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// Drives the camera: the view looks at this object's world position, moved and rolled by the
/// noise stage's shake. Without a noise stage the view does not shake.
/// </summary>
public sealed class VirtualCamera : Component
{
    public NoiseStage? Noise { get; set; }

    /// <summary>The shake's offset of the view this frame, in scene units.</summary>
    public Vector2 CurrentShakeOffset => Noise?.Offset ?? Vector2.Zero;

    /// <summary>The shake's roll of the view this frame, in degrees.</summary>
    public float CurrentShakeRoll => Noise?.Roll ?? 0f;

    protected internal override void OnFrame() => Noise?.Advance(Engine.Time.DeltaTime);
}
