using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.UI.Shop;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Upgrade Nyawa": a closed eye that opens in blue as the level grows, the progress bar, and the buy button with its price, which gives way to "MAKS" at the cap.</summary>
public static class MenuPanelHealthUpgrade
{
    public const string PanelName = "Health Upgrade Panel";
    public const string Title = "Upgrade Nyawa";
    public const string Explanation = "Setiap upgrade menambah 1 batas Hal Kalwesi yang bisa kamu tahan.";
    public const string NextPriceCaption = "Harga upgrade berikutnya";
    public const string EyeSprite = "sprites/abilities/ability_mata_batin.png";
    public const string ClosedEyeSprite = "sprites/ui/eye_closed.png";

    private const float BarWidth = 620f;
    private const float BarHeight = 34f;
    private const float BarY = 468f;

    public static GameObject Add(GameObject parent)
    {
        var root = MenuPanelLook.Frame(parent, PanelName, Title);
        var ui = root.AddComponent<UpgradeHpUI>();
        UiFactory.Label(root, "Explanation", Explanation, 26f, UiFactory.Moonlight).At(640f, 200f, 960f, 44f);

        // The closed eye sits inside the blue one, which covers it as the level reaches the cap.
        MenuPanelLook.Picture(root, "Closed Eye", ClosedEyeSprite, UiFactory.Moonlight.WithAlpha(0.45f), 640f, 336f, 150f, 75f);
        var eye = MenuPanelLook.Picture(root, "Blue Eye", EyeSprite, new Color(1f, 1f, 1f, 0f), 640f, 330f, 190f, 190f);
        eye.PreserveAspect = true;
        ui.blueEye = eye;

        UiFactory.Panel(root, "Bar Border", UiFactory.Wood).GetComponent<Panel>()!.At(640f, BarY, BarWidth + 10f, BarHeight + 10f);
        UiFactory.Panel(root, "Bar Back", UiFactory.Shadow).GetComponent<Panel>()!.At(640f, BarY, BarWidth, BarHeight);
        var fill = MenuPanelLook.Picture(root, "Bar Fill", MenuPanelLook.WhiteSprite, MenuPanelLook.EyeBlue, 640f, BarY, BarWidth, BarHeight);
        fill.FillAmount = 0f;
        ui.barFill = fill;

        var buy = MenuPanelLook.SpriteButton(root, "Upgrade Button", "", new Vector2(640f, 576f), new Vector2(300f, 76f), 0f);
        buy.GameObject.CreateChild("Coin").AddComponent(new Image { SpritePath = MenuPanelLook.CoinSprite, BlocksPointer = false }).SetRect(34f, 12f, 52f, 52f);
        var price = UiFactory.Label(buy.GameObject, "Price", "", 36f, MenuPanelLook.Gold);
        price.SetRect(96f, 0f, 180f, 76f);
        // Part of the button, so it goes with it at the cap.
        UiFactory.Label(buy.GameObject, "Caption", NextPriceCaption, 22f, UiFactory.Moonlight).SetRect(-30f, -36f, 360f, 30f);
        MenuPanelLook.BindClickSound(buy);
        ui.upgradeHpBtn = buy;
        ui.priceText = price;

        var max = root.CreateChild("Max Level");
        UiFactory.Label(max, "Text", UpgradeHpUI.MaxLevelText, 52f, MenuPanelLook.Gold).At(640f, 576f, 300f, 76f);
        max.SetActive(false);
        ui.maxLevelIndicator = max;
        return root;
    }
}
