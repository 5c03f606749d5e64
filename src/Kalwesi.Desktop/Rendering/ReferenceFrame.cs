using System.Numerics;
using Kalwesi.Engine.Rendering;
using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>Draws one 1280×720 picture: the world, through the screen effects when they are on, then the interface over it.</summary>
internal static class ReferenceFrame
{
    /// <param name="overlay">Drawn last, over the interface (the advert), or null.</param>
    public static void Draw(WorldRenderer world, UiRenderer ui, PostProcessPass post, RenderTexture2D frame, PostProcessVolume? volume, Action? overlay = null)
    {
        bool effects = PostProcessPass.IsNeeded(volume) && post.IsAvailable;
        if (effects)
        {
            Raylib.BeginTextureMode(post.WorldTarget);
            OpaqueTargetBlend.Begin();
            world.Draw();
            OpaqueTargetBlend.End();
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(frame);
        OpaqueTargetBlend.Begin();
        if (effects)
        {
            Raylib.ClearBackground(Color.Black);
            post.Apply(volume!);
        }
        else
        {
            world.Draw();
        }

        ui.Draw();
        overlay?.Invoke();
        OpaqueTargetBlend.End();
        Raylib.EndTextureMode();
    }

    /// <summary>Starts the window's drawing and puts the picture into it, scaled into the letterbox; the caller ends the drawing.</summary>
    public static void Present(RenderTexture2D frame, Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var texture = frame.Texture;
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height),
            Vector2.Zero,
            0f,
            Color.White);
    }
}
