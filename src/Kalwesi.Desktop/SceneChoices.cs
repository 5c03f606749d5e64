using System.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Game;

namespace Kalwesi.Desktop;

/// <summary>The scenes <c>--scene</c> may name: the game's content scenes, read from the content as a start reads it.</summary>
internal static class SceneChoices
{
    /// <summary>The names, or null with the reason when the content cannot be read (a start then shows that reason in its window).</summary>
    public static IReadOnlyList<string>? TryRead(out string problem)
    {
        problem = string.Empty;
        try
        {
            return GameStartup.ContentSceneNames();
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>False, with the reason and the names, when <c>--scene</c> names no scene of the game.</summary>
    public static bool Check(DesktopOptions options, IReadOnlyList<string>? names, out string error)
    {
        error = string.Empty;
        if (options.SceneName is null || names is null)
            return true;
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], options.SceneName, StringComparison.Ordinal))
                return true;
        }

        error = $"--scene '{options.SceneName}' is not a scene of the game; the scenes are: {string.Join(", ", names)}";
        return false;
    }

    /// <summary>The usage's closing lines: the names <c>--scene</c> takes.</summary>
    public static string UsageLines(IReadOnlyList<string>? names, string problem)
    {
        if (names is null)
            return $"\n\nThe scenes for --scene could not be read: {problem}";
        var lines = new StringBuilder("\n\nScenes for --scene NAME (with --debug):");
        foreach (string name in names)
            lines.Append("\n  ").Append(name);
        return lines.ToString();
    }
}
