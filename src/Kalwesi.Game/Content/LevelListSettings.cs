/*
 * Turns the level list's JSON into level records for the menu and level ids for a new player. Load
 * reads the text and passes it to Parse, which needs no file of its own, so a string is enough to
 * run it. Parse takes one record for the menu and one for the player, and resolves the ids of both
 * through Levels. The definitions must be loaded beforehand.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content;

/// <summary>
/// content/settings/levels.json: the levels that level selection offers, in page order
/// (<c>MainMenuUI.allLevelSos</c>), and the levels a new player starts with unlocked
/// (the first scene's <c>GameManager.unlockedLevelsId</c>).
/// </summary>
public sealed class LevelListSettings
{
    public const string RelativePath = "settings/levels.json";

    public const string MenuRecord = "MainMenuUI";

    public const string PlayerRecord = "GameManager";

    private const string What = "the level list file";

    public required IReadOnlyList<LevelSO> AllLevelSos { get; init; }

    /// <summary>
    /// May be empty: Parse demands at least one entry of the offered levels alone.
    /// </summary>
    public required IReadOnlyList<string> StartingLevelIds { get; init; }

    public static LevelListSettings Load(string contentRoot, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string path = Path.Combine(contentRoot, RelativePath);
        return Parse(ContentFile.ReadText(path, What), path, definitions);
    }

    /// <summary>Reads the list's text; every id must name a level definition, each once.</summary>
    public static LevelListSettings Parse(string json, string sourceName, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        var root = ContentJson.ParseObject(json, sourceName, What, "levels");
        var menu = root.Object(MenuRecord).Named(MenuRecord);
        var offered = Levels(menu, "allLevelSos", definitions);
        // Level selection pages through at least one level.
        if (offered.Length == 0)
            throw menu.Fail("allLevelSos", "is empty; level selection needs at least one level");
        var player = root.Object(PlayerRecord).Named(PlayerRecord);
        var starting = Levels(player, "unlockedLevelsId", definitions);
        root.Finish();

        // The ids come from the resolved records, so each one is known to name a level definition.
        var ids = new string[starting.Length];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = starting[i].id;
        return new LevelListSettings { AllLevelSos = offered, StartingLevelIds = ids };
    }

    private static LevelSO[] Levels(ContentRecord record, string field, DefinitionSet definitions)
    {
        var levels = record.Refs<LevelSO>(field, definitions);
        for (int i = 0; i < levels.Length; i++)
        {
            // An id resolves to one shared record, so comparing references finds repeats. With ids
            // a, b, a, the entry at index 2 fails against index 0.
            for (int j = 0; j < i; j++)
            {
                if (ReferenceEquals(levels[i], levels[j]))
                    throw record.Fail($"{field}[{i}]", $"'{levels[i].id}' is already listed at {field}[{j}]");
            }
        }
        return levels;
    }
}
