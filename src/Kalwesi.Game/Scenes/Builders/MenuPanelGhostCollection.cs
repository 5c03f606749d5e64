using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;
using Kalwesi.Game.UI.GhostCollection;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Koleksi Setan": a level per page, its four ghosts as cards on aged paper, arrows between levels and the detail page of a found ghost.</summary>
public static class MenuPanelGhostCollection
{
    public const string PanelName = "Ghost Collection Panel";
    public const string Title = "Koleksi Setan";
    public const string LevelDatabaseId = "db_levels";
    public const int CardCount = 4;
    public const string Hint = "Setan yang berhasil dibersihkan masuk ke Koleksi Setan.";
    public const string DetailCloseCaption = "Kembali";

    private const float CardWidth = 200f;
    private const float CardHeight = 250f;
    private const float CardsY = 418f;

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        float x = UiKit.PanelFrame.CentreX;
        var root = UiKit.Panel(parent, PanelName, Title);
        var screen = root.AddComponent<GhostCollectionUI>();
        screen.levelDatabase = definitions.Get<BaseObjectDatabase>(LevelDatabaseId);

        var page = root.CreateChild("Front Page");
        var front = page.AddComponent<FrontPageGhostCollectionUI>();
        front.levelNameText = UiKit.Label(page, "Level Name", "", UiTheme.LargeSize, UiTheme.Moonlight).At(x, 205f, 800f, 48f);
        front._ghostCollectionUI = screen;
        screen.frontPageGhostCollectionUI = front;

        var row = UiGrid.Row(CardCount, CardWidth, CardHeight, 24f, x, CardsY);
        var cards = new GhostCardButton[CardCount];
        for (int i = 0; i < CardCount; i++)
            cards[i] = AddCard(page, i, row.Cell(i));
        front.ghostCardBtns = cards;

        // The page arrows stand just outside the row of cards.
        float arrowReach = (UiKit.PanelFrame.Width / 2f) - 60f;
        var previous = UiKit.PictureButton(page, "Previous Page", UiTheme.ArrowLeftSprite, new UiBox(x - arrowReach, CardsY, 64f, 96f));
        UiKit.WithClickSound(previous, () => front.OnNextPage(false));
        var next = UiKit.PictureButton(page, "Next Page", UiTheme.ArrowRightSprite, new UiBox(x + arrowReach, CardsY, 64f, 96f));
        UiKit.WithClickSound(next, () => front.OnNextPage(true));

        UiKit.Label(page, "Hint", Hint, UiTheme.DescriptionSize, UiTheme.Moonlight).At(x, 600f, 900f, 40f);

        var detail = AddDetailPage(root);
        front.detailPageGhostCollectionUI = detail;
        screen.ghostDetailGo = detail.GameObject;
        screen.ghostIcon = detail.ghostIcon;
        screen.ghostNameText = detail.ghostNameText;
        screen.ghostDescText = detail.ghostDescText;
        return root;
    }

    private static GhostCardButton AddCard(GameObject page, int index, UiBox box)
    {
        var go = page.CreateChild("Ghost Card " + (index + 1).ToString(CultureInfo.InvariantCulture));
        go.AddComponent(new Image { SpritePath = UiTheme.CardSprite }).At(box);
        go.AddComponent<Button>();
        var card = go.AddComponent<GhostCardButton>();
        // Children of the card are laid out inside its paper: the icon in a square at the top, the name below it.
        var icon = UiKit.Icon(go, "Ghost Icon", null);
        icon.SetRect(18f, 16f, CardWidth - 36f, CardWidth - 36f);
        card.ghostIcon = icon;
        var caption = UiKit.Label(go, "Ghost Name", "", UiTheme.BodySize, UiTheme.PaperInk);
        caption.SetRect(10f, CardWidth - 8f, CardWidth - 20f, CardHeight - CardWidth - 6f);
        card.ghostNameText = caption;
        return card;
    }

    private static DetailPageGhostCollectionUI AddDetailPage(GameObject root)
    {
        var go = root.CreateChild("Ghost Detail");
        var detail = go.AddComponent<DetailPageGhostCollectionUI>();
        // Its own cover keeps the cards behind it from being pressed while it is open.
        UiKit.Cover(go, 0.6f);
        UiKit.Picture(go, "Frame", UiTheme.PanelSprite).At(UiKit.PanelFrame);
        var card = new UiBox(370f, UiKit.PanelFrame.CentreY, 400f, 500f);
        UiKit.Picture(go, "Card", UiTheme.CardSprite).At(card);
        detail.ghostIcon = UiKit.Icon(go, "Ghost Icon", null).At(card.Moved(0f, -22f).Resized(340f, 400f));
        const float textX = 870f, textWidth = 560f;
        detail.ghostNameText = UiKit.Label(go, "Ghost Name", "", UiTheme.BannerSize, UiTheme.Gold, TextHorizontalAlignment.Left).At(textX, 170f, textWidth, 70f);
        detail.ghostDescText = UiKit.Label(go, "Ghost Description", "", UiTheme.LabelSize, UiTheme.Ink, TextHorizontalAlignment.Left, TextVerticalAlignment.Top).At(textX, 390f, textWidth, 330f);
        detail.ghostDescText.LineSpacing = 1.15f;
        var back = UiKit.Button(go, "Back Button", DetailCloseCaption, new UiBox(textX, 612f, 220f, 64f), UiTheme.LabelSize);
        back.GameObject.AddComponent(new ToggleActive { objectToToggleActive = go });
        go.SetActive(false);
        return detail;
    }
}
