using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// Where the world is seen from this frame: the centre in world units (shake included), half the
/// height in units, the roll in degrees counter-clockwise (shake included) and the background.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float HalfHeight, float RollDegrees, Color Background);
