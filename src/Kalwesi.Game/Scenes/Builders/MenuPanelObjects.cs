using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The main menu's panels (one for each entry of <see cref="MainMenuEntries.All"/> that has one),
/// all hidden, and its always-shown widgets: the top bar with the language buttons and the
/// balance, and the version label. Call it after the menu's own widgets: the panels then draw
/// over them, and the top bar over an open panel, so the balance stays in view while the player
/// shops. A shown panel covers the screen below the top bar and blocks what lies behind it.
/// </summary>
public static class MenuPanelObjects
{
    public const string IndonesianCaption = "Indonesia";
    public const string EnglishCaption = "English";
    public const string DebugCaption = "DEBUG";

    public static MenuPanels AddAll(GameObject canvas, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(definitions);
        var panels = new GameObject?[MainMenuEntries.All.Length];
        for (int i = 0; i < panels.Length; i++)
            panels[i] = MainMenuEntries.All[i].BuildPanel?.Invoke(canvas, definitions);

        var topBar = canvas.CreateChild("Top Bar");
        topBar.AddComponent(new Panel { Color = UiTheme.Shadow.WithAlpha(0.7f) }).SetRect(0f, 0f, UiTheme.ScreenWidth, UiKit.TopBarHeight);
        // The bar's children are laid out inside its rect.
        UiKit.Fill(topBar, "Edge", UiTheme.Wood).SetRect(0f, UiKit.TopBarHeight - 4f, UiTheme.ScreenWidth, 4f);
        var language = AddLanguageButtons(topBar);
        var money = AddMoneyDisplay(topBar);
        var version = AddVersionLabel(canvas);
        return new MenuPanels(panels, topBar, money, language, version);
    }

    private static GameObject AddLanguageButtons(GameObject topBar)
    {
        var go = topBar.CreateChild("Language Buttons");
        var setting = go.AddComponent<LanguageSetting>();
        var row = UiGrid.Row(2, 160f, 50f, 12f, 186f, UiKit.TopBarHeight / 2f - 2f);
        setting.indButton = UiKit.WithClickSound(UiKit.Button(go, "Indonesian Button", IndonesianCaption, row.Cell(0), UiTheme.BodySize));
        setting.engButton = UiKit.WithClickSound(UiKit.Button(go, "English Button", EnglishCaption, row.Cell(1), UiTheme.BodySize));
        return go;
    }

    private static GameObject AddMoneyDisplay(GameObject topBar)
    {
        var go = topBar.CreateChild("Money Display");
        go.AddComponent(new Image { SpritePath = UiTheme.ButtonSprite, BlocksPointer = false }).SetRect(1020f, 8f, 244f, 52f);
        UiKit.Picture(go, "Coin", UiTheme.CoinSprite).SetRect(4f, 2f, 48f, 48f);
        var value = UiKit.Label(go, "Value", "0", UiTheme.LargeSize, UiTheme.Gold, TextHorizontalAlignment.Right);
        value.SetRect(56f, 0f, 172f, 52f);
        go.AddComponent<MoneyUI>().valueText = value;
        return go;
    }

    private static GameObject AddVersionLabel(GameObject canvas)
    {
        const float bottomY = UiTheme.ScreenHeight - 16f;
        var label = UiKit.Label(canvas, "Version Label", VersionText.Prefix, UiTheme.FineSize, UiTheme.Moonlight.WithAlpha(0.7f), TextHorizontalAlignment.Right)
            .At(UiTheme.ScreenWidth - 110f, bottomY, 200f, 26f);
        label.GameObject.AddComponent<VersionText>();
        var debug = UiKit.Label(canvas, "Debug Build Tag", DebugCaption, UiTheme.FineSize, UiTheme.Ember, TextHorizontalAlignment.Right)
            .At(UiTheme.ScreenWidth - 270f, bottomY, 100f, 26f);
        debug.GameObject.AddComponent<UtilityDebugBuildOnly>();
        return label.GameObject;
    }
}
