using System.Numerics;

namespace Kalwesi.Engine.UI;

/// <summary>A value of a track at a time of its clip (seconds); colours and vectors are packed in x, y, z, w.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value);
