/*
 * Runs one theory case per object id found in the level files and looks its pictures up in the
 * ShippedLevelArt fixture, which xUnit builds once for the class, so the scenes and PNGs are not
 * read again for each case. The ids come from the JSON and the pictures from the built scenes. The
 * first test holds the two together: an object known only to the scenes would otherwise go
 * unchecked by the theories.
 */
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Tests.Art;

/// <summary>
/// The art of every anomaly object of the shipped levels, as the levels draw it: each picture inside
/// its room's 12.8 × 7.2 unit view, hardly hidden by the pictures drawn above it, and large enough,
/// or moved far enough, to be seen. Coverage is counted on the PNGs' alpha, pixel by pixel.
/// </summary>
public sealed class AnomalyArtTests(ShippedLevelArt art) : IClassFixture<ShippedLevelArt>
{
    /// <summary>
    /// A share of the picture's own visible pixels: of 1000, 100 may be hidden and 101 fail.
    /// </summary>
    private const double MostHidden = 0.10;

    public static TheoryData<string> PaintedObjects()
    {
        var data = new TheoryData<string>();
        foreach (var (id, _) in ShippedLevelArt.ObjectsInLevelFiles())
            data.Add(id);
        return data;
    }

    public static TheoryData<string> ObjectsWithASizeOrTravel()
    {
        // Names, because the level files store the kind as text. A kind added here without a case
        // of its own in the size test falls under that test's 120 px default.
        string[] kinds = [nameof(AnomalyType.OBJECT_MOVEMENT), nameof(AnomalyType.GHOST), nameof(AnomalyType.DARK_PRESENCE),
            nameof(AnomalyType.TV_MONITOR), nameof(AnomalyType.PICTURE)];
        var data = new TheoryData<string>();
        foreach (var (id, kind) in ShippedLevelArt.ObjectsInLevelFiles())
        {
            if (kinds.Contains(kind))
                data.Add(id);
        }
        return data;
    }

    /// <summary>
    /// RoomOf gives all pictures of the object's room, so the others are filtered out; an unknown
    /// id throws.
    /// </summary>
    private List<DrawnPicture> Own(string id) => art.RoomOf[id].Where(p => p.ObjectId == id).ToList();

    [Fact]
    public void The_tables_name_every_painted_object_the_level_scenes_build()
    {
        // Both sides are sorted because files and scenes may list objects in different orders. An
        // id used twice also fails, since it appears twice here but only once among the dictionary
        // keys.
        var named = ShippedLevelArt.ObjectsInLevelFiles().Select(o => o.Id).Order(StringComparer.Ordinal);

        // A broken camera is the only kind without pictures.
        Assert.Equal(named, art.RoomOf.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(named, art.ObjectsBuilt.Where(o => o.Kind != AnomalyType.CAMERA_MALFUNCTION).Select(o => o.Id).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PaintedObjects))]
    public void Every_picture_of_an_anomaly_lies_inside_its_rooms_view(string id)
    {
        foreach (var picture in Own(id))
        {
            // Right and Bottom lie one past the last pixel, so they may equal 1280 and 720.
            Assert.True(
                picture.Left >= 0 && picture.Top >= 0 && picture.Right <= ShippedLevelArt.ViewWidth && picture.Bottom <= ShippedLevelArt.ViewHeight,
                $"{picture} leaves the {ShippedLevelArt.ViewWidth}×{ShippedLevelArt.ViewHeight} view");
        }
    }

    [Theory]
    [MemberData(nameof(PaintedObjects))]
    public void No_more_than_a_tenth_of_an_anomaly_picture_is_hidden_by_the_pictures_drawn_above_it(string id)
    {
        var room = art.RoomOf[id];
        foreach (var picture in Own(id))
        {
            // Pictures of the same object do not count as hiding each other, nor do those with an
            // equal sorting order. Pictures elsewhere in the room need no filtering, as AlphaAt
            // returns 0 outside their bounds.
            var above = room.Where(p => p.ObjectId != id && p.SortingOrder > picture.SortingOrder).ToList();
            int visible = 0, hidden = 0;
            var hiders = new HashSet<string>();
            for (int y = picture.Top; y < picture.Bottom; y++)
            {
                for (int x = picture.Left; x < picture.Right; x++)
                {
                    if (picture.AlphaAt(x, y) < DrawnPicture.Visible)
                        continue;
                    visible++;
                    // Counts a pixel once however many pictures cover it, while the loop runs on
                    // to collect every hider for the message.
                    bool isHidden = false;
                    foreach (var other in above)
                    {
                        if (other.AlphaAt(x, y) >= DrawnPicture.Hiding)
                        {
                            isHidden = true;
                            hiders.Add(other.ObjectId + "/" + other.Name);
                        }
                    }
                    if (isHidden)
                        hidden++;
                }
            }
            // Without this check a fully transparent picture would pass the next one as 0 <= 0.
            Assert.True(visible > 0, $"{picture} shows nothing");
            Assert.True(hidden <= MostHidden * visible,
                $"{picture}: {hidden} of its {visible} visible pixels are hidden by {string.Join(", ", hiders)}");
        }
    }

    [Theory]
    [MemberData(nameof(ObjectsWithASizeOrTravel))]
    public void An_anomaly_is_large_enough_or_moves_far_enough_to_be_seen(string id)
    {
        var pictures = Own(id);
        var normal = pictures.Single(p => p.Name == "Default");
        var (width, height) = normal.VisibleSize();
        switch (normal.Kind)
        {
            case AnomalyType.OBJECT_MOVEMENT:
                var (x0, y0) = normal.VisibleCentre();
                var (x1, y1) = pictures.Single(p => p.Name == "Anomaly").VisibleCentre();
                // Straight-line distance between the visible centres: 120 px across and 160 px
                // down make exactly 200. A picture with no visible pixels gives NaN, which fails
                // the comparison.
                double travel = Math.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
                Assert.True(travel >= 200, $"{id} moves {travel:0} px; a moved object travels at least 200 px");
                break;
            case AnomalyType.GHOST:
                // The small ones are small by nature.
                int tallest = normal.GhostId is "ghost_tuyul" or "ghost_jenglot" ? 140 : 240;
                Assert.True(height >= tallest, $"{id} ({normal.GhostId}) stands {height} px tall; it needs {tallest}");
                break;
            case AnomalyType.DARK_PRESENCE:
                Assert.True(width >= 250 && height >= 250, $"{id} is {width}×{height} px; a dark presence covers at least 250×250");
                break;
            // Of the kinds in the theory data, TV_MONITOR and PICTURE end up here.
            default:
                Assert.True(height >= 120, $"{id} is {height} px tall; screens and framed pictures are at least 120 px tall");
                break;
        }
    }
}
