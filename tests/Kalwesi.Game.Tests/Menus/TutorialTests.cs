/*
 * Drives the main menu's tutorial panel by clicking buttons by scene path and reading back what is
 * on view. The constructor loads the menu with a prepared save and clicks the tutorial button, so
 * a test begins with the panel open on its default view. xUnit builds a new instance for each test
 * case, so the page and tab left by one test do not reach the next, and Dispose ends the game that
 * instance started. The path constants nest from the canvas down to the page buttons, and the
 * small helpers use them to read the counter, choose a tab or list the visible pages.
 */
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;
using static Kalwesi.Game.Scenes.Builders.MainMenuTutorialObjects;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>The tutorial panel of the real main menu: its tabs, pages and counter.</summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// The paths are joined from the scene builder's own name constants, so they follow a renamed
    /// object, but not one moved to another parent.
    /// </summary>
    private const string Root = MainMenuSceneBuilder.CanvasName + "/" + RootName;
    private const string Frame = Root + "/" + FrameName;
    private const string Controls = Frame + "/" + PageControlsName;
    private const string NextPage = Controls + "/" + NextPageName;
    private const string PrevPage = Controls + "/" + PrevPageName;

    private readonly MenuGame _game = new();

    public TutorialTests()
    {
        // The flag goes into the save before the menu loads. The panel is then opened by the click
        // below, which needs the menu to be there already.
        _game.WithSave(s => s.SetBool("HAS_DONE_FIRST_TUTORIAL", true)).ToMainMenu();
        _game.Host.Click(MainMenuSceneBuilder.CanvasName + "/" + MainMenuButtonObjects.ColumnName + "/" + MainMenuButtonObjects.TutorialName);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, and it expects the component on the panel's root object, not on
    /// the frame inside it.
    /// </summary>
    private TutorialUI Tutorial => _game.Host.Find<TutorialUI>(Root);

    private string Counter => _game.Text(Controls + "/Page Text");

    private void Tab(string name) => _game.Host.Click(Frame + "/" + TabsName + "/" + name);

    /// <summary>
    /// Lists the visible children of a view in child order. The list is empty when the view itself
    /// is hidden, whatever its pages are set to.
    /// </summary>
    private List<string> ShownPages(string view)
    {
        var shown = new List<string>();
        var parent = _game.Host.Find(Frame + "/" + view);
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var page = parent.Transform.GetChild(i).GameObject;
            // ActiveInHierarchy also takes the parents into account, so a page left switched on
            // inside a hidden view does not count as shown.
            if (page.ActiveInHierarchy)
                shown.Add(page.Name);
        }
        return shown;
    }

    [Fact]
    public void The_menu_button_opens_the_tutorial_on_the_first_how_to_play_page()
    {
        Assert.True(_game.Shown(Root));
        Assert.Equal("1/5", Counter);
        Assert.Equal(["Page 1"], ShownPages(HowToPlayViewName));
        Assert.Equal("Jaga Malam", _game.Text(Frame + "/" + HowToPlayViewName + "/Page 1/Title"));
    }

    [Fact]
    public void Next_wraps_from_the_last_page_to_the_first_and_previous_the_other_way_with_one_page_shown()
    {
        var seen = new List<string>();
        // Five steps from 1/5 give 2/5, 3/5, 4/5, 5/5 and then 1/5 by wrapping. The single step
        // back afterwards wraps the other way, to 5/5.
        for (int i = 0; i < 5; i++)
        {
            _game.Host.Click(NextPage);
            seen.Add(Counter);
            // Checked after each click, so a page that stays on when the next one appears fails
            // here even if the counter is right.
            Assert.Single(ShownPages(HowToPlayViewName));
        }
        _game.Host.Click(PrevPage);
        seen.Add(Counter);

        Assert.Equal(["2/5", "3/5", "4/5", "5/5", "1/5", "5/5"], seen);
        Assert.Equal(["Page 5"], ShownPages(HowToPlayViewName));
    }

    [Fact]
    public void Choosing_the_examples_on_page_three_opens_their_first_page()
    {
        // Two steps reach page three. Both views have five pages, so a 1/5 after the tab change
        // shows that the page was reset and not carried over.
        _game.Host.Click(NextPage);
        _game.Host.Click(NextPage);

        Tab(ExampleTabName);

        Assert.Equal("1/5", Counter);
        Assert.Equal(["Page 1"], ShownPages(ExampleViewName));
        Assert.False(_game.Shown(Frame + "/" + HowToPlayViewName));
        Assert.Equal(tutorialViewTypes.HAIL_KALWESI_EXAMPLE, Tutorial.tutorialViewType);
    }

    [Fact]
    public void The_abilities_are_one_panel_with_no_pages_to_step()
    {
        Tab(AbilityTabName);

        Assert.True(_game.Shown(Frame + "/" + AbilityViewName));
        Assert.Equal(1, Tutorial.GetTotalPage());
        Assert.Equal("1/1", Tutorial.pageText!.Text);
        Assert.False(_game.Shown(Controls));

        // The page buttons are hidden in this view, so the step is called on the component. With
        // one page, both directions wrap back onto it.
        Tutorial.OnNextPageButton(true);
        Tutorial.OnNextPageButton(false);
        Assert.Equal("1/1", Tutorial.pageText.Text);
    }

    [Fact]
    public void Back_on_how_to_play_the_page_controls_return()
    {
        Tab(AbilityTabName);
        Tab(HowToPlayTabName);

        Assert.True(_game.Shown(Controls));
        Assert.Equal("1/5", Counter);
    }

    /// <summary>
    /// The accepted texts are not the enum's member names: HAIL_KALWESI_EXAMPLE is the name of a
    /// member and is still turned down like the empty text.
    /// </summary>
    [Theory]
    [InlineData("HAIL_KALWESI_EXAMPLE")]
    [InlineData("how_to_play")]
    [InlineData("")]
    public void A_text_outside_the_three_hides_every_view_keeps_the_type_and_goes_back_to_the_first_page(string text)
    {
        // Moves to index 1 first, so the index of 0 asserted at the end comes from the reset.
        // currentPage counts from 0 while the counter text counts from 1.
        _game.Host.Click(NextPage);

        Tutorial.OnToggleTutorial(text);

        Assert.False(_game.Shown(Frame + "/" + HowToPlayViewName));
        Assert.False(_game.Shown(Frame + "/" + ExampleViewName));
        Assert.False(_game.Shown(Frame + "/" + AbilityViewName));
        Assert.Equal(tutorialViewTypes.HOW_TO_PLAY, Tutorial.tutorialViewType);
        Assert.Equal(0, Tutorial.currentPage);
    }

    [Fact]
    public void Tutup_closes_the_tutorial_and_it_opens_again_where_it_was()
    {
        // Leaves the panel on page two of a view other than the default one, so that closing it
        // has a place to keep.
        Tab(ExampleTabName);
        _game.Host.Click(NextPage);

        _game.Host.Click(Frame + "/" + CloseName);
        Assert.False(_game.Shown(Root));
        _game.Host.Click(MainMenuSceneBuilder.CanvasName + "/" + MainMenuButtonObjects.ColumnName + "/" + MainMenuButtonObjects.TutorialName);

        Assert.Equal("2/5", Counter);
    }

    [Theory]
    [InlineData(1, true, "1/1")]
    [InlineData(1, false, "1/1")]
    [InlineData(0, true, "0/0")]
    [InlineData(0, false, "0/0")]
    [InlineData(4, false, "4/4")]
    public void Short_page_lists_step_without_failing(int pages, bool next, string counter)
    {
        var tutorial = Tutorial;
        var holder = _game.Host.Find(Frame + "/" + HowToPlayViewName);
        // Replaces the component's own page list with a shorter one taken from the first children
        // of the view, so pages may be at most the five that exist there.
        tutorial.howtoPlayPages = [];
        for (int i = 0; i < pages; i++)
            tutorial.howtoPlayPages.Add(holder.Transform.GetChild(i).GameObject);
        // Choosing the view again makes the panel start at the first page of the new list.
        // Stepping back from there with four pages wraps to the last one, 4/4.
        tutorial.OnToggleTutorial(TutorialUI.HowToPlay);

        tutorial.OnNextPageButton(next);

        Assert.Equal(counter, tutorial.pageText!.Text);
        // Counts over the new list and not over the view's children, because pages left out of the
        // list are no longer the panel's to switch.
        int shownOfList = 0;
        foreach (var page in tutorial.howtoPlayPages)
        {
            if (page.ActiveSelf)
                shownOfList++;
        }
        Assert.Equal(pages == 0 ? 0 : 1, shownOfList);
    }
}
