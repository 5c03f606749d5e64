using System.Numerics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Content.Levels;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Effects;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Scenes;

/// <summary>
/// Builds a level scene from its level file: the night manager with the level's values, and under
/// "Rooms" one object per room (background, anomaly parent, anomaly objects with their pictures,
/// sound sources and flickers). Every level of content/levels is registered under its scene name.
/// </summary>
public static class LevelSceneBuilder
{
    public const string ManagerName = "Gameplay Manager";
    public const string RoomParentName = "Rooms";
    public const string AnomalyParentName = "Anomalies";
    public const string DefaultPictureName = "Default";
    public const string AnomalyPictureName = "Anomaly";
    public const string FlickerName = "Flicker";

    /// <summary>Sorting order of the first anomaly object's pictures; backgrounds draw at 0, under them.</summary>
    public const int FirstPictureOrder = 10;

    /// <summary>
    /// Reads and checks every level file and registers each level's scene; a bad level stops here
    /// with a <see cref="ContentException"/> naming the file and the field.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> RegisterAll(SceneManager scenes, string contentRoot, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var levels = LevelFileLoader.LoadAll(contentRoot, definitions);
        RegisterAll(scenes, levels, contentRoot);
        return levels;
    }

    /// <summary>Registers the scenes of levels read already.</summary>
    public static void RegisterAll(SceneManager scenes, IReadOnlyList<LevelDefinition> levels, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(levels);
        foreach (var level in levels)
            Register(scenes, level, contentRoot);
    }

    public static void Register(SceneManager scenes, LevelDefinition level, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(level);
        scenes.Register(level.LevelSceneName, scene => Build(scene, level, AssetsOf(scene.Engine, contentRoot)));
    }

    public static GameplayManager Build(Scene scene, LevelDefinition level, AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(assets);

        var manager = scene.CreateObject(ManagerName).AddComponent<GameplayManager>();
        ApplyNight(manager, level.Night, assets);
        manager.SetAnomalyKinds(level.AnomalyKinds);

        var rooms = scene.CreateObject(RoomParentName);
        manager.roomParent = rooms.Transform;
        foreach (var room in level.Rooms)
            BuildRoom(rooms, room, level.File, assets);
        var captions = new string[level.Rooms.Count];
        for (int i = 0; i < captions.Length; i++)
            captions[i] = level.Rooms[i].Room.name;
        Builders.LevelInterfaceObjects.Add(scene, level.Rooms.Count, assets, level.AnomalyKinds, captions);
        return manager;
    }

    private static void ApplyNight(GameplayManager manager, LevelNightSettings night, AssetStore assets)
    {
        manager.baseMaxAnomaliesAllowed = night.BaseMaxAnomaliesAllowed;
        manager.baseMoneyGet = night.BaseMoneyGet;
        manager.baseMoneyGetPerAnomaly = night.BaseMoneyGetPerAnomaly;
        manager.randomBonusMoney = night.RandomBonusMoney;
        manager.spaceBetweenRoom = night.SpaceBetweenRoom;
        manager.delayChangeRoomCam = night.DelayChangeRoomCam;
        manager.timerAnomalyCanAppear = night.TimerAnomalyCanAppear;
        manager.timerGhostCanAppear = night.TimerGhostCanAppear;
        manager.timerAlmostWin = night.TimerAlmostWin;
        manager.timerWin = night.TimerWin;
        manager.timerAnomalyMultiplier = night.TimerAnomalyMultiplier;
        manager.minMaxTimerAnomaly = night.MinMaxTimerAnomaly;
        manager.onChangeHourSfx = assets.LoadAudioClip(night.OnChangeHourSfx);
        manager.clockTickSfx = assets.LoadAudioClip(night.ClockTickSfx);
        manager.changeRoomSfx = assets.LoadAudioClip(night.ChangeRoomSfx);
        manager.levelBgm = night.LevelBgm is null ? null : assets.LoadAudioClip(night.LevelBgm);
        manager.allGhostHasBeenCleansedLoc = night.AllGhostHasBeenCleansedLoc;
        manager.wrongReportTextLoc = night.WrongReportTextLoc;
    }

    private static void BuildRoom(GameObject rooms, LevelRoomDefinition room, string file, AssetStore assets)
    {
        var roomObject = rooms.CreateChild(room.Room.id);
        var background = roomObject.AddComponent<SpriteRenderer>();
        background.Sprite = assets.LoadSprite(room.Background);
        var roomObj = roomObject.AddComponent<RoomObj>();
        roomObj.roomSo = room.Room;
        var anomalyParent = roomObject.CreateChild(AnomalyParentName);
        roomObj.allAnomalyParent = anomalyParent.Transform;
        for (int k = 0; k < room.Anomalies.Count; k++)
            BuildAnomaly(anomalyParent, room.Anomalies[k], FirstPictureOrder + (2 * k), file, assets);
    }

    private static void BuildAnomaly(GameObject parent, LevelAnomalyDefinition definition, int order, string file, AssetStore assets)
    {
        var anomalyObject = parent.CreateChild(definition.Id);
        anomalyObject.Transform.LocalPosition = new Vector3(definition.Position.X, definition.Position.Y, 0f);
        // The anomaly component comes first, so its set-up hides pictures before their own components are created.
        var anomaly = anomalyObject.AddComponent<BaseAnomalyObj>();
        anomaly.anomalyType = definition.Kind;
        anomaly.anomalyGroupType = definition.Group;
        anomaly.ghostSo = definition.Ghost;
        if (definition.Group == AnomalyGroupType.ANIMATION)
            anomalyObject.AddComponent<AnimAnomalyObj>();

        var defaultSprite = definition.DefaultSprite is null ? null : Picture(anomalyObject, DefaultPictureName, definition.DefaultSprite, order, assets);
        var spriteAnomaly = definition.SpriteAnomaly is null ? null : Picture(anomalyObject, AnomalyPictureName, definition.SpriteAnomaly, order, assets);
        anomaly.SetPictures(defaultSprite, spriteAnomaly);

        foreach (var sound in definition.Sounds)
        {
            var host = sound.On == AnomalyPicture.DefaultSprite ? defaultSprite : spriteAnomaly;
            if (host is null)
                throw new ContentException(file, definition.Id, "sounds", $"a sound sits on the {sound.On} picture, which the object does not have");
            var source = host.AddComponent<AudioSource>();
            source.Clip = assets.LoadAudioClip(sound.Clip);
            source.Loop = sound.Loop;
            source.Volume = sound.Volume;
            source.PlayOnEnable = true;
        }

        if (definition.Flicker is LevelFlickerDefinition flickerDefinition && spriteAnomaly is not null)
        {
            var blinking = Picture(spriteAnomaly, FlickerName, flickerDefinition.Sprite, order + 1, assets);
            var flicker = spriteAnomaly.AddComponent<Flicker>();
            flicker.minInterval = flickerDefinition.MinInterval;
            flicker.maxInterval = flickerDefinition.MaxInterval;
            flicker.minFlickeringAmount = flickerDefinition.MinFlickeringAmount;
            flicker.maxFlickeringAmount = flickerDefinition.MaxFlickeringAmount;
            flicker.flickeringSpeed = flickerDefinition.FlickeringSpeed;
            flicker.flickerObject = blinking;
        }
    }

    private static GameObject Picture(GameObject owner, string name, string spritePath, int order, AssetStore assets)
    {
        // Every picture of an object is cropped to the same box, so all sit at the object's centre.
        var picture = owner.CreateChild(name);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = assets.LoadSprite(spritePath);
        renderer.SortingOrder = order;
        return picture;
    }

    private static AssetStore AssetsOf(GameEngine engine, string contentRoot) =>
        engine.Services.Get<AssetStore>() ?? AssetStore.Register(engine, contentRoot);
}
