using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kalwesi.Bench;

/// <summary>
/// Frame times of a window loop, taken between the returns of successive <c>EndDrawing</c> calls,
/// so each one holds the whole frame: its work, the software rasteriser finishing it, and the swap.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>The line a child run prints its measured frame times on, in milliseconds.</summary>
    public const string Prefix = "frame-ms ";

    private readonly double[] _milliseconds;
    private long _last;
    private int _count;

    public FrameTimes(int frames) => _milliseconds = new double[frames];

    public bool IsFull => _count == _milliseconds.Length;

    /// <summary>Call right after <c>EndDrawing</c>; the first call only starts the clock.</summary>
    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && _count < _milliseconds.Length)
            _milliseconds[_count++] = (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
    }

    public void Print()
    {
        var line = new StringBuilder(Prefix);
        for (int i = 0; i < _count; i++)
        {
            if (i > 0)
                line.Append(',');
            line.Append(_milliseconds[i].ToString("0.####", CultureInfo.InvariantCulture));
        }

        Console.WriteLine(line.ToString());
    }

    public static double[] Parse(string line) =>
        line[Prefix.Length..].Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
