using System.Text.Json;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Content;

/// <summary>
/// Loads the definition assets from content/definitions: one JSON file per kind of record, each a
/// list of records whose fields carry the records' own names. References name other records by
/// id, pictures by their path under the content folder, localized texts as "Table/entry".
/// Every file is read before any reference is resolved, so records may refer to each other in
/// any order. Any fault stops the load with a <see cref="ContentException"/> naming the file,
/// the record and the field.
/// </summary>
public static class DefinitionLoader
{
    public const string FolderName = "definitions";

    private static readonly Kind[] Kinds =
    [
        new("levels.json", () => new LevelSO(), (r, o) => ReadLevel(r, (LevelSO)o)),
        new("rooms.json", () => new RoomSO(), (r, o) => ReadBase(r, (RoomSO)o)),
        new("ghosts.json", () => new GhostSo(), (r, o) => ReadGhost(r, (GhostSo)o)),
        new("anomalies.json", () => new AnomalySO(), (r, o) => ReadAnomaly(r, (AnomalySO)o)),
        new("abilities.json", () => new AbilitySo(), (r, o) => ReadAbility(r, (AbilitySo)o)),
        new("items.json", () => new ItemShopSo(), (r, o) => ReadItem(r, (ItemShopSo)o)),
        new("iap_products.json", () => new IapProductSo(), (r, o) => ReadItem(r, (IapProductSo)o)),
        new("databases.json", () => new BaseObjectDatabase(), (r, o) => ReadDatabase(r, (BaseObjectDatabase)o)),
    ];

    /// <summary>The file names read, in reading order.</summary>
    public static IEnumerable<string> FileNames
    {
        get
        {
            foreach (var kind in Kinds)
                yield return kind.FileName;
        }
    }

    /// <summary>
    /// Reads every definition file of <paramref name="folder"/>. Pictures load through
    /// <paramref name="assets"/>; localized references are checked against
    /// <paramref name="localization"/>'s files when one is given.
    /// </summary>
    public static DefinitionSet LoadFromFolder(string folder, AssetStore assets, LocalizationService? localization)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(assets);
        var definitions = new DefinitionSet();
        var pending = new List<(Kind Kind, RecordReader Reader, object Record)>();

        foreach (var kind in Kinds)
        {
            string path = Path.Combine(folder, kind.FileName);
            foreach (var (id, element) in ReadRecords(path))
            {
                var record = kind.Create();
                if (record is BaseObjectSO content)
                    content.id = id;
                else
                    ((BaseObjectDatabase)record).id = id;
                if (!definitions.TryAdd(id, record))
                    throw new ContentException(path, id, "id", $"the id is already used by the {definitions.FindAny(id)!.GetType().Name} '{id}'; ids are unique across all definitions");
                pending.Add((kind, new RecordReader(path, id, element, definitions, assets, localization), record));
            }
        }

        foreach (var (kind, reader, record) in pending)
        {
            kind.Read(reader, record);
            reader.EnsureAllRead();
        }
        return definitions;
    }

    private static List<(string Id, JsonElement Element)> ReadRecords(string path)
    {
        string json = ContentFile.ReadText(path, "the definition file");

        JsonElement root;
        try
        {
            // Cloned out of the document, so the records outlive it while references resolve.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(path, $"the definition file is not valid JSON: {e.Message}", e);
        }

        if (root.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, $"the definition file must hold a list of records, not {RecordReader.Describe(root)}");

        var records = new List<(string, JsonElement)>();
        int index = 0;
        foreach (var element in root.EnumerateArray())
        {
            string place = $"#{index}";
            if (element.ValueKind != JsonValueKind.Object)
                throw new ContentException(path, place, null, $"a record must be an object, not {RecordReader.Describe(element)}");
            if (!element.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(id.GetString()))
                throw new ContentException(path, place, "id", "every record needs a non-empty text id");
            records.Add((id.GetString()!, element));
            index++;
        }
        return records;
    }

    private static void ReadBase(RecordReader r, BaseObjectSO record)
    {
        record.name = r.Text("name");
        record.nameLoc = r.Loc("nameLoc");
    }

    private static void ReadLevel(RecordReader r, LevelSO level)
    {
        ReadBase(r, level);
        level.levelSceneName = r.Text("levelSceneName");
        if (level.levelSceneName.Length == 0)
            throw r.Bad("levelSceneName", "a level needs the name of its scene");
        level.levelDesc = r.Text("levelDesc");
        level.levelDescLoc = r.Loc("levelDescLoc");
        level.levelIcon = r.Sprite("levelIcon");
        level.levelIndex = r.Int("levelIndex");
        level.unlockLevelIapProductSo = r.Ref<IapProductSo>("unlockLevelIapProductSo", mayBeUnset: true);
        level.allGhostCollections = r.Refs<GhostSo>("allGhostCollections");
        level.levelGhostCollectionNeeded = r.Ref<LevelSO>("levelGhostCollectionNeeded", mayBeUnset: true);
    }

    private static void ReadGhost(RecordReader r, GhostSo ghost)
    {
        ReadBase(r, ghost);
        ghost.ghostIcon = r.Sprite("ghostIcon");
        ghost.ghostDesc = r.Text("ghostDesc");
        ghost.ghostDescLoc = r.Loc("ghostDescLoc");
        ghost.ghostLevelLocation = r.Ref<LevelSO>("ghostLevelLocation");
    }

    private static void ReadAnomaly(RecordReader r, AnomalySO anomaly)
    {
        ReadBase(r, anomaly);
        anomaly.anomalyType = r.Enum<AnomalyType>("anomalyType");
        anomaly.timeAnomalyCanAppear = r.Int("timeAnomalyCanAppear");
        anomaly.appearRate = r.Int("appearRate");
    }

    private static void ReadAbility(RecordReader r, AbilitySo ability)
    {
        ReadBase(r, ability);
        ability.abilityDesc = r.Text("abilityDesc");
        ability.abilityIcon = r.Sprite("abilityIcon");
    }

    private static void ReadItem(RecordReader r, ItemShopSo item)
    {
        ReadBase(r, item);
        item.desc = r.Text("desc");
        item.itemIcon = r.Sprite("itemIcon", mayBeUnset: true);
        item.currencyType = r.Enum<CurrencyType>("currencyType");
        item.price = r.Long("price");
        item.mataPrice = r.Long("mataPrice");
        item.itemShopType = r.Enum<ItemShopType>("itemShopType");
        item.upgradePriceIncrease = r.Long("upgradePriceIncrease");
        item.maxLevelUpgrade = r.Int("maxLevelUpgrade");
        item.maxItemStock = r.Int("maxItemStock");
    }

    private static void ReadDatabase(RecordReader r, BaseObjectDatabase database)
    {
        foreach (var record in r.Refs<BaseObjectSO>("baseObjectList"))
        {
            if (!database.baseObjectList.TryAdd(record.id, record))
                throw r.Bad("baseObjectList", $"'{record.id}' is listed twice");
        }
        database.filterAsset = r.Text("filterAsset");
        database.assetPath = r.Text("assetPath");
    }

    private sealed record Kind(string FileName, Func<object> Create, Action<RecordReader, object> Read);
}
