/*
 * Checks the ghost collection panel by clicking through it on a MenuPanelStage and reading back
 * its labels, sprites and components. A test stages the found ghost ids with Open, then turns
 * pages with Page or presses a Card. Tests that need levels of their own put a hand-built database
 * on Screen after Open, then hide and show the panel so that its pages are built again from it.
 * xUnit makes a new instance of the class for each case, so each case gets its own stage and save
 * folder.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI.GhostCollection;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class GhostCollectionTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up on each use, because the stage has no panels until OpenMenu has loaded the menu
    /// scene. The properties below depend on it in the same way.
    /// </summary>
    private GameObject Panel => _stage.Panels.Panel(MenuPanelGhostCollection.PanelName);

    private GhostCollectionUI Screen => Panel.GetComponent<GhostCollectionUI>()!;

    private GameObject Detail => Panel.Find("Ghost Detail")!;

    private string LevelTitle => Panel.Find("Front Page/Level Name")!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Object names count from 1 while level arrays count from 0, so the ghost at index i of a
    /// level sits on Card(i + 1).
    /// </summary>
    private GhostCardButton Card(int number) => Panel.Find("Front Page/Ghost Card " + number)!.GetComponent<GhostCardButton>()!;

    private void Page(bool next) => _stage.Host.Click(Panel.Find(next ? "Front Page/Next Page" : "Front Page/Previous Page")!);

    private void Open(params string[] found)
    {
        // Replaces the list after the stage's constructor has let the boot screen read the save,
        // and before the panel opens and fills its cards.
        _stage.Gm.ghostCollectionsId = [.. found];
        _stage.OpenMenu();
        _stage.Open(Panel);
    }

    [Fact]
    public void Found_ghosts_show_in_colour_with_their_name_and_missing_ones_as_black_silhouettes()
    {
        Open("ghost_pocong", "ghost_genderuwo");

        Assert.Equal("Level: Rumah Eyang", LevelTitle);
        string[] expected = ["ghost_kuntilanak", "ghost_pocong", "ghost_tuyul", "ghost_genderuwo"];
        for (int i = 0; i < 4; i++)
        {
            var card = Card(i + 1);
            // Indexes 1 and 3 are ghost_pocong and ghost_genderuwo, the two staged as found.
            bool found = i is 1 or 3;
            Assert.Equal(expected[i], card.ghostSo!.id);
            // A missing ghost keeps its own sprite and is only tinted black, so the sprite must
            // match on all four cards.
            Assert.Same(card.ghostSo.ghostIcon, card.ghostIcon!.Sprite);
            Assert.Equal(found ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f), card.ghostIcon.Color);
            Assert.Equal(found ? card.ghostSo.Name : "???", card.ghostNameText!.Text);
        }
    }

    [Theory]
    [InlineData(false, "Kuntilanak", "Arwah perempuan bergaun putih")]
    [InlineData(true, "Kuntilanak", "The spirit of a woman in a white gown")]
    public void A_found_ghost_opens_its_detail_page_with_its_localized_name_description_and_picture(bool english, string name, string descriptionStart)
    {
        Open("ghost_kuntilanak");
        // Index 1 is English. It is selected when the panel is already open, so the detail page
        // must use the language in force when the card is pressed, not the one the panel opened
        // with.
        if (english)
            _stage.Localization.SelectedLocale = _stage.Localization.AvailableLocales[1];
        // Counted after the panel has opened, so the single extra sound expected below belongs to
        // the card.
        int soundsBefore = _stage.ClickSounds;

        _stage.Host.Click(Card(1).GameObject);

        Assert.True(Detail.ActiveSelf);
        Assert.Equal(name, Detail.Find("Ghost Name")!.GetComponent<TextLabel>()!.Text);
        Assert.StartsWith(descriptionStart, Detail.Find("Ghost Description")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.Same(_stage.Definitions.Get<GhostSo>("ghost_kuntilanak").ghostIcon, Detail.Find("Ghost Icon")!.GetComponent<Image>()!.Sprite);
        Assert.False(_stage.MessageShown);
        Assert.Equal(soundsBefore + 1, _stage.ClickSounds);

        // Back closes the detail page alone; the collection panel around it must stay open.
        _stage.Host.Click(Detail.Find("Back Button")!);
        Assert.False(Detail.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the number of presses on the next arrow, the card to press and the level the
    /// message must name. Together the rows visit all three shipped levels.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Rumah Eyang")]
    [InlineData(1, 1, "Sekolah Tua")]
    [InlineData(2, 4, "Rumah Sakit Lama")]
    public void A_silhouette_says_in_which_level_the_ghost_is_found_in_yellow_and_opens_nothing(int pagesOn, int cardNumber, string levelName)
    {
        // No ids are staged, so whichever card a row picks is a silhouette.
        Open();
        for (int i = 0; i < pagesOn; i++)
            Page(next: true);

        _stage.Host.Click(Card(cardNumber).GameObject);

        Assert.True(_stage.MessageShown);
        Assert.Equal("Setan belom ditemukan.\nKamu bisa menemukan Setan ini di\n<color=yellow>" + levelName, _stage.Message);
        Assert.False(Detail.ActiveSelf);
    }

    /// <summary>
    /// Each letter is one press, n for next and p for previous. With three levels, nnn visits 1, 2
    /// and then 0 again, while pp wraps from 0 to 2 and goes on to 1.
    /// </summary>
    [Theory]
    [InlineData("", "Level: Rumah Eyang")]
    [InlineData("n", "Level: Sekolah Tua")]
    [InlineData("nn", "Level: Rumah Sakit Lama")]
    [InlineData("nnn", "Level: Rumah Eyang")]
    [InlineData("p", "Level: Rumah Sakit Lama")]
    [InlineData("pp", "Level: Sekolah Tua")]
    [InlineData("nnp", "Level: Sekolah Tua")]
    public void The_arrows_step_through_the_levels_by_level_index_and_wrap_at_both_ends(string presses, string title)
    {
        Open();
        foreach (char press in presses)
            Page(next: press == 'n');

        Assert.Equal(title, LevelTitle);
        // The title alone could change while the cards stay behind, so the four cards are also
        // compared with the level the page holds.
        var level = Panel.Find("Front Page")!.GetComponent<FrontPageGhostCollectionUI>()!.currentLevelSo!;
        for (int i = 0; i < 4; i++)
            Assert.Same(level.allGhostCollections[i], Card(i + 1).ghostSo);
    }

    [Fact]
    public void Opening_the_collection_again_starts_on_the_first_level_with_the_detail_page_closed()
    {
        // One press back from the first level wraps to the last, whose third card is
        // ghost_jenglot. It has to be found, or the press would show the message instead of the
        // detail page.
        Open("ghost_jenglot");
        Page(next: false);
        _stage.Host.Click(Card(3).GameObject);
        Assert.True(Detail.ActiveSelf);

        Panel.SetActive(false);
        _stage.Open(Panel);

        Assert.Equal("Level: Rumah Eyang", LevelTitle);
        Assert.False(Detail.ActiveSelf);
    }

    [Fact]
    public void Pages_follow_level_index_and_levels_sharing_an_index_keep_the_database_order()
    {
        Open();
        // The levels go in as c, a1, b, a2 with indexes 3, 1, 2, 1. Ordering by index gives a1,
        // a2, b, c, and a1 stays ahead of a2 only if equal indexes keep their database order.
        Screen.levelDatabase = Database(Level("c", 3, 4), Level("a1", 1, 4), Level("b", 2, 4), Level("a2", 1, 4));
        Panel.SetActive(false);
        _stage.Open(Panel);

        var titles = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The title is read before the arrow is pressed, so the first entry is the page shown
            // on opening.
            titles.Add(LevelTitle);
            Page(next: true);
        }
        Assert.Equal(["Level: a1", "Level: a2", "Level: b", "Level: c"], titles);
    }

    /// <summary>
    /// Six ghosts are more than the four cards, so the last two get none; two ghosts leave cards 3
    /// and 4 hidden.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 2)]
    public void A_level_fills_one_card_per_ghost_in_its_order_and_hides_cards_it_has_no_ghost_for(int ghosts, int cardsShown)
    {
        Open();
        var level = Level("odd", 1, ghosts);
        Screen.levelDatabase = Database(level);
        Panel.SetActive(false);
        _stage.Open(Panel);

        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i < cardsShown, Card(i + 1).GameObject.ActiveSelf);
            // Hidden cards are skipped, since a level with two ghosts has no array entry for them.
            if (i < cardsShown)
                Assert.Same(level.allGhostCollections[i], Card(i + 1).ghostSo);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_one_level_either_arrow_stays_on_it(bool next)
    {
        Open();
        var level = Level("only", 1, 4);
        Screen.levelDatabase = Database(level);
        Panel.SetActive(false);
        _stage.Open(Panel);

        Page(next);
        Page(next);

        Assert.Equal("Level: only", LevelTitle);
        var page = Panel.Find("Front Page")!.GetComponent<FrontPageGhostCollectionUI>()!;
        // The index, the level and the first card are checked as well as the title, so a wrap from
        // 0 back to 0 has to leave the whole page as it was.
        Assert.Equal(0, page.currentLevelIndex);
        Assert.Same(level, page.currentLevelSo);
        Assert.Same(level.allGhostCollections[0], Card(1).ghostSo);
    }

    [Fact]
    public void A_database_without_levels_shows_an_empty_page_and_the_arrows_do_nothing()
    {
        Open();
        Screen.levelDatabase = new BaseObjectDatabase { id = "db_empty" };
        Panel.SetActive(false);
        _stage.Open(Panel);
        // With zero levels there is no index to wrap to; the title must stay empty and the first
        // card hidden.
        Page(next: true);

        Assert.Equal("", LevelTitle);
        Assert.False(Card(1).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Adds the levels in argument order under their ids, which the test of levels sharing an index
    /// relies on.
    /// </summary>
    private static BaseObjectDatabase Database(params LevelSO[] levels)
    {
        var database = new BaseObjectDatabase { id = "db_test" };
        foreach (var level in levels)
            database.baseObjectList.Add(level.id, level);
        return database;
    }

    /// <summary>
    /// The level is created before its ghosts because each ghost points back to it. Level("a1", 1,
    /// 4) gives the id level_a1, the name a1 and the ghosts ghost_a1_0 to ghost_a1_3.
    /// </summary>
    private static LevelSO Level(string name, int levelIndex, int ghosts)
    {
        var level = new LevelSO { id = "level_" + name, name = name, levelIndex = levelIndex };
        level.allGhostCollections = new GhostSo[ghosts];
        for (int i = 0; i < ghosts; i++)
            level.allGhostCollections[i] = new GhostSo { id = $"ghost_{name}_{i}", name = $"{name} {i}", ghostLevelLocation = level };
        return level;
    }
}
