using System.Globalization;
using System.Text.RegularExpressions;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The engine's frame count and real time as a test line of the game reported them ("at frame 12, game real time 0.200 s").</summary>
public readonly record struct GameMoment(int Frame, double RealTime)
{
    private static readonly Regex MomentPattern = new(@"at frame (\d+), game real time (\d+\.\d+) s", RegexOptions.CultureInvariant);

    /// <summary>The moment a line ends with; fails the test when it has none.</summary>
    public static GameMoment Of(string line)
    {
        var match = MomentPattern.Match(line);
        Assert.True(match.Success, $"No frame and time in the line: {line}");
        return new GameMoment(
            int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"frame {Frame} at {RealTime:0.000} s");
}
