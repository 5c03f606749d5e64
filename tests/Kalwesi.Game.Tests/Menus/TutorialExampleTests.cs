/*
 * Checks the tutorial's example pages against the titles, kinds and pictures they should have. The
 * `Cards` fixture boots the main menu once for the class, walks the built tutorial and records
 * titles, kinds and each card's picture path and size. `PageKinds` holds the expected kinds: one
 * test compares it with the record, and `ExampleCards` turns it into the rows of the other. That
 * test loads each pair of pictures from the content folder and compares them pixel by pixel.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Tests.Art;
using static Kalwesi.Game.Scenes.Builders.MainMenuTutorialObjects;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>
/// The example pages of the real main menu's tutorial: each kind they name has a card pair whose
/// pictures are files of the content, cut to their card's shape, and whose changed picture really
/// shows a change from the normal one.
/// </summary>
public sealed class TutorialExampleTests(TutorialExampleTests.Cards cards) : IClassFixture<TutorialExampleTests.Cards>
{
    /// <summary>A pixel counts as changed when a channel moves by more than this.</summary>
    private const int ChangedLevel = 24;

    /// <summary>Share of the picture that must change: a small patch, as the portrait's eyes are.</summary>
    private const double LeastChangedShare = 0.0025;

    /// <summary>The kinds each example page names, page by page.</summary>
    public static readonly string[][] PageKinds =
    [
        ["Benda Bergerak", "Benda Menghilang", "Benda Tambahan"],
        ["Pintu Buka-Tutup", "Suara Aneh", "Aura Kegelapan"],
        ["Setan", "Mata Rusak"],
        ["Layar Monitor", "Perubahan Gambar"],
        ["Perubahan Bentuk", "Cahaya Kalwesi", "Lainnya"],
    ];

    /// <summary>
    /// xUnit reads this static member without a fixture, so the rows come from `PageKinds` and not
    /// from the built menu. Pages are numbered from 1, matching the fixture's keys.
    /// </summary>
    public static TheoryData<int, string> ExampleCards()
    {
        var data = new TheoryData<int, string>();
        for (int page = 0; page < PageKinds.Length; page++)
        {
            foreach (string kind in PageKinds[page])
                data.Add(page + 1, kind);
        }
        return data;
    }

    [Fact]
    public void Each_example_page_shows_the_kinds_its_title_names_in_its_order()
    {
        // A title must be the page's kinds joined by a comma and a space, such as "Setan, Mata
        // Rusak".
        Assert.Equal(PageKinds.Select(kinds => string.Join(", ", kinds)), cards.Titles);
        Assert.Equal(PageKinds, cards.KindsOnPages);
    }

    [Theory]
    [MemberData(nameof(ExampleCards))]
    public void A_cards_normal_and_changed_pictures_exist_fit_the_card_and_differ(int page, string kind)
    {
        var normalCard = cards.Find(page, kind, NormalCardName);
        var changedCard = cards.Find(page, kind, ChangedCardName);
        Assert.NotEqual(normalCard.Path, changedCard.Path);

        var normal = Read(normalCard.Path);
        var changed = Read(changedCard.Path);

        foreach (var (card, picture) in new[] { (normalCard, normal), (changedCard, changed) })
        {
            // The cast avoids integer division. The tolerance is 1% of the card's shape: a card
            // twice as wide as high accepts pictures between about 1.98 and 2.02.
            float aspect = (float)picture.Width / picture.Height;
            float shown = card.Size.X / card.Size.Y;
            Assert.True(Math.Abs(aspect - shown) < 0.01f * shown,
                $"{card.Path} is {picture.Width}×{picture.Height}, its card shows it at {card.Size.X}×{card.Size.Y}: the picture would be stretched");
        }

        // The loops below take their bounds from the normal picture and use them to index both, so
        // the sizes must match first.
        Assert.Equal((normal.Width, normal.Height), (changed.Width, changed.Height));
        int moved = 0;
        for (int y = 0; y < normal.Height; y++)
        {
            for (int x = 0; x < normal.Width; x++)
            {
                var a = normal[x, y];
                var b = changed[x, y];
                // One colour channel is enough, and the limit itself does not count: a move from
                // 100 to 124 is ignored, one to 125 is a change.
                if (Math.Abs(a.R - b.R) > ChangedLevel || Math.Abs(a.G - b.G) > ChangedLevel || Math.Abs(a.B - b.B) > ChangedLevel)
                    moved++;
            }
        }
        // For a picture of 400 by 200 pixels, 0.0025 of 80,000 asks for at least 200 changed
        // pixels.
        Assert.True(moved >= LeastChangedShare * normal.Width * normal.Height,
            $"{kind}: only {moved} of {normal.Width * normal.Height} pixels differ between {normalCard.Path} and {changedCard.Path}");
    }

    private PngPixels Read(string path)
    {
        string file = Path.Combine(cards.ContentRoot, path);
        Assert.True(File.Exists(file), $"{path} is not in the content");
        return PngPixels.Read(file);
    }

    /// <summary>The example cards as the main menu builds them: per page its title and, per kind, the pictures of its two cards.</summary>
    public sealed class Cards
    {
        /// <summary>
        /// Keyed by page number from 1, column name and card name, the same three values the tests
        /// ask with.
        /// </summary>
        private readonly Dictionary<(int Page, string Kind, string Card), (string Path, System.Numerics.Vector2 Size)> _pictures = [];

        public Cards()
        {
            ContentRoot = ContentLocator.FindFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
            // The game is disposed when the constructor ends, so only strings and sizes are kept
            // from it, no scene objects.
            using var game = new MenuGame();
            game.WithSave(s => s.SetBool("HAS_DONE_FIRST_TUTORIAL", true)).ToMainMenu();
            var view = game.Host.Find(MainMenuSceneBuilder.CanvasName + "/" + RootName + "/" + FrameName + "/" + ExampleViewName).Transform;
            for (int p = 0; p < view.ChildCount; p++)
            {
                var page = view.GetChild(p).GameObject;
                Titles.Add(page.Find("Title")!.GetComponent<TextLabel>()!.Text);
                var kinds = new List<string>();
                for (int c = 0; c < page.Transform.ChildCount; c++)
                {
                    var column = page.Transform.GetChild(c).GameObject;
                    // A child without a normal card is not an example column, so it adds no kind.
                    if (column.Find(NormalCardName) is null)
                        continue;
                    kinds.Add(column.Name);
                    foreach (string card in (string[])[NormalCardName, ChangedCardName])
                    {
                        // A missing picture object stops the fixture here with its page and column
                        // named. An image without a path is stored as an empty one and fails
                        // later, in the picture test.
                        var image = column.Find(card + "/" + PictureName)?.GetComponent<Image>()
                            ?? throw new InvalidOperationException($"page {p + 1}, {column.Name}: the {card} card has no picture");
                        _pictures[(p + 1, column.Name, card)] = (image.SpritePath ?? "", image.Size);
                    }
                }
                KindsOnPages.Add([.. kinds]);
            }
        }

        public string ContentRoot { get; }

        public List<string> Titles { get; } = [];

        public List<string[]> KindsOnPages { get; } = [];

        /// <summary>
        /// A kind that the page lacks throws with the page, card and kind named, instead of
        /// returning an empty path.
        /// </summary>
        public (string Path, System.Numerics.Vector2 Size) Find(int page, string kind, string card) =>
            _pictures.TryGetValue((page, kind, card), out var picture) ? picture : throw new InvalidOperationException($"page {page} has no {card} card for {kind}");
    }
}
