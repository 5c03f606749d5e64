using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>
/// The window every window mode opens: the program's size and flags, but no vsync and no frame
/// cap, so a frame takes as long as its work.
/// </summary>
internal static class BenchWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The line our program logs after its first frame; the bare modes print it too.</summary>
    public const string ReadyLine = "Window ready: first frame drawn";

    public static void Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
    }
}
