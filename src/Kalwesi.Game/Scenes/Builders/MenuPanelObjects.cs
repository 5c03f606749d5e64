using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The main menu's panels ("Koleksi Setan", "Toko Mistis", "Upgrade Nyawa", "Mata Gratis"), all
/// hidden, and its always-shown widgets: the top bar with the language buttons and the balance,
/// and the version label. Call it after the menu's own widgets: the panels then draw over them,
/// and the top bar over an open panel, so the balance stays in view while the player shops.
/// A shown panel covers the screen below the top bar and blocks what lies behind it.
/// </summary>
public static class MenuPanelObjects
{
    public const float TopBarHeight = 72f;
    public const string IndonesianCaption = "Indonesia";
    public const string EnglishCaption = "English";
    public const string DebugCaption = "DEBUG";

    public static MenuPanels AddAll(GameObject canvas, DefinitionSet definitions)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(definitions);
        var collection = MenuPanelGhostCollection.Add(canvas, definitions);
        var shop = MenuPanelAbilityShop.Add(canvas, definitions);
        var upgrade = MenuPanelHealthUpgrade.Add(canvas);
        var freeMata = MenuPanelFreeMata.Add(canvas);

        var topBar = canvas.CreateChild("Top Bar");
        topBar.AddComponent(new Panel { Color = UiFactory.Shadow.WithAlpha(0.7f) }).SetRect(0f, 0f, 1280f, TopBarHeight);
        // The bar's children are laid out inside its rect.
        topBar.CreateChild("Edge").AddComponent(new Panel { Color = UiFactory.Wood }).SetRect(0f, TopBarHeight - 4f, 1280f, 4f);
        var language = AddLanguageButtons(topBar);
        var money = AddMoneyDisplay(topBar);
        var version = AddVersionLabel(canvas);
        return new MenuPanels(collection, shop, upgrade, freeMata, topBar, money, language, version);
    }

    private static GameObject AddLanguageButtons(GameObject topBar)
    {
        var go = topBar.CreateChild("Language Buttons");
        var setting = go.AddComponent<LanguageSetting>();
        setting.indButton = MenuPanelLook.SpriteButton(go, "Indonesian Button", IndonesianCaption, new Vector2(100f, 34f), new Vector2(160f, 50f), 24f);
        setting.engButton = MenuPanelLook.SpriteButton(go, "English Button", EnglishCaption, new Vector2(272f, 34f), new Vector2(160f, 50f), 24f);
        MenuPanelLook.BindClickSound(setting.indButton);
        MenuPanelLook.BindClickSound(setting.engButton);
        return go;
    }

    private static GameObject AddMoneyDisplay(GameObject topBar)
    {
        var go = topBar.CreateChild("Money Display");
        go.AddComponent(new Image { SpritePath = MenuPanelLook.ButtonSprite, BlocksPointer = false }).SetRect(1020f, 8f, 244f, 52f);
        go.CreateChild("Coin").AddComponent(new Image { SpritePath = MenuPanelLook.CoinSprite, BlocksPointer = false }).SetRect(4f, 2f, 48f, 48f);
        var value = UiFactory.Label(go, "Value", "0", 32f, MenuPanelLook.Gold, TextHorizontalAlignment.Right);
        value.SetRect(56f, 0f, 172f, 52f);
        go.AddComponent<MoneyUI>().valueText = value;
        return go;
    }

    private static GameObject AddVersionLabel(GameObject canvas)
    {
        var label = UiFactory.Label(canvas, "Version Label", VersionText.Prefix, 18f, UiFactory.Moonlight.WithAlpha(0.7f), TextHorizontalAlignment.Right).At(1170f, 704f, 200f, 26f);
        label.GameObject.AddComponent<VersionText>();
        var debug = UiFactory.Label(canvas, "Debug Build Tag", DebugCaption, 18f, Color.FromBytes(0xEE, 0x8A, 0x2C), TextHorizontalAlignment.Right).At(1010f, 704f, 100f, 26f);
        debug.GameObject.AddComponent<UtilityDebugBuildOnly>();
        return label.GameObject;
    }
}
