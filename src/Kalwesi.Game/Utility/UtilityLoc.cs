using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;

namespace Kalwesi.Game.Utility;

/// <summary>The shared localized lookup: the text of a reference, or the fallback when it cannot be had.</summary>
public sealed class UtilityLoc : Component
{
    /// <summary>The localization service of the running game; set at start-up.</summary>
    public static LocalizationService? Service { get; set; }

    public static string GetLocSt(string defaultString, LocalizedString locString)
    {
        if (locString.IsEmpty || Service is null)
            return defaultString;
        try
        {
            return Service.GetLocalizedString(locString);
        }
        catch (Exception)
        {
            // Any failure falls back silently: a missing translation must never reach the player as an error.
            return defaultString;
        }
    }
}
