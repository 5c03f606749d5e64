using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>The least a Raylib-cs program does to show a window: open it, draw one frame, say so.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        BenchWindow.Open("Bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(BenchWindow.ReadyLine);
        Raylib.CloseWindow();
        return 0;
    }
}
