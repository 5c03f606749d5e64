using System.Numerics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// Draws a sprite centred on its object's world position, with the object's world scale and z
/// rotation. Lower sorting orders are drawn first; equal orders keep hierarchy order.
/// </summary>
public sealed class SpriteRenderer : Component, IAssetUser
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the picture; alpha fades it.</summary>
    public Color Color { get; set; } = Color.white;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The sprite's size in scene units at scale 1; zero without a sprite.</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    /// <summary>Place in the last collected draw list, so sorting stays stable without extra storage.</summary>
    internal int DrawSequence { get; set; }

    /// <summary>The draw values of this frame; false without a sprite.</summary>
    public bool TryGetDrawInfo(out SpriteDrawInfo info)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            info = default;
            return false;
        }
        var transform = Transform;
        var position = transform.Position;
        var scale = transform.LossyScale;
        var size = sprite.Size;
        info = new SpriteDrawInfo(
            sprite,
            new Vector2(position.X, position.Y),
            new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)),
            WorldRotationZ(transform.Rotation),
            FlipX ^ (scale.X < 0f),
            FlipY ^ (scale.Y < 0f),
            Color);
        return true;
    }

    public void CollectAssets(ICollection<Asset> used)
    {
        if (Sprite is not null)
            used.Add(Sprite);
    }

    /// <summary>The z angle of a world rotation in degrees, counter-clockwise.</summary>
    internal static float WorldRotationZ(Quaternion q)
    {
        float siny = 2f * ((q.W * q.Z) + (q.X * q.Y));
        float cosy = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
    }
}
