using System.Text.Json;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Art;

/// <summary>
/// The anomaly pictures of the three shipped levels, read from the level scenes as the game builds
/// them (positions from the level files, sorting orders from the builder) with their PNGs' alpha.
/// </summary>
public sealed class ShippedLevelArt
{
    public const int ViewWidth = 1280;
    public const int ViewHeight = 720;

    public static readonly string[] LevelScenes = ["SCENE Level 1", "SCENE Level 2", "SCENE Level 3"];

    public ShippedLevelArt()
    {
        foreach (string scene in LevelScenes)
        {
            using var night = new NightFixture();
            var gm = night.LoadAuthoredLevel(scene);
            foreach (var room in gm.allRooms)
            {
                var centre = room.Transform.Position;
                var pictures = new List<DrawnPicture>();
                for (int i = 0; i < room.allAnomalyParent!.ChildCount; i++)
                {
                    var anomalyObject = room.allAnomalyParent.GetChild(i).GameObject;
                    var anomaly = anomalyObject.GetComponent<BaseAnomalyObj>()!;
                    foreach (var renderer in anomalyObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                    {
                        var sprite = renderer.Sprite!;
                        var at = renderer.Transform.Position - centre;
                        int left = (int)Math.Round((ViewWidth / 2f) + (at.X * sprite.PixelsPerUnit) - (sprite.PixelWidth / 2f));
                        int top = (int)Math.Round((ViewHeight / 2f) - (at.Y * sprite.PixelsPerUnit) - (sprite.PixelHeight / 2f));
                        var alpha = PngAlpha.Read(Path.Combine(night.ContentRoot, sprite.Path));
                        pictures.Add(new DrawnPicture(anomalyObject.Name, anomaly.anomalyType, anomaly.ghostSo?.id, renderer.GameObject.Name,
                            renderer.SortingOrder, left, top, alpha));
                    }
                    ObjectsBuilt.Add((anomalyObject.Name, anomaly.anomalyType));
                }
                foreach (var picture in pictures)
                    RoomOf[picture.ObjectId] = pictures;
            }
        }
    }

    /// <summary>Every picture of the room that holds an object, keyed by the object's id.</summary>
    public Dictionary<string, List<DrawnPicture>> RoomOf { get; } = [];

    /// <summary>Every anomaly object the level scenes hold, painted or not.</summary>
    public List<(string Id, AnomalyType Kind)> ObjectsBuilt { get; } = [];

    /// <summary>The painted anomaly objects the level files name (a broken camera has no picture), with their kind.</summary>
    public static IEnumerable<(string Id, string Kind)> ObjectsInLevelFiles()
    {
        string content = ContentLocator.FindFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        foreach (string file in Directory.GetFiles(Path.Combine(content, "levels"), "*.json").Order(StringComparer.Ordinal))
        {
            using var level = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var room in level.RootElement.GetProperty("rooms").EnumerateArray())
            {
                foreach (var anomaly in room.GetProperty("anomalies").EnumerateArray())
                {
                    string kind = anomaly.GetProperty("kind").GetString()!;
                    if (kind != nameof(AnomalyType.CAMERA_MALFUNCTION))
                        yield return (anomaly.GetProperty("id").GetString()!, kind);
                }
            }
        }
    }
}
