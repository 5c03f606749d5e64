using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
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
    private const float CardGap = 24f;
    private const float CardsY = 418f;

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        var root = MenuPanelLook.Frame(parent, PanelName, Title);
        var screen = root.AddComponent<GhostCollectionUI>();
        screen.levelDatabase = definitions.Get<BaseObjectDatabase>(LevelDatabaseId);

        var page = root.CreateChild("Front Page");
        var front = page.AddComponent<FrontPageGhostCollectionUI>();
        front.levelNameText = UiFactory.Label(page, "Level Name", "", 32f, UiFactory.Moonlight).At(640f, 205f, 800f, 48f);
        front._ghostCollectionUI = screen;
        screen.frontPageGhostCollectionUI = front;

        var cards = new GhostCardButton[CardCount];
        float firstX = 640f - ((CardCount - 1) * (CardWidth + CardGap) / 2f);
        for (int i = 0; i < CardCount; i++)
            cards[i] = AddCard(page, i, firstX + (i * (CardWidth + CardGap)));
        front.ghostCardBtns = cards;

        var previous = MenuPanelLook.SpriteButton(page, "Previous Page", "", new Vector2(150f, CardsY), new Vector2(64f, 96f), 0f);
        previous.GetComponent<Image>()!.SpritePath = "sprites/ui/arrow_left.png";
        MenuPanelLook.BindWithClick(previous, () => front.OnNextPage(false));
        var next = MenuPanelLook.SpriteButton(page, "Next Page", "", new Vector2(1130f, CardsY), new Vector2(64f, 96f), 0f);
        next.GetComponent<Image>()!.SpritePath = "sprites/ui/arrow_right.png";
        MenuPanelLook.BindWithClick(next, () => front.OnNextPage(true));

        UiFactory.Label(page, "Hint", Hint, 22f, UiFactory.Moonlight).At(640f, 600f, 900f, 40f);

        var detail = AddDetailPage(root);
        front.detailPageGhostCollectionUI = detail;
        screen.ghostDetailGo = detail.GameObject;
        screen.ghostIcon = detail.ghostIcon;
        screen.ghostNameText = detail.ghostNameText;
        screen.ghostDescText = detail.ghostDescText;
        return root;
    }

    private static GhostCardButton AddCard(GameObject page, int index, float centreX)
    {
        var go = page.CreateChild("Ghost Card " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.AddComponent(new Image { SpritePath = MenuPanelLook.CardSprite }).At(centreX, CardsY, CardWidth, CardHeight);
        go.AddComponent<Button>();
        var card = go.AddComponent<GhostCardButton>();
        // Children of the card are laid out inside its paper.
        var icon = go.CreateChild("Ghost Icon").AddComponent(new Image { PreserveAspect = true, BlocksPointer = false });
        icon.SetRect(18f, 16f, CardWidth - 36f, CardWidth - 36f);
        card.ghostIcon = icon;
        var caption = UiFactory.Label(go, "Ghost Name", "", 24f, MenuPanelLook.PaperInk);
        caption.SetRect(10f, CardWidth - 8f, CardWidth - 20f, CardHeight - CardWidth - 6f);
        card.ghostNameText = caption;
        return card;
    }

    private static DetailPageGhostCollectionUI AddDetailPage(GameObject root)
    {
        var go = root.CreateChild("Ghost Detail");
        var detail = go.AddComponent<DetailPageGhostCollectionUI>();
        // Its own cover keeps the cards behind it from being pressed while it is open.
        var cover = UiFactory.Panel(go, "Cover", UiFactory.Shadow.WithAlpha(0.6f));
        cover.GetComponent<Panel>()!.MakeModalBlocker();
        MenuPanelLook.Picture(go, "Frame", MenuPanelLook.PanelSprite, UiFactory.Ink, MenuPanelLook.FrameCentreX, MenuPanelLook.FrameCentreY, MenuPanelLook.FrameWidth, MenuPanelLook.FrameHeight);
        MenuPanelLook.Picture(go, "Card", MenuPanelLook.CardSprite, UiFactory.Ink, 370f, 392f, 400f, 500f);
        detail.ghostIcon = go.CreateChild("Ghost Icon").AddComponent(new Image { PreserveAspect = true, BlocksPointer = false }).At(370f, 370f, 340f, 400f);
        detail.ghostNameText = UiFactory.Label(go, "Ghost Name", "", 52f, MenuPanelLook.Gold, TextHorizontalAlignment.Left).At(870f, 170f, 560f, 70f);
        detail.ghostDescText = UiFactory.Label(go, "Ghost Description", "", 27f, UiFactory.Ink, TextHorizontalAlignment.Left, TextVerticalAlignment.Top).At(870f, 390f, 560f, 330f);
        detail.ghostDescText.LineSpacing = 1.15f;
        var back = MenuPanelLook.SpriteButton(go, "Back Button", DetailCloseCaption, new Vector2(870f, 612f), new Vector2(220f, 64f), 28f);
        back.GameObject.AddComponent(new ToggleActive { objectToToggleActive = go });
        go.SetActive(false);
        return detail;
    }
}
