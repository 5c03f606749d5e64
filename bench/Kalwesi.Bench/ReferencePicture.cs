using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>Saves a loop's 1280×720 render texture as a PNG, the right way up.</summary>
internal static class ReferencePicture
{
    public static void Save(RenderTexture2D frame, string? path)
    {
        if (path is null)
            return;
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
