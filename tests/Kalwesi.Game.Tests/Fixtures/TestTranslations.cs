/*
 * Builds a localization service in memory from two dictionaries and hands it to the game's static
 * text lookup.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>A small initialised localization service with an Indonesian and an English table "Kalwesi", made the game's service.</summary>
public static class TestTranslations
{
    public static LocalizationService Install(Dictionary<string, string> indonesian, Dictionary<string, string> english, bool initialise = true)
    {
        var service = new LocalizationService(
            [Locale.Indonesian, Locale.English],
            [Table("id", indonesian), Table("en", english)]);
        // With initialise false the service is installed before its initialisation has begun, so a
        // test can run those two calls itself.
        if (initialise)
        {
            service.BeginInitialize();
            service.CompleteInitialization();
        }
        UtilityLoc.Service = service;
        return service;
    }

    /// <summary>
    /// Index 1 is English because Install lists Indonesian first; reordering that list would make
    /// this select the wrong language.
    /// </summary>
    public static void SelectEnglish(LocalizationService service) => service.SelectedLocale = service.AvailableLocales[1];

    private static TranslationTable Table(string code, Dictionary<string, string> entries) =>
        new(code, new Dictionary<string, IReadOnlyDictionary<string, string>> { ["Kalwesi"] = entries }, code + ".json");
}
