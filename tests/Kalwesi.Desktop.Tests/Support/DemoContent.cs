using Kalwesi.Desktop.TestHost.Demo;

namespace Kalwesi.Desktop.Tests.Support;

/// <summary>
/// A content folder holding every picture the demo scene loads, in flat colours the screenshot
/// tests know, so their checks hold whatever the game's art looks like this week. No sounds: the
/// program must run on with silent stand-ins.
/// </summary>
public sealed class DemoContent : IDisposable
{
    public static readonly Rgba RoomColor = new(34, 52, 84);

    public static readonly Rgba MoonColor = new(232, 230, 200);

    /// <summary>A bright block in the room picture, clear of furniture and interface.</summary>
    public static readonly Region Moon = new(840, 130, 90, 70);

    /// <summary>A bright block in the room picture under the translucent top bar, between its title and its clock.</summary>
    public static readonly Region Skylight = new(680, 4, 300, 52);

    /// <summary>Plain room wall, clear of furniture and interface.</summary>
    public static readonly Region Wall = new(840, 400, 90, 60);

    public static readonly Rgba GhostColor = new(226, 228, 236);

    public static readonly Rgba ThumbnailColor = new(40, 120, 70);

    private static readonly Rgba[] FurnitureColors =
    [
        new(190, 150, 60),
        new(90, 90, 96),
        new(120, 80, 50),
        new(110, 75, 45),
        GhostColor,
    ];

    private static readonly (int Width, int Height)[] FurnitureSizes = [(354, 166), (337, 313), (151, 183), (268, 340), (149, 321)];

    public DemoContent()
    {
        Root = Path.Combine(Path.GetTempPath(), $"kalwesi-content-{Guid.NewGuid():N}");
        PngWriter.Write(Sprite(DemoScene.RoomSprite), 1280, 720, (x, y) => Contains(Moon, x, y) || Contains(Skylight, x, y) ? MoonColor : RoomColor);
        PngWriter.Write(Sprite(DemoScene.ThumbnailSprite), 320, 180, (_, _) => ThumbnailColor);
        PngWriter.Write(Sprite(DemoScene.MoteSprite), 45, 80, (_, _) => new Rgba(255, 255, 255, 90));
        var places = DemoScene.FurniturePlaces;
        for (int i = 0; i < places.Count; i++)
        {
            var color = FurnitureColors[i];
            var (width, height) = FurnitureSizes[i];
            PngWriter.Write(Sprite(places[i].Sprite), width, height, (_, _) => color);
        }

        Directory.CreateDirectory(Path.Combine(Root, "audio"));
    }

    public string Root { get; }

    /// <summary>Where the ghost stands on the screen, from its place in the scene (100 pixels a unit, y up, centred).</summary>
    public static Region Ghost
    {
        get
        {
            var (_, x, y) = DemoScene.FurniturePlaces[^1];
            var (width, height) = FurnitureSizes[^1];
            int left = (int)(640 + (x * 100) - (width / 2f));
            int top = (int)(360 - (y * 100) - (height / 2f));
            return new Region(left, top, width, height);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover folder in /tmp harms nothing.
        }
    }

    private static bool Contains(Region region, int x, int y) =>
        x >= region.X && x < region.X + region.Width && y >= region.Y && y < region.Y + region.Height;

    private string Sprite(string contentPath) => Path.Combine(Root, contentPath);
}
