using System.Numerics;
using System.Text.Json;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Content.Levels;

/// <summary>
/// Reads the level files of content/levels: checks every field, resolves the room, ghost and level
/// ids against the definitions and checks that every picture and sound it names is a readable file.
/// Any problem stops with a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class LevelFileLoader
{
    public const string FolderName = "levels";

    private static readonly string[] LevelFields = ["level", "levelSceneName", "night", "rooms"];

    private static readonly string[] NightFields =
    [
        "baseMaxAnomaliesAllowed", "baseMoneyGet", "baseMoneyGetPerAnomaly", "randomBonusMoney", "spaceBetweenRoom",
        "delayChangeRoomCam", "timerAnomalyCanAppear", "timerGhostCanAppear", "timerAlmostWin", "timerWin",
        "timerAnomalyMultiplier", "minMaxTimerAnomaly", "onChangeHourSfx", "clockTickSfx", "changeRoomSfx", "levelBgm",
        "allGhostHasBeenCleansedLoc", "wrongReportTextLoc", "objMoveAnmlyLoc", "objDistAnmlyLoc", "objDissapearLoc",
        "doorOpClAnmlyLoc", "weirdSoundAnmlyLoc", "abyssAnmlyLoc", "ghostAnmlyLoc", "pictureAnmlyLoc", "screenAnmlyLoc",
        "otherAnmlyLoc", "objXtraAnmlyLoc", "eyeMalfuctionAnmlyLoc", "lightAnmlyLoc",
    ];

    private static readonly string[] RoomFields = ["room", "background", "anomalies"];

    private static readonly string[] AnomalyFields =
        ["id", "kind", "group", "position", "defaultSprite", "spriteAnomaly", "sounds", "flicker", "ghost"];

    private static readonly string[] SoundFields = ["on", "clip", "volume", "loop"];

    private static readonly string[] FlickerFields =
        ["sprite", "minInterval", "maxInterval", "minFlickeringAmount", "maxFlickeringAmount", "flickeringSpeed"];

    private static readonly string[] PairFields = ["x", "y"];

    /// <summary>Every level file of content/levels, in file-name order; two levels may not share a scene name.</summary>
    public static IReadOnlyList<LevelDefinition> LoadAll(string contentRoot, IDefinitionLookup defs)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(defs);
        string folder = Path.Combine(contentRoot, FolderName);
        if (!Directory.Exists(folder))
            throw new ContentException(folder, "the level folder is missing");
        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<LevelDefinition>(files.Length);
        var sceneFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            var level = Load(file, contentRoot, defs);
            if (!sceneFiles.TryAdd(level.LevelSceneName, file))
                throw new ContentException(file, null, "levelSceneName", $"the scene name \"{level.LevelSceneName}\" is already taken by {sceneFiles[level.LevelSceneName]}");
            levels.Add(level);
        }
        return levels;
    }

    public static LevelDefinition Load(string path, string contentRoot, IDefinitionLookup defs)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json = Engine.Assets.ContentFile.ReadText(path, "the level file");
        return Parse(json, path, contentRoot, defs);
    }

    /// <summary>Reads a level's text; <paramref name="sourceName"/> names the file in errors, <paramref name="contentRoot"/> is where its paths point.</summary>
    public static LevelDefinition Parse(string json, string sourceName, string contentRoot, IDefinitionLookup defs)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(defs);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(sourceName, $"the level file is not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(sourceName, "a level file must hold one JSON object");
            return ReadLevel(new LevelJsonObject(document.RootElement, sourceName, "", null), contentRoot, defs);
        }
    }

    private static LevelDefinition ReadLevel(LevelJsonObject root, string contentRoot, IDefinitionLookup defs)
    {
        root.AllowOnly(LevelFields);
        string sceneName = root.RequiredString("levelSceneName");
        LevelSO? level = null;
        string? levelId = root.OptionalString("level");
        if (levelId is not null)
        {
            level = Resolve<LevelSO>(root, "level", levelId, defs);
            if (!string.Equals(level.levelSceneName, sceneName, StringComparison.Ordinal))
                throw root.Fail("levelSceneName", $"is \"{sceneName}\", but the level '{levelId}' opens the scene \"{level.levelSceneName}\"");
        }
        var night = ReadNight(root.RequiredObject("night"), contentRoot);

        var roomObjects = root.ObjectArray("rooms", required: true);
        if (roomObjects.Count == 0)
            throw root.Fail("rooms", "is empty; a level needs at least one room");
        var rooms = new List<LevelRoomDefinition>(roomObjects.Count);
        var roomIds = new HashSet<string>(StringComparer.Ordinal);
        var anomalyIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var roomObject in roomObjects)
        {
            var room = ReadRoom(roomObject, contentRoot, defs, anomalyIds);
            if (!roomIds.Add(room.Room.id))
                throw roomObject.Fail("room", $"'{room.Room.id}' is already a room of this level");
            rooms.Add(room);
        }

        return new LevelDefinition
        {
            File = root.File,
            LevelSceneName = sceneName,
            Level = level,
            Night = night,
            Rooms = rooms,
        };
    }

    private static LevelNightSettings ReadNight(LevelJsonObject night, string contentRoot)
    {
        night.AllowOnly(NightFields);
        var bonus = ReadPair(night, "randomBonusMoney");
        if (bonus.X > bonus.Y)
            throw night.Fail("randomBonusMoney", "x must not be above y");
        var interval = ReadPair(night, "minMaxTimerAnomaly");
        if (interval.X < 0 || interval.X > interval.Y)
            throw night.Fail("minMaxTimerAnomaly", "needs 0 ≤ x ≤ y");
        float multiplier = night.OptionalFloat("timerAnomalyMultiplier", 1f);
        if (!(multiplier > 0f))
            throw night.Fail("timerAnomalyMultiplier", "must be above 0");
        float almostWin = night.RequiredFloat("timerAlmostWin");
        float win = night.RequiredFloat("timerWin");
        if (!(almostWin < win))
            throw night.Fail("timerAlmostWin", $"must be below timerWin ({win})");
        float delay = night.RequiredFloat("delayChangeRoomCam");
        if (delay < 0f)
            throw night.Fail("delayChangeRoomCam", "must not be negative");
        int baseMax = night.RequiredInt("baseMaxAnomaliesAllowed");
        if (baseMax < 0)
            throw night.Fail("baseMaxAnomaliesAllowed", "must not be negative");

        return new LevelNightSettings
        {
            BaseMaxAnomaliesAllowed = baseMax,
            BaseMoneyGet = NonNegative(night, "baseMoneyGet"),
            BaseMoneyGetPerAnomaly = NonNegative(night, "baseMoneyGetPerAnomaly"),
            RandomBonusMoney = bonus,
            SpaceBetweenRoom = night.RequiredInt("spaceBetweenRoom"),
            DelayChangeRoomCam = delay,
            TimerAnomalyCanAppear = night.RequiredFloat("timerAnomalyCanAppear"),
            TimerGhostCanAppear = night.RequiredFloat("timerGhostCanAppear"),
            TimerAlmostWin = almostWin,
            TimerWin = win,
            TimerAnomalyMultiplier = multiplier,
            MinMaxTimerAnomaly = interval,
            OnChangeHourSfx = AudioPath(night, "onChangeHourSfx", contentRoot, required: true)!,
            ClockTickSfx = AudioPath(night, "clockTickSfx", contentRoot, required: true)!,
            ChangeRoomSfx = AudioPath(night, "changeRoomSfx", contentRoot, required: true)!,
            LevelBgm = AudioPath(night, "levelBgm", contentRoot, required: false),
            AllGhostHasBeenCleansedLoc = Localized(night, "allGhostHasBeenCleansedLoc"),
            WrongReportTextLoc = Localized(night, "wrongReportTextLoc"),
            ObjMoveAnmlyLoc = Localized(night, "objMoveAnmlyLoc"),
            ObjDistAnmlyLoc = Localized(night, "objDistAnmlyLoc"),
            ObjDissapearLoc = Localized(night, "objDissapearLoc"),
            DoorOpClAnmlyLoc = Localized(night, "doorOpClAnmlyLoc"),
            WeirdSoundAnmlyLoc = Localized(night, "weirdSoundAnmlyLoc"),
            AbyssAnmlyLoc = Localized(night, "abyssAnmlyLoc"),
            GhostAnmlyLoc = Localized(night, "ghostAnmlyLoc"),
            PictureAnmlyLoc = Localized(night, "pictureAnmlyLoc"),
            ScreenAnmlyLoc = Localized(night, "screenAnmlyLoc"),
            OtherAnmlyLoc = Localized(night, "otherAnmlyLoc"),
            ObjXtraAnmlyLoc = Localized(night, "objXtraAnmlyLoc"),
            EyeMalfuctionAnmlyLoc = Localized(night, "eyeMalfuctionAnmlyLoc"),
            LightAnmlyLoc = Localized(night, "lightAnmlyLoc"),
        };
    }

    private static LevelRoomDefinition ReadRoom(LevelJsonObject room, string contentRoot, IDefinitionLookup defs, HashSet<string> anomalyIds)
    {
        room.AllowOnly(RoomFields);
        string roomId = room.RequiredString("room");
        room = room.ForRecord(roomId);
        var roomSo = Resolve<RoomSO>(room, "room", roomId, defs);
        string background = SpritePath(room, "background", contentRoot, required: true)!;
        var anomalies = new List<LevelAnomalyDefinition>();
        foreach (var anomaly in room.ObjectArray("anomalies", required: false))
        {
            var read = ReadAnomaly(anomaly, contentRoot, defs);
            if (!anomalyIds.Add(read.Id))
                throw anomaly.ForRecord(read.Id).Fail("id", $"'{read.Id}' is already an anomaly object of this level");
            anomalies.Add(read);
        }
        return new LevelRoomDefinition { Room = roomSo, Background = background, Anomalies = anomalies };
    }

    private static LevelAnomalyDefinition ReadAnomaly(LevelJsonObject anomaly, string contentRoot, IDefinitionLookup defs)
    {
        anomaly.AllowOnly(AnomalyFields);
        string id = anomaly.RequiredString("id");
        anomaly = anomaly.ForRecord(id);
        var kind = ReadEnum<AnomalyType>(anomaly, "kind");
        var group = ReadEnum<AnomalyGroupType>(anomaly, "group");

        bool needsDefault = kind != AnomalyType.CAMERA_MALFUNCTION;
        bool swapsPictures = kind is AnomalyType.OBJECT_MOVEMENT or AnomalyType.DOOR_CLOSE_OPEN or AnomalyType.TV_MONITOR
            or AnomalyType.PICTURE or AnomalyType.DISTORTION or AnomalyType.OTHER;
        if (!needsDefault && anomaly.Has("defaultSprite"))
            throw anomaly.Fail("defaultSprite", $"is never shown: a {kind} object has no picture");
        if (!swapsPictures && anomaly.Has("spriteAnomaly"))
            throw anomaly.Fail("spriteAnomaly", $"is never shown: a {kind} object has no changed picture");
        string? defaultSprite = needsDefault ? SpritePath(anomaly, "defaultSprite", contentRoot, required: true) : null;
        string? spriteAnomaly = swapsPictures ? SpritePath(anomaly, "spriteAnomaly", contentRoot, required: true) : null;

        GhostSo? ghost = null;
        if (kind == AnomalyType.GHOST)
            ghost = Resolve<GhostSo>(anomaly, "ghost", anomaly.RequiredString("ghost"), defs);
        else if (anomaly.Has("ghost"))
            throw anomaly.Fail("ghost", $"only a GHOST object names a ghost, not a {kind} object");

        var position = Vector2.Zero;
        if (anomaly.Has("position"))
            position = ReadPair(anomaly, "position");

        var sounds = new List<LevelSoundDefinition>();
        foreach (var sound in anomaly.ObjectArray("sounds", required: false))
            sounds.Add(ReadSound(sound, contentRoot, defaultSprite is not null, spriteAnomaly is not null));

        LevelFlickerDefinition? flicker = null;
        var flickerObject = anomaly.OptionalObject("flicker");
        if (flickerObject is LevelJsonObject f)
        {
            if (spriteAnomaly is null)
                throw anomaly.Fail("flicker", $"blinks on the changed picture, which a {kind} object does not have");
            flicker = ReadFlicker(f, contentRoot);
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

    private static LevelSoundDefinition ReadSound(LevelJsonObject sound, string contentRoot, bool hasDefault, bool hasAnomaly)
    {
        sound.AllowOnly(SoundFields);
        var on = sound.RequiredString("on") switch
        {
            "defaultSprite" => AnomalyPicture.DefaultSprite,
            "spriteAnomaly" => AnomalyPicture.SpriteAnomaly,
            string other => throw sound.Fail("on", $"is \"{other}\"; it must be \"defaultSprite\" or \"spriteAnomaly\""),
        };
        if ((on == AnomalyPicture.DefaultSprite && !hasDefault) || (on == AnomalyPicture.SpriteAnomaly && !hasAnomaly))
            throw sound.Fail("on", "names a picture this object does not have");
        float volume = sound.OptionalFloat("volume", 1f);
        if (volume is < 0f or > 1f)
            throw sound.Fail("volume", "must be from 0 to 1");
        return new LevelSoundDefinition
        {
            On = on,
            Clip = AudioPath(sound, "clip", contentRoot, required: true)!,
            Volume = volume,
            Loop = sound.OptionalBool("loop", true),
        };
    }

    private static LevelFlickerDefinition ReadFlicker(LevelJsonObject flicker, string contentRoot)
    {
        flicker.AllowOnly(FlickerFields);
        float minInterval = flicker.RequiredFloat("minInterval");
        float maxInterval = flicker.RequiredFloat("maxInterval");
        if (minInterval < 0f || minInterval > maxInterval)
            throw flicker.Fail("minInterval", "needs 0 ≤ minInterval ≤ maxInterval");
        float minAmount = flicker.RequiredFloat("minFlickeringAmount");
        float maxAmount = flicker.RequiredFloat("maxFlickeringAmount");
        if (minAmount < 0f || minAmount > maxAmount)
            throw flicker.Fail("minFlickeringAmount", "needs 0 ≤ minFlickeringAmount ≤ maxFlickeringAmount");
        float speed = flicker.RequiredFloat("flickeringSpeed");
        if (!(speed > 0f))
            throw flicker.Fail("flickeringSpeed", "must be above 0, or the blinking never waits");
        return new LevelFlickerDefinition
        {
            Sprite = SpritePath(flicker, "sprite", contentRoot, required: true)!,
            MinInterval = minInterval,
            MaxInterval = maxInterval,
            MinFlickeringAmount = minAmount,
            MaxFlickeringAmount = maxAmount,
            FlickeringSpeed = speed,
        };
    }

    private static Vector2 ReadPair(LevelJsonObject owner, string field)
    {
        var pair = owner.RequiredObject(field);
        pair.AllowOnly(PairFields);
        return new Vector2(pair.RequiredFloat("x"), pair.RequiredFloat("y"));
    }

    private static long NonNegative(LevelJsonObject owner, string field)
    {
        long value = owner.RequiredLong(field);
        if (value < 0)
            throw owner.Fail(field, "must not be negative");
        return value;
    }

    private static TEnum ReadEnum<TEnum>(LevelJsonObject owner, string field) where TEnum : struct, Enum
    {
        string text = owner.RequiredString(field);
        // Names only: a number would silently stand for whatever kind has that value.
        foreach (string name in Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse<TEnum>(name);
        }
        throw owner.Fail(field, $"is \"{text}\", which is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
    }

    private static LocalizedString Localized(LevelJsonObject owner, string field)
    {
        string? reference = owner.OptionalString(field);
        if (reference is null)
            return LocalizedString.None;
        try
        {
            return LocalizedString.Parse(reference);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw owner.Fail(field, $"\"{reference}\" must read \"Table/entry\"", e);
        }
    }

    private static T Resolve<T>(LevelJsonObject owner, string field, string id, IDefinitionLookup defs) where T : BaseObjectSO
    {
        T? found;
        try
        {
            found = defs.Get<T>(id);
        }
        catch (Exception e)
        {
            throw owner.Fail(field, $"names '{id}', which is not a known {typeof(T).Name} ({e.Message})", e);
        }
        return found ?? throw owner.Fail(field, $"names '{id}', which is not a known {typeof(T).Name}");
    }

    private static string? SpritePath(LevelJsonObject owner, string field, string contentRoot, bool required)
    {
        string? path = ContentFile(owner, field, contentRoot, required, ".png");
        if (path is null)
            return null;
        try
        {
            PngInfo.ReadSize(Path.Combine(contentRoot, path));
        }
        catch (ContentException e)
        {
            throw owner.Fail(field, $"\"{path}\": {e.Problem}", e);
        }
        return path;
    }

    private static string? AudioPath(LevelJsonObject owner, string field, string contentRoot, bool required)
    {
        string? path = ContentFile(owner, field, contentRoot, required, ".wav", ".ogg");
        if (path is null)
            return null;
        try
        {
            AudioFileInfo.ReadLengthSeconds(Path.Combine(contentRoot, path));
        }
        catch (ContentException e)
        {
            throw owner.Fail(field, $"\"{path}\": {e.Problem}", e);
        }
        return path;
    }

    private static string? ContentFile(LevelJsonObject owner, string field, string contentRoot, bool required, params string[] extensions)
    {
        string? raw = required ? owner.RequiredString(field) : owner.OptionalString(field);
        if (raw is null)
            return null;
        string path = raw.Trim().Replace('\\', '/');
        while (path.StartsWith("./", StringComparison.Ordinal))
            path = path[2..];
        if (Path.IsPathRooted(path) || Array.IndexOf(path.Split('/'), "..") >= 0)
            throw owner.Fail(field, $"\"{raw}\" must be a path inside the content folder");
        bool known = false;
        foreach (string extension in extensions)
            known |= path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
        if (!known)
            throw owner.Fail(field, $"\"{raw}\" must be a {string.Join(" or ", extensions)} file");
        if (!File.Exists(Path.Combine(contentRoot, path)))
            throw owner.Fail(field, $"names \"{path}\", which is not in the content folder");
        return path;
    }
}
