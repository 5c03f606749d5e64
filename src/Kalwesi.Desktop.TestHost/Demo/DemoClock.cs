using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Desktop.TestHost.Demo;

/// <summary>
/// The demo's night clock: one game minute a real second, from midnight to six. Every reading is
/// written out once at creation, so a running clock allocates nothing.
/// </summary>
internal sealed class DemoClock : Component
{
    private const int NightMinutes = 6 * 60;

    private readonly string[] _readings = new string[NightMinutes];
    private int _shownMinute = -1;

    public TextLabel? Label { get; set; }

    protected override void OnCreate()
    {
        for (int minute = 0; minute < NightMinutes; minute++)
            _readings[minute] = string.Create(CultureInfo.InvariantCulture, $"Jam {minute / 60:00}:{minute % 60:00}");
    }

    protected override void OnFrame()
    {
        if (Label is null)
            return;
        int minute = (int)Engine.Time.Time % NightMinutes;
        if (minute == _shownMinute)
            return;
        _shownMinute = minute;
        Label.Text = _readings[minute];
    }
}
