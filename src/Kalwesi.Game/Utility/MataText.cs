using System.Globalization;

namespace Kalwesi.Game.Utility;

/// <summary>Mata amounts as the player reads them: digit groups, no decimals ("1,500").</summary>
public static class MataText
{
    // One separator on every machine, so a price reads the same wherever the game runs.
    public static string Format(long amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
