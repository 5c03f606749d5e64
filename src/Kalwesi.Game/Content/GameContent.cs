using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Content.Levels;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content;

/// <summary>
/// Every content file the game reads, loaded and checked at start-up before any scene is built: the
/// translation files, the definitions, the level files and the settings. So whichever file is bad,
/// the start-up stops with its one message (file, record, field) and no scene half-builds.
/// </summary>
public sealed class GameContent
{
    public const string LocalizationFolderName = "localization";

    /// <summary>The locales the game offers, in the order of its language buttons.</summary>
    public static readonly Locale[] Locales = [Locale.Indonesian, Locale.English];

    public required string ContentRoot { get; init; }

    public required LocalizationService Localization { get; init; }

    public required DefinitionSet Definitions { get; init; }

    public required IReadOnlyList<LevelDefinition> Levels { get; init; }

    public required AdsSettings Ads { get; init; }

    /// <summary>The levels offered by level selection and the levels a new player starts with.</summary>
    public required LevelListSettings LevelList { get; init; }

    /// <summary>Reads and checks everything under <paramref name="contentRoot"/>; pictures of the definitions load through <paramref name="assets"/>.</summary>
    public static GameContent Load(string contentRoot, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(assets);
        var localization = LocalizationService.LoadFromFolder(Path.Combine(contentRoot, LocalizationFolderName), Locales);
        var definitions = DefinitionLoader.LoadFromFolder(Path.Combine(contentRoot, DefinitionLoader.FolderName), assets, localization);
        var levels = LevelFileLoader.LoadAll(contentRoot, definitions, localization);
        var ads = AdsSettings.Load(contentRoot);
        var levelList = LevelListSettings.Load(contentRoot, definitions);
        RequireLevelFiles(levelList, levels, Path.Combine(contentRoot, LevelListSettings.RelativePath));
        return new GameContent
        {
            ContentRoot = contentRoot,
            Localization = localization,
            Definitions = definitions,
            Levels = levels,
            Ads = ads,
            LevelList = levelList,
        };
    }

    // Play switches to the level's scene, which only a level file builds.
    private static void RequireLevelFiles(LevelListSettings levelList, IReadOnlyList<LevelDefinition> levels, string file)
    {
        for (int i = 0; i < levelList.AllLevelSos.Count; i++)
        {
            var offered = levelList.AllLevelSos[i];
            bool built = false;
            foreach (var level in levels)
                built |= ReferenceEquals(level.Level, offered);
            if (!built)
                throw new ContentException(file, LevelListSettings.MenuRecord, $"allLevelSos[{i}]",
                    $"'{offered.id}' has no level file under {LevelFileLoader.FolderName}/ that builds its scene \"{offered.levelSceneName}\"");
        }
    }
}
