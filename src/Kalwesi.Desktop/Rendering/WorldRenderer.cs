using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// Draws the world as the kept camera sees it: scene units with y up, the view's half-height
/// filling the 720 reference pixels (100 pixels a unit at the default size), shake included.
/// Only what the view can see is submitted: a level's other rooms cost nothing to draw.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly WorldView _view;
    private readonly TextureCache _textures;
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<SpriteDrawInfo> _visible = [];

    public WorldRenderer(GameEngine engine, TextureCache textures)
    {
        _view = new WorldView(engine) { Aspect = Letterbox.ReferenceWidth / (float)Letterbox.ReferenceHeight };
        _textures = textures;
    }

    /// <summary>The volume of the last drawn frame, for the post-processing pass.</summary>
    public PostProcessVolume? Volume => _view.PostProcessVolume;

    /// <summary>Active sprites of the last frame, seen or not.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>Sprites the last frame's view could see: the ones drawn.</summary>
    public int VisibleCount => _visible.Count;

    /// <summary>
    /// Finds this frame's camera, volume and sprites and keeps those the view can see; call once a
    /// frame before drawing. Pictures not seen before start decoding even off-screen, so the next
    /// room's pictures are ready when the camera moves there.
    /// </summary>
    public void Refresh()
    {
        _view.Refresh(_sprites);
        for (int i = 0; i < _sprites.Count; i++)
        {
            if (_sprites[i].Sprite is { } sprite)
                _textures.Prefetch(sprite);
        }

        _view.CollectVisible(_sprites, _visible);
    }

    /// <summary>Clears to the camera's background and draws every sprite into the current target.</summary>
    public void Draw()
    {
        var view = _view.View;
        Raylib.ClearBackground(ColorConvert.ToRaylib(view.Background));
        float pixelsPerUnit = GetPixelsPerUnit(view.HalfHeight);
        var camera = new Camera2D
        {
            Offset = new Vector2(Letterbox.ReferenceWidth / 2f, Letterbox.ReferenceHeight / 2f),
            Target = new Vector2(view.Center.X * pixelsPerUnit, -view.Center.Y * pixelsPerUnit),
            // A view rolled counter-clockwise shows the world turned clockwise, which is positive on a y-down screen.
            Rotation = view.RollDegrees,
            Zoom = 1f,
        };
        Raylib.BeginMode2D(camera);
        for (int i = 0; i < _visible.Count; i++)
            DrawSprite(_visible[i], pixelsPerUnit);

        Raylib.EndMode2D();
    }

    public static float GetPixelsPerUnit(float halfHeight) => Letterbox.ReferenceHeight / (2f * halfHeight);

    private void DrawSprite(in SpriteDrawInfo info, float pixelsPerUnit)
    {
        var texture = _textures.Get(info.Sprite);
        float width = info.Size.X * pixelsPerUnit;
        float height = info.Size.Y * pixelsPerUnit;
        if (width <= 0f || height <= 0f || info.Color.a <= 0f)
            return;
        var source = new Rectangle(0, 0, info.FlipX ? -texture.Width : texture.Width, info.FlipY ? -texture.Height : texture.Height);
        var destination = new Rectangle(info.Center.X * pixelsPerUnit, -info.Center.Y * pixelsPerUnit, width, height);
        Raylib.DrawTexturePro(texture, source, destination, new Vector2(width / 2f, height / 2f), -info.RotationDegrees, ColorConvert.ToRaylib(info.Color));
    }
}
