using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>Saves what the window shows as a PNG file, taken before the buffers swap so it is this frame's picture.</summary>
internal static class ScreenCapture
{
    /// <summary>Saves the frame drawn so far; call between drawing and <c>EndDrawing</c>. Returns a problem, or null.</summary>
    public static string? SaveFrame(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // The batch may still hold the last quads; they must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.IsImageValid(image))
                return "the window's picture could not be read";
            return Raylib.ExportImage(image, full) ? null : $"the picture could not be written to {full}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
