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

    public const string AnomalyFileName = "anomalies.json";

    /// <summary>The names of an anomaly object's two pictures, as a kind's "pictures" and a level file write them.</summary>
    public const string DefaultSpriteName = "defaultSprite";

    public const string SpriteAnomalyName = "spriteAnomaly";

    private static readonly Kind[] Kinds =
    [
        new("levels.json", () => new LevelSO(), (r, o, c) => ReadLevel(r, (LevelSO)o, c)),
        new("rooms.json", () => new RoomSO(), (r, o, c) => ReadBase(r, (RoomSO)o, c)),
        new("ghosts.json", () => new GhostSo(), (r, o, c) => ReadGhost(r, (GhostSo)o, c)),
        new(AnomalyFileName, () => new AnomalySO(), (r, o, c) => ReadAnomaly(r, (AnomalySO)o, c)),
        new("abilities.json", () => new AbilitySo(), (r, o, c) => ReadAbility(r, (AbilitySo)o, c)),
        new("items.json", () => new ItemShopSo(), (r, o, c) => ReadItem(r, (ItemShopSo)o, c)),
        new("iap_products.json", () => new IapProductSo(), (r, o, c) => ReadItem(r, (IapProductSo)o, c)),
        new("databases.json", () => new BaseObjectDatabase(), (r, o, c) => ReadDatabase(r, (BaseObjectDatabase)o, c)),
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
        var context = new Context(definitions, assets, localization);
        var pending = new List<(Kind Kind, ContentRecord Reader, object Record)>();

        foreach (var kind in Kinds)
        {
            string path = Path.Combine(folder, kind.FileName);
            foreach (var reader in ContentJson.ReadRecordList(path, "the definition file"))
            {
                string id = reader.Record;
                var record = kind.Create();
                if (record is BaseObjectSO content)
                    content.id = id;
                else
                    ((BaseObjectDatabase)record).id = id;
                if (!definitions.TryAdd(id, record))
                    throw reader.Fail("id", $"the id is already used by the {definitions.FindAny(id)!.GetType().Name} '{id}'; ids are unique across all definitions");
                pending.Add((kind, reader, record));
            }
        }

        foreach (var (kind, reader, record) in pending)
        {
            kind.Read(reader, record, context);
            reader.Finish();
        }
        definitions.AnomalyKinds = AnomalyKinds(definitions, Path.Combine(folder, AnomalyFileName));
        return definitions;
    }

    private static void ReadBase(ContentRecord r, BaseObjectSO record, Context c)
    {
        record.name = r.Text("name");
        record.nameLoc = r.TranslatedLoc("nameLoc", c.Localization);
    }

    private static void ReadLevel(ContentRecord r, LevelSO level, Context c)
    {
        ReadBase(r, level, c);
        level.levelSceneName = r.NonEmptyText("levelSceneName");
        level.levelDesc = r.Text("levelDesc");
        level.levelDescLoc = r.TranslatedLoc("levelDescLoc", c.Localization);
        level.levelIcon = r.Sprite("levelIcon", c.Assets);
        level.levelIndex = r.Int("levelIndex");
        level.unlockLevelIapProductSo = r.RefOrUnset<IapProductSo>("unlockLevelIapProductSo", c.Definitions);
        level.allGhostCollections = r.Refs<GhostSo>("allGhostCollections", c.Definitions);
        level.levelGhostCollectionNeeded = r.RefOrUnset<LevelSO>("levelGhostCollectionNeeded", c.Definitions);
    }

    private static void ReadGhost(ContentRecord r, GhostSo ghost, Context c)
    {
        ReadBase(r, ghost, c);
        ghost.ghostIcon = r.Sprite("ghostIcon", c.Assets);
        ghost.ghostDesc = r.Text("ghostDesc");
        ghost.ghostDescLoc = r.TranslatedLoc("ghostDescLoc", c.Localization);
        ghost.ghostLevelLocation = r.Ref<LevelSO>("ghostLevelLocation", c.Definitions);
    }

    private static void ReadAnomaly(ContentRecord r, AnomalySO anomaly, Context c)
    {
        ReadBase(r, anomaly, c);
        anomaly.anomalyType = r.Enum<AnomalyType>("anomalyType");
        anomaly.timeAnomalyCanAppear = r.Int("timeAnomalyCanAppear");
        anomaly.appearRate = r.Int("appearRate");
        // The toggles are captioned with the Indonesian kind names, which the plain name already is.
        anomaly.reportCaption = r.Text("reportCaption", anomaly.name);
        var pictures = r.Texts("pictures");
        for (int i = 0; i < pictures.Count; i++)
        {
            string field = $"pictures[{i}]";
            if (pictures.IndexOf(pictures[i]) != i)
                throw r.Fail(field, $"\"{pictures[i]}\" is listed twice");
            switch (pictures[i])
            {
                case DefaultSpriteName:
                    anomaly.hasDefaultSprite = true;
                    break;
                case SpriteAnomalyName:
                    anomaly.hasSpriteAnomaly = true;
                    break;
                default:
                    throw r.Fail(field, $"is \"{pictures[i]}\"; a picture is \"{DefaultSpriteName}\" or \"{SpriteAnomalyName}\"");
            }
        }
        if (anomaly.hasSpriteAnomaly && !anomaly.hasDefaultSprite)
            throw r.Fail("pictures", $"a changed picture replaces the normal one, so \"{SpriteAnomalyName}\" needs \"{DefaultSpriteName}\"");
    }

    /// <summary>One record per kind, none missing: the night names every kind and the report view offers every kind.</summary>
    private static IReadOnlyList<AnomalySO> AnomalyKinds(DefinitionSet definitions, string file)
    {
        var kinds = new List<AnomalySO>();
        foreach (var kind in Enum.GetValues<AnomalyType>())
        {
            AnomalySO? found = null;
            foreach (var record in definitions.All<AnomalySO>())
            {
                if (record.anomalyType != kind)
                    continue;
                if (found is not null)
                    throw new ContentException(file, record.id, "anomalyType", $"the kind {kind} already has the record '{found.id}'; each kind has one");
                found = record;
            }
            kinds.Add(found ?? throw new ContentException(file, null, "anomalyType", $"no record is of the kind {kind}; each kind needs one"));
        }
        return kinds;
    }

    private static void ReadAbility(ContentRecord r, AbilitySo ability, Context c)
    {
        ReadBase(r, ability, c);
        ability.abilityDesc = r.Text("abilityDesc");
        ability.abilityIcon = r.Sprite("abilityIcon", c.Assets);
    }

    private static void ReadItem(ContentRecord r, ItemShopSo item, Context c)
    {
        ReadBase(r, item, c);
        item.desc = r.Text("desc");
        item.itemIcon = r.SpriteOrUnset("itemIcon", c.Assets);
        item.currencyType = r.Enum<CurrencyType>("currencyType");
        item.price = r.Long("price");
        item.mataPrice = r.Long("mataPrice");
        item.itemShopType = r.Enum<ItemShopType>("itemShopType");
        item.upgradePriceIncrease = r.Long("upgradePriceIncrease");
        item.maxLevelUpgrade = r.Int("maxLevelUpgrade");
        item.maxItemStock = r.Int("maxItemStock");
    }

    private static void ReadDatabase(ContentRecord r, BaseObjectDatabase database, Context c)
    {
        var records = r.Refs<BaseObjectSO>("baseObjectList", c.Definitions);
        for (int i = 0; i < records.Length; i++)
        {
            if (!database.baseObjectList.TryAdd(records[i].id, records[i]))
                throw r.Fail($"baseObjectList[{i}]", $"'{records[i].id}' is listed twice");
        }
        // Authoring aids that nothing reads.
        database.filterAsset = r.Text("filterAsset", "");
        database.assetPath = r.Text("assetPath", "");
    }

    private sealed record Context(DefinitionSet Definitions, AssetStore Assets, LocalizationService? Localization);

    private sealed record Kind(string FileName, Func<object> Create, Action<ContentRecord, object, Context> Read);
}
