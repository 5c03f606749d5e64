using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// What the desktop draws of the world each frame, found by walking the drawn scenes (the kept
/// scene first, then the loaded ones in load order) depth first in child order. Only active
/// objects with enabled components count. Keep one per engine: it reuses its lists, so a frame's
/// look-ups allocate nothing.
/// </summary>
public sealed class WorldView
{
    private readonly List<Scene> _scenes = [];

    public WorldView(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
    }

    public GameEngine Engine { get; }

    /// <summary>The camera found by the last <see cref="Refresh"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The virtual camera found by the last <see cref="Refresh"/>.</summary>
    public VirtualCamera? VirtualCamera { get; private set; }

    /// <summary>The volume found by the last <see cref="Refresh"/>.</summary>
    public PostProcessVolume? PostProcessVolume { get; private set; }

    /// <summary>The view of the last <see cref="Refresh"/>.</summary>
    public CameraView View { get; private set; } = GetView(null, null);

    /// <summary>Width over height of the picture the view fills (the 1280×720 reference picture by default).</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>Finds the camera, its virtual camera, the volume and the view, and fills <paramref name="sprites"/> in draw order.</summary>
    public void Refresh(List<SpriteRenderer> sprites)
    {
        Camera = FindCamera();
        VirtualCamera = FindVirtualCamera(Camera);
        PostProcessVolume = FindPostProcessVolume();
        View = GetView(Camera, VirtualCamera);
        CollectSprites(sprites);
    }

    /// <summary>The camera in use: the first active one, kept objects first.</summary>
    public Camera? FindCamera()
    {
        Engine.GetDrawnScenes(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindFirst<Camera>(roots[r]);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The active virtual camera on the camera's own object, else the first active one anywhere.</summary>
    public VirtualCamera? FindVirtualCamera(Camera? camera)
    {
        if (camera is not null)
        {
            var own = FindOn<VirtualCamera>(camera.GameObject);
            if (own is not null)
                return own;
        }
        Engine.GetDrawnScenes(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindFirst<VirtualCamera>(roots[r]);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>The volume in use: the last active one in draw order, so the newest scene's volume wins.</summary>
    public PostProcessVolume? FindPostProcessVolume()
    {
        PostProcessVolume? last = null;
        Engine.GetDrawnScenes(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
                FindLast(roots[r], ref last);
        }
        return last;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the active renderers that have a sprite, by sorting order, ties in hierarchy order.</summary>
    public void CollectSprites(List<SpriteRenderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Engine.GetDrawnScenes(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var roots = _scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
                CollectSprites(roots[r], into);
        }
        into.Sort(SpriteOrder.Comparison);
    }

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the draw values of the renderers in
    /// <paramref name="sprites"/> (in their order) that the last <see cref="Refresh"/>'s view can
    /// see; the rest, another room's pictures say, are left out.
    /// </summary>
    public void CollectVisible(List<SpriteRenderer> sprites, List<SpriteDrawInfo> into)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var view = View;
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].TryGetDrawInfo(out var info) && IsVisible(view, Aspect, info))
                into.Add(info);
        }
    }

    /// <summary>
    /// Whether any of the sprite can show in the view, the view's and the sprite's rotations
    /// included. Both are taken as the boxes that enclose them turned, so a turned sprite just
    /// outside a corner may count as seen, never the reverse.
    /// </summary>
    public static bool IsVisible(in CameraView view, float aspect, in SpriteDrawInfo sprite)
    {
        var viewHalf = TurnedHalfExtents(view.HalfHeight * aspect, view.HalfHeight, view.RollDegrees);
        var spriteHalf = TurnedHalfExtents(sprite.Size.X * 0.5f, sprite.Size.Y * 0.5f, sprite.RotationDegrees);
        return MathF.Abs(sprite.Center.X - view.Center.X) < viewHalf.X + spriteHalf.X
            && MathF.Abs(sprite.Center.Y - view.Center.Y) < viewHalf.Y + spriteHalf.Y;
    }

    /// <summary>
    /// The view: centred on the virtual camera's object (else the camera's, else the origin) plus
    /// the shake, with the camera's half-height and background (defaults without a camera).
    /// </summary>
    public static CameraView GetView(Camera? camera, VirtualCamera? virtualCamera)
    {
        Vector2 center = Vector2.Zero;
        float roll = 0f;
        var driver = virtualCamera is not null ? virtualCamera.Transform : camera?.Transform;
        if (driver is not null)
        {
            var position = driver.Position;
            center = new Vector2(position.X, position.Y);
            roll = SpriteRenderer.WorldRotationZ(driver.Rotation);
        }
        if (virtualCamera is not null)
        {
            center += virtualCamera.CurrentShakeOffset;
            roll += virtualCamera.CurrentShakeRoll;
        }
        return new CameraView(
            center,
            camera?.OrthographicSize ?? Camera.DefaultOrthographicSize,
            roll,
            camera?.BackgroundColor ?? Color.black);
    }

    private static Vector2 TurnedHalfExtents(float halfWidth, float halfHeight, float degrees)
    {
        if (degrees == 0f)
            return new Vector2(halfWidth, halfHeight);
        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(radians));
        float sin = MathF.Abs(MathF.Sin(radians));
        return new Vector2((halfWidth * cos) + (halfHeight * sin), (halfWidth * sin) + (halfHeight * cos));
    }

    private static T? FindOn<T>(GameObject gameObject) where T : Component
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.Enabled && !match.IsDestroyed)
                return match;
        }
        return null;
    }

    private static T? FindFirst<T>(GameObject gameObject) where T : Component
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return null;
        var own = FindOn<T>(gameObject);
        if (own is not null)
            return own;
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = FindFirst<T>(transform.GetChild(i).GameObject);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void FindLast(GameObject gameObject, ref PostProcessVolume? last)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is PostProcessVolume volume && volume.Enabled && !volume.IsDestroyed)
                last = volume;
        }
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            FindLast(transform.GetChild(i).GameObject, ref last);
    }

    private static void CollectSprites(GameObject gameObject, List<SpriteRenderer> into)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer renderer && renderer.Enabled && !renderer.IsDestroyed && renderer.Sprite is not null)
            {
                renderer.DrawSequence = into.Count;
                into.Add(renderer);
            }
        }
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            CollectSprites(transform.GetChild(i).GameObject, into);
    }
}
