using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.UI;

/// <summary>
/// The tutorial panel: how to play, examples of Hal Kalwesi, and the abilities. Scene-bound
/// controls choose a view by name; the page buttons step through its pages with wrap-around, and
/// the counter shows the page and the page count. The abilities view is one panel: one page.
/// </summary>
public sealed class TutorialUI : Component
{
    public const string HowToPlay = "HOW_TO_PLAY";
    public const string HalKalwesiExample = "HAL_KALWESI_EXAMPLE";
    public const string Ability = "ABILITY";

    public GameObject? howtoPlayView;
    public GameObject? halKalwesiExampleView;
    public GameObject? abilitiesView;
    public List<GameObject> howtoPlayPages = [];
    public List<GameObject> halKalwesiExamplePages = [];
    public Button? nextPageBtn;
    public Button? prevPageBtn;
    public TextLabel? pageText;

    /// <summary>The page buttons and counter, shown only while the view has more than one page.</summary>
    public GameObject? pageControls;

    public int currentPage;
    public tutorialViewTypes tutorialViewType;

    private Action? _next;
    private Action? _prev;

    /// <summary>Scene-bound: "HOW_TO_PLAY", "HAL_KALWESI_EXAMPLE" or "ABILITY" (exactly) shows that view on its first page; any other text hides all three.</summary>
    public void OnToggleTutorial(string toggleTutorial)
    {
        halKalwesiExampleView?.SetActive(false);
        howtoPlayView?.SetActive(false);
        abilitiesView?.SetActive(false);
        switch (toggleTutorial)
        {
            case HowToPlay:
                howtoPlayView?.SetActive(true);
                tutorialViewType = tutorialViewTypes.HOW_TO_PLAY;
                break;
            case HalKalwesiExample:
                halKalwesiExampleView?.SetActive(true);
                tutorialViewType = tutorialViewTypes.HAIL_KALWESI_EXAMPLE;
                break;
            case Ability:
                abilitiesView?.SetActive(true);
                tutorialViewType = tutorialViewTypes.ABILITY;
                break;
            default:
                Engine.Log.Log($"TutorialUI: '{toggleTutorial}' names no tutorial view");
                break;
        }
        currentPage = 0;
        SetPageView();
    }

    /// <summary>Scene-bound: true steps to the next page, false to the previous one.</summary>
    public void OnNextPageButton(bool next) => OnNextPage(next, GetTotalPage() - 1);

    /// <summary>Steps the page; <paramref name="totalPages"/> is the index of the last page.</summary>
    public void OnNextPage(bool next, int totalPages)
    {
        if (next)
            currentPage = currentPage >= totalPages ? 0 : currentPage + 1;
        else
            currentPage = currentPage > 0 ? currentPage - 1 : totalPages;
        SetPageView();
    }

    public int GetTotalPage() => tutorialViewType switch
    {
        tutorialViewTypes.HOW_TO_PLAY => howtoPlayPages.Count,
        tutorialViewTypes.HAIL_KALWESI_EXAMPLE => halKalwesiExamplePages.Count,
        tutorialViewTypes.ABILITY => 1,
        _ => 0,
    };

    public void SetPageView()
    {
        if (tutorialViewType == tutorialViewTypes.HAIL_KALWESI_EXAMPLE)
            ShowOnly(halKalwesiExamplePages);
        else if (tutorialViewType == tutorialViewTypes.HOW_TO_PLAY)
            ShowOnly(howtoPlayPages);

        int total = GetTotalPage();
        if (pageText is not null)
            pageText.Text = total == 0 ? "0/0" : $"{currentPage + 1}/{total}";
        pageControls?.SetActive(total > 1);
    }

    // Set up when the panel is first shown, not a frame later, so the first press on it counts.
    protected override void OnCreate()
    {
        _next = NextPage;
        _prev = PreviousPage;
        nextPageBtn?.OnClick.AddListener(_next);
        prevPageBtn?.OnClick.AddListener(_prev);
        OnToggleTutorial(HowToPlay);
    }

    protected override void OnDestroy()
    {
        if (_next is not null)
            nextPageBtn?.OnClick.RemoveListener(_next);
        if (_prev is not null)
            prevPageBtn?.OnClick.RemoveListener(_prev);
    }

    private void NextPage() => OnNextPageButton(true);

    private void PreviousPage() => OnNextPageButton(false);

    private void ShowOnly(List<GameObject> pages)
    {
        foreach (var page in pages)
            page.SetActive(false);
        // A page number past the list (a caller's own last index) shows no page rather than failing.
        if (currentPage >= 0 && currentPage < pages.Count)
            pages[currentPage].SetActive(true);
    }
}
