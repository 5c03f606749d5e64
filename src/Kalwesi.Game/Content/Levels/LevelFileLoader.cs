/*
 * Turns level JSON files into LevelDefinition objects whose ids are already resolved to shared
 * definition records. LoadAll finds the files and calls Load for each, which reads the text and
 * hands it to Parse; from there ReadLevel descends through the night, the rooms, their anomaly
 * objects, and the sounds and flicker of each. A Context carries the content root, the definitions
 * and the optional localization down that path. The definitions must be complete first, because
 * references resolve at once and each kind's record decides which pictures its objects take. The
 * first fault throws, so a partly read level is never returned.
 */
using System.Numerics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Content.Levels;

/// <summary>
/// Reads the level files of content/levels through the content reader and checks them: the room,
/// ghost and level ids against the definitions, every picture and sound against the content
/// folder, the night's numbers against each other, and each object against the rules of its kind.
/// Any problem stops with a <see cref="ContentException"/> naming the file, the record and the field.
/// </summary>
public static class LevelFileLoader
{
    public const string FolderName = "levels";

    /// <summary>
    /// Passed to the file reader and the JSON parser alike, to describe the kind of file being
    /// read.
    /// </summary>
    private const string What = "the level file";

    /// <summary>The record that holds the night manager's values.</summary>
    public const string NightRecord = "night";

    /// <summary>The two messages a level's night uses when its file names none.</summary>
    public static readonly LocalizedString AllGhostsCleansed = new("Kalwesi", "msg.all_ghosts_cleansed");

    public static readonly LocalizedString WrongReport = new("Kalwesi", "msg.wrong_report");

    /// <summary>Every level file of content/levels, in file-name order; two levels may not share a scene name.</summary>
    public static IReadOnlyList<LevelDefinition> LoadAll(string contentRoot, DefinitionSet definitions, LocalizationService? localization = null)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(definitions);
        string folder = Path.Combine(contentRoot, FolderName);
        // A missing folder stops here, but an existing folder without JSON files yields an empty
        // list. GameContent.Load then fails in RequireLevelFiles, since the level list offers at
        // least one level and each needs a file.
        if (!Directory.Exists(folder))
            throw new ContentException(folder, "the level folder is missing");
        string[] files = Directory.GetFiles(folder, "*.json");
        // GetFiles promises no order, so sorting keeps the result, and which of two clashing files
        // gets blamed, the same on every machine. Ordinal order compares characters, not numbers:
        // "level10.json" comes before "level2.json".
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>(files.Length);
        var sceneFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            var level = Load(file, contentRoot, definitions, localization);
            // A failed TryAdd keeps the earlier entry, so the message can name the file that took
            // the scene name first. Two files for the same level also clash here, because
            // ReadLevel makes each file's scene name equal its level's own.
            if (!sceneFiles.TryAdd(level.LevelSceneName, file))
                throw new ContentException(file, RootRecord(file), "levelSceneName", $"the scene name \"{level.LevelSceneName}\" is already taken by {sceneFiles[level.LevelSceneName]}");
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>
    /// The path serves twice: to read the text and, as the source name, to label errors. The
    /// remaining arguments are checked for null in Parse, after the file has been read.
    /// </summary>
    public static LevelDefinition Load(string path, string contentRoot, DefinitionSet definitions, LocalizationService? localization = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(ContentFile.ReadText(path, What), path, contentRoot, definitions, localization);
    }

    /// <summary>Reads a level's text; <paramref name="sourceName"/> names the file in errors, <paramref name="contentRoot"/> is where its paths point.</summary>
    public static LevelDefinition Parse(string json, string sourceName, string contentRoot, DefinitionSet definitions, LocalizationService? localization = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(definitions);
        var root = ContentJson.ParseObject(json, sourceName, What, RootRecord(sourceName));
        var level = ReadLevel(root, new Context(contentRoot, definitions, localization));
        // Finish closes the root record, so it has to follow ReadLevel, which still takes fields
        // from it.
        root.Finish();
        return level;
    }

    /// <summary>The name of a level file's top record in messages: the file's name without ".json".</summary>
    public static string RootRecord(string file) => Path.GetFileNameWithoutExtension(file);

    private static LevelDefinition ReadLevel(ContentRecord root, Context c)
    {
        var level = root.Ref<LevelSO>("level", c.Definitions);
        string sceneName = root.NonEmptyText("levelSceneName");
        // The scene name stands in both the level file and the level's definition, and the two
        // must match exactly, including case. Renaming a scene therefore means changing both.
        if (!string.Equals(level.levelSceneName, sceneName, StringComparison.Ordinal))
            throw root.Fail("levelSceneName", $"is \"{sceneName}\", but the level '{level.id}' opens the scene \"{level.levelSceneName}\"");
        var night = ReadNight(root.Object("night").Named(NightRecord), c);

        var roomRecords = root.Objects("rooms");
        if (roomRecords.Count == 0)
            throw root.Fail("rooms", "is empty; a level needs at least one room");
        var rooms = new List<LevelRoomDefinition>(roomRecords.Count);
        var roomIds = new HashSet<string>(StringComparer.Ordinal);
        // Created once per level and handed to every ReadRoom call, so an object id must be unique
        // across the whole level, not just within its room.
        var anomalyIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var roomRecord in roomRecords)
        {
            var room = ReadRoom(roomRecord, c, anomalyIds);
            // The room's id is known only once ReadRoom returns, so a fault inside a repeated room
            // is reported before the repetition itself.
            if (!roomIds.Add(room.Room.id))
                throw roomRecord.Fail("room", $"'{room.Room.id}' is already a room of this level");
            rooms.Add(room);
        }

        return new LevelDefinition
        {
            File = root.File,
            LevelSceneName = sceneName,
            Level = level,
            Night = night,
            Rooms = rooms,
            AnomalyKinds = c.Definitions.AnomalyKinds,
        };
    }

    private static LevelNightSettings ReadNight(ContentRecord night, Context c)
    {
        // The pair is a range, with x as the lower end and y as the upper. Equal ends pass: 50 and
        // 50 is accepted, 60 and 50 is not.
        var bonus = ReadPair(night, "randomBonusMoney");
        if (bonus.X > bonus.Y)
            throw night.Fail("randomBonusMoney", "x must not be above y");
        var interval = ReadPair(night, "minMaxTimerAnomaly");
        if (interval.X < 0 || interval.X > interval.Y)
            throw night.Fail("minMaxTimerAnomaly", "needs 0 ≤ x ≤ y");
        // The manager's own default: the intervals stand as written.
        float multiplier = night.Float("timerAnomalyMultiplier", 1f);
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused along with zero and negative values.
        if (!(multiplier > 0f))
            throw night.Fail("timerAnomalyMultiplier", "must be above 0");
        float almostWin = night.Float("timerAlmostWin");
        float win = night.Float("timerWin");
        // Strict: 300 against 300 fails, because the almost-win time has to come before the win.
        // The negated form also refuses NaN.
        if (!(almostWin < win))
            throw night.Fail("timerAlmostWin", $"must be below timerWin ({win})");
        float delay = night.Float("delayChangeRoomCam");
        if (delay < 0f)
            throw night.Fail("delayChangeRoomCam", "must not be negative");
        int baseMax = night.Int("baseMaxAnomaliesAllowed");
        if (baseMax < 0)
            throw night.Fail("baseMaxAnomaliesAllowed", "must not be negative");

        // Initializers run in the order written, so the NonNegative checks and the sound paths are
        // evaluated after the range checks above, and a file with several faults reports those
        // ranges first.
        return new LevelNightSettings
        {
            BaseMaxAnomaliesAllowed = baseMax,
            BaseMoneyGet = NonNegative(night, "baseMoneyGet"),
            BaseMoneyGetPerAnomaly = NonNegative(night, "baseMoneyGetPerAnomaly"),
            RandomBonusMoney = bonus,
            SpaceBetweenRoom = night.Int("spaceBetweenRoom"),
            DelayChangeRoomCam = delay,
            TimerAnomalyCanAppear = night.Float("timerAnomalyCanAppear"),
            TimerGhostCanAppear = night.Float("timerGhostCanAppear"),
            TimerAlmostWin = almostWin,
            TimerWin = win,
            TimerAnomalyMultiplier = multiplier,
            MinMaxTimerAnomaly = interval,
            OnChangeHourSfx = night.SoundPath("onChangeHourSfx", c.ContentRoot),
            ClockTickSfx = night.SoundPath("clockTickSfx", c.ContentRoot),
            ChangeRoomSfx = night.SoundPath("changeRoomSfx", c.ContentRoot),
            // The one sound a level may go without: the music that plays goes on.
            LevelBgm = night.Has("levelBgm") ? night.SoundPath("levelBgm", c.ContentRoot) : null,
            // Every level shares these two messages unless its file names others.
            AllGhostHasBeenCleansedLoc = night.TranslatedLoc("allGhostHasBeenCleansedLoc", AllGhostsCleansed, c.Localization),
            WrongReportTextLoc = night.TranslatedLoc("wrongReportTextLoc", WrongReport, c.Localization),
        };
    }

    /// <summary>
    /// Reads one room and its objects, adding each object's id to the level-wide set it is given.
    /// The room is named by its id before anything else is resolved, so that later errors can point
    /// to it.
    /// </summary>
    private static LevelRoomDefinition ReadRoom(ContentRecord room, Context c, HashSet<string> anomalyIds)
    {
        string roomId = room.NonEmptyText("room");
        room.Named(roomId);
        var roomSo = room.Resolve<RoomSO>("room", roomId, c.Definitions);
        string background = room.PicturePath("background", c.ContentRoot);
        var anomalies = new List<LevelAnomalyDefinition>();
        // Required, even when empty: a deleted list would take every object of the room away without a word.
        foreach (var anomaly in room.Objects("anomalies"))
        {
            var read = ReadAnomaly(anomaly, c);
            // The set already holds the ids of the rooms read earlier, so the same id in two
            // different rooms fails at the second one.
            if (!anomalyIds.Add(read.Id))
                throw anomaly.Fail("id", $"'{read.Id}' is already an anomaly object of this level");
            anomalies.Add(read);
        }
        return new LevelRoomDefinition { Room = roomSo, Background = background, Anomalies = anomalies };
    }

    /// <summary>
    /// Reads one object under the rules of its kind. The order matters: the kind selects the
    /// pictures, and the pictures found decide whether sounds and a flicker are allowed. Fields the
    /// kind has no use for go to Refuse with a reason, instead of being passed over in silence.
    /// </summary>
    private static LevelAnomalyDefinition ReadAnomaly(ContentRecord anomaly, Context c)
    {
        string id = anomaly.NonEmptyText("id");
        anomaly.Named(id);
        var kind = anomaly.Enum<AnomalyType>("kind");
        var group = anomaly.Enum<AnomalyGroupType>("group");

        // Which pictures an object has is its kind's, in the kind's record.
        var kindRecord = KindRecord(c.Definitions, kind);
        // DefinitionLoader rejects a changed picture without a normal one, so three cases remain:
        // no picture, the normal one alone, or both.
        bool hasPicture = kindRecord.hasDefaultSprite;
        bool swapsPictures = kindRecord.hasSpriteAnomaly;
        string? defaultSprite = null;
        string? spriteAnomaly = null;
        var position = Vector2.Zero;
        if (hasPicture)
        {
            defaultSprite = anomaly.PicturePath(DefinitionLoader.DefaultSpriteName, c.ContentRoot);
            // Required wherever there is a picture: a forgotten one would put it in the room's middle.
            position = ReadPair(anomaly, "position");
        }
        else
        {
            // For a kind without pictures, the path stays null and the position stays zero in the
            // result.
            anomaly.Refuse(DefinitionLoader.DefaultSpriteName, $"is never shown: a {kind} object has no picture");
            anomaly.Refuse("position", $"is never used: a {kind} object has no picture");
        }
        if (swapsPictures)
            spriteAnomaly = anomaly.PicturePath(DefinitionLoader.SpriteAnomalyName, c.ContentRoot);
        else
            anomaly.Refuse(DefinitionLoader.SpriteAnomalyName, $"is never shown: a {kind} object has no changed picture");

        GhostSo? ghost = null;
        if (kind == AnomalyType.GHOST)
            ghost = anomaly.Ref<GhostSo>("ghost", c.Definitions);
        else
            anomaly.Refuse("ghost", $"only a GHOST object names a ghost, not a {kind} object");

        var sounds = new List<LevelSoundDefinition>();
        // The two flags tell ReadSound which pictures exist. On an object without pictures both
        // are false, so any sound listed for it fails.
        foreach (var sound in anomaly.OptionalObjects("sounds"))
            sounds.Add(ReadSound(sound, c, defaultSprite is not null, spriteAnomaly is not null));

        LevelFlickerDefinition? flicker = null;
        if (anomaly.OptionalObject("flicker") is ContentRecord f)
        {
            // Tests the path read above, so a kind with only a normal picture fails here as soon
            // as a flicker is present.
            if (spriteAnomaly is null)
                throw anomaly.Fail("flicker", $"blinks on the changed picture, which a {kind} object does not have");
            flicker = ReadFlicker(f, c);
        }

        return new LevelAnomalyDefinition
        {
            Id = id,
            Kind = kind,
            Group = group,
            Position = position,
            DefaultSprite = defaultSprite,
            SpriteAnomaly = spriteAnomaly,
            Sounds = sounds,
            Flicker = flicker,
            Ghost = ghost,
        };
    }

    /// <summary>
    /// Reads one sound and ties it to a picture. The caller passes which pictures the object has,
    /// because the sound's own record does not hold that.
    /// </summary>
    private static LevelSoundDefinition ReadSound(ContentRecord sound, Context c, bool hasDefault, bool hasAnomaly)
    {
        var on = sound.Text("on") switch
        {
            DefinitionLoader.DefaultSpriteName => AnomalyPicture.DefaultSprite,
            DefinitionLoader.SpriteAnomalyName => AnomalyPicture.SpriteAnomaly,
            string other => throw sound.Fail("on", $"is \"{other}\"; it must be \"defaultSprite\" or \"spriteAnomaly\""),
        };
        // A correctly spelled name is not enough: "spriteAnomaly" on an object with only a normal
        // picture passes the switch above and fails here.
        if ((on == AnomalyPicture.DefaultSprite && !hasDefault) || (on == AnomalyPicture.SpriteAnomaly && !hasAnomaly))
            throw sound.Fail("on", "names a picture this object does not have");
        float volume = sound.Float("volume");
        // Both ends are allowed, so 0 and 1 pass while 1.2 fails.
        if (volume is < 0f or > 1f)
            throw sound.Fail("volume", "must be from 0 to 1");
        return new LevelSoundDefinition
        {
            On = on,
            Clip = sound.SoundPath("clip", c.ContentRoot),
            Volume = volume,
            // A sound sits on a picture and plays while it shows, so it loops unless told otherwise.
            Loop = sound.Flag("loop", true),
        };
    }

    /// <summary>
    /// Reads the flicker's two ranges and its speed. In each range the lower end may equal the
    /// upper, which leaves a single fixed value.
    /// </summary>
    private static LevelFlickerDefinition ReadFlicker(ContentRecord flicker, Context c)
    {
        float minInterval = flicker.Float("minInterval");
        float maxInterval = flicker.Float("maxInterval");
        if (minInterval < 0f || minInterval > maxInterval)
            throw flicker.Fail("minInterval", "needs 0 ≤ minInterval ≤ maxInterval");
        float minAmount = flicker.Float("minFlickeringAmount");
        float maxAmount = flicker.Float("maxFlickeringAmount");
        if (minAmount < 0f || minAmount > maxAmount)
            throw flicker.Fail("minFlickeringAmount", "needs 0 ≤ minFlickeringAmount ≤ maxFlickeringAmount");
        float speed = flicker.Float("flickeringSpeed");
        // Zero is refused as well as negative values, unlike the lower ends of the ranges above,
        // which may be 0.
        if (!(speed > 0f))
            throw flicker.Fail("flickeringSpeed", "must be above 0, or the blinking never waits");
        return new LevelFlickerDefinition
        {
            Sprite = flicker.PicturePath("sprite", c.ContentRoot),
            MinInterval = minInterval,
            MaxInterval = maxInterval,
            MinFlickeringAmount = minAmount,
            MaxFlickeringAmount = maxAmount,
            FlickeringSpeed = speed,
        };
    }

    /// <summary>
    /// Searches the kind list that DefinitionLoader fills with one record for each AnomalyType
    /// value, so a declared kind is found in a set it loaded. The failure is an
    /// InvalidOperationException, not a ContentException, because it concerns the definitions
    /// passed in and not a field of the level file.
    /// </summary>
    private static AnomalySO KindRecord(DefinitionSet definitions, AnomalyType kind)
    {
        foreach (var record in definitions.AnomalyKinds)
        {
            if (record.anomalyType == kind)
                return record;
        }
        throw new InvalidOperationException($"The definitions have no record of the kind {kind}");
    }

    /// <summary>
    /// Reads an object such as {"x": 5, "y": 20} into a vector. It does not compare the two
    /// numbers, since a position may hold any order; callers that use the pair as a range check it
    /// themselves.
    /// </summary>
    private static Vector2 ReadPair(ContentRecord owner, string field)
    {
        var pair = owner.Object(field);
        return new Vector2(pair.Float("x"), pair.Float("y"));
    }

    /// <summary>
    /// Returns the value unchanged when it is zero or more, and otherwise fails under the field's
    /// own name.
    /// </summary>
    private static long NonNegative(ContentRecord owner, string field)
    {
        long value = owner.Long(field);
        if (value < 0)
            throw owner.Fail(field, "must not be negative");
        return value;
    }

    /// <summary>
    /// Built once per Parse call. Localization is null when the caller supplies none, and is passed
    /// on that way to the text readers.
    /// </summary>
    private sealed record Context(string ContentRoot, DefinitionSet Definitions, LocalizationService? Localization);
}
