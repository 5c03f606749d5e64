using System.Numerics;

namespace Kalwesi.Desktop.Ads;

/// <summary>The pointer as the advert overlay sees it in one frame: where it is (reference coordinates) and whether it went down or up.</summary>
public readonly record struct OverlayPointer(Vector2 Position, bool Pressed, bool Released)
{
    public static OverlayPointer None => new(new Vector2(-1f, -1f), false, false);

    public static OverlayPointer Press(Vector2 position) => new(position, true, false);

    public static OverlayPointer Release(Vector2 position) => new(position, false, true);
}
