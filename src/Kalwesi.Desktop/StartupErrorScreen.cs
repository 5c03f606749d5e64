using System.Text;
using Raylib_cs;

namespace Kalwesi.Desktop;

/// <summary>
/// Shows why the game cannot start (bad content) in the window itself, so a player who started it from a
/// desktop sees the reason and not a window that flashes shut. It stays until the window is closed.
/// </summary>
internal static class StartupErrorScreen
{
    private const int WrapColumns = 78;
    private const int FontSize = 20;

    /// <param name="hooks">A host's hooks see each picture, as in a normal run, and may end the screen; null waits for the player.</param>
    public static void Show(string message, Func<bool> closeRequested, DesktopAppHooks? hooks)
    {
        string[] lines = Wrap("Kalwesi cannot start: " + message);
        int drawn = 0;
        bool ended = false;
        while (!ended && !Raylib.WindowShouldClose() && !closeRequested())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(7, 9, 13, 255));
            int y = 60;
            for (int i = 0; i < lines.Length; i++)
            {
                Raylib.DrawText(lines[i], 40, y, FontSize, i == 0 ? new Color(238, 138, 44, 255) : new Color(184, 179, 163, 255));
                y += FontSize + 8;
            }
            Raylib.DrawText("Close the window to quit.", 40, y + 20, FontSize, new Color(159, 180, 184, 255));
            drawn++;
            ended = hooks?.FrameDrawn(drawn, 0) is not null;
            Raylib.EndDrawing();
        }
    }

    private static string[] Wrap(string text)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > WrapColumns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return [.. lines];
    }
}
