using System.Globalization;

namespace Kalwesi.Game.Utility;

/// <summary>Mata amounts as the player reads them: digit groups, no decimals, in the current culture ("1.500" in Indonesian, "1,500" invariant).</summary>
public static class MataText
{
    public static string Format(long amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
