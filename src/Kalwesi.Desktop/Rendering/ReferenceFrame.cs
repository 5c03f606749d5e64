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
}
