using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// What the desktop needs to draw one sprite, in world units with y up: the centre, the size after
/// the world scale (never negative; a negative scale shows as a flip), the counter-clockwise
/// rotation about z in degrees, the flips and the tint.
/// </summary>
public readonly record struct SpriteDrawInfo(
    Sprite Sprite,
    Vector2 Center,
    Vector2 Size,
    float RotationDegrees,
    bool FlipX,
    bool FlipY,
    Color Color);
