using System.Text.Json;
using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Engine.Assets;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// The test host's room commands in a real level: a room at rest, then one anomaly started and its
/// room entered again, each on view once the room-change static has faded, as the game draws them.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameRoomViewTests(WindowFixture window)
{
    /// <summary>The living room's front door: it opens only as the player comes into the room.</summary>
    private const string Door = "l1_tamu_pintu";

    /// <summary>The portrait on the same wall, which nothing asked for changes.</summary>
    private const string Portrait = "l1_tamu_potret";

    /// <summary>A pixel counts as changed when a channel moves by more than this.</summary>
    private const int ChangedLevel = 24;

    [SkippableFact]
    public void Show_anomaly_opens_the_door_in_its_own_area_and_leaves_the_rest_of_the_room_as_at_rest()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "room-view", "--debug", "--scene", FirstLevelScene);
        game.WaitFor($"Test: scene '{FirstLevelScene}' is up");

        game.Send("show-room 0");
        Assert.Contains("nothing started; 0 other anomalies active", game.WaitForLine("Test: room 0 on view"), StringComparison.Ordinal);
        var rest = game.Shot("rest");
        game.Send($"show-anomaly {Door}");
        Assert.Contains("0 other anomalies active", game.WaitForLine($"Test: room 0 on view with {Door};"), StringComparison.Ordinal);
        var open = game.Shot("door");
        game.Close();

        var door = AreaOf(Door);
        var portrait = AreaOf(Portrait);
        double doorChanged = ChangedShare(rest.Image, open.Image, door);
        double portraitChanged = ChangedShare(rest.Image, open.Image, portrait);
        Assert.True(doorChanged > 0.2, $"only {doorChanged:P1} of the door's area {door} changed");
        Assert.True(portraitChanged < 0.02, $"{portraitChanged:P1} of the portrait's area {portrait} changed, though nothing asked for it");
    }

    private static double ChangedShare(PngImage before, PngImage after, Region area)
    {
        int changed = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                var a = before[x, y];
                var b = after[x, y];
                if (Math.Abs(a.R - b.R) > ChangedLevel || Math.Abs(a.G - b.G) > ChangedLevel || Math.Abs(a.B - b.B) > ChangedLevel)
                    changed++;
            }
        }
        return (double)changed / (area.Width * area.Height);
    }

    /// <summary>Where the level file puts an object of Rumah Eyang's first room, as screen pixels of the 1280×720 view.</summary>
    private static Region AreaOf(string id)
    {
        string content = ContentLocator.FindFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "levels", "level_rumah_eyang.json")));
        foreach (var anomaly in level.RootElement.GetProperty("rooms")[0].GetProperty("anomalies").EnumerateArray())
        {
            if (anomaly.GetProperty("id").GetString() != id)
                continue;
            var position = anomaly.GetProperty("position");
            var picture = PngImage.Load(Path.Combine(content, anomaly.GetProperty("defaultSprite").GetString()!));
            int left = (int)Math.Round(640 + (position.GetProperty("x").GetDouble() * 100) - (picture.Width / 2.0));
            int top = (int)Math.Round(360 - (position.GetProperty("y").GetDouble() * 100) - (picture.Height / 2.0));
            return new Region(left, top, picture.Width, picture.Height);
        }
        throw new InvalidOperationException($"{id} is not in Rumah Eyang's first room");
    }
}
