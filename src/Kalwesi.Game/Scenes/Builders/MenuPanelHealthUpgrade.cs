using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Ui;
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

    private static readonly UiBox Eye = new(UiKit.PanelFrame.CentreX, 330f, 190f, 190f);
    private static readonly UiBox Bar = new(UiKit.PanelFrame.CentreX, 468f, 620f, 34f);
    private static readonly UiBox BuyBox = new(UiKit.PanelFrame.CentreX, 576f, 300f, 76f);

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        var root = UiKit.Panel(parent, PanelName, Title);
        var ui = root.AddComponent<UpgradeHpUI>();
        UiKit.Label(root, "Explanation", Explanation, UiTheme.SubtitleSize, UiTheme.Moonlight).At(UiKit.PanelFrame.CentreX, 200f, 960f, 44f);

        // The closed eye sits inside the blue one, which covers it as the level reaches the cap.
        UiKit.Picture(root, "Closed Eye", UiTheme.ClosedEyeSprite, UiTheme.Moonlight.WithAlpha(0.45f)).At(Eye.Moved(0f, 6f).Resized(150f, 75f));
        var eye = UiKit.Icon(root, "Blue Eye", EyeSprite).At(Eye);
        eye.Color = new Color(1f, 1f, 1f, 0f);
        ui.blueEye = eye;

        UiKit.Fill(root, "Bar Border", UiTheme.Wood).At(Bar.Resized(Bar.Width + 10f, Bar.Height + 10f));
        UiKit.Fill(root, "Bar Back", UiTheme.Shadow).At(Bar);
        var fill = UiKit.Picture(root, "Bar Fill", UiTheme.WhiteSprite, UiTheme.EyeBlue).At(Bar);
        fill.FillAmount = 0f;
        ui.barFill = fill;

        var buy = UiKit.WithClickSound(UiKit.Button(root, "Upgrade Button", "", BuyBox));
        UiKit.Picture(buy.GameObject, "Coin", UiTheme.CoinSprite).SetRect(34f, 12f, 52f, 52f);
        var price = UiKit.Label(buy.GameObject, "Price", "", UiTheme.HeadingSize, UiTheme.Gold);
        price.SetRect(96f, 0f, 180f, BuyBox.Height);
        // Part of the button, so it goes with it at the cap.
        UiKit.Label(buy.GameObject, "Caption", NextPriceCaption, UiTheme.DescriptionSize, UiTheme.Moonlight).SetRect(-30f, -36f, 360f, 30f);
        ui.upgradeHpBtn = buy;
        ui.priceText = price;

        var max = root.CreateChild("Max Level");
        UiKit.Label(max, "Text", UpgradeHpUI.MaxLevelText, UiTheme.BannerSize, UiTheme.Gold).At(BuyBox);
        max.SetActive(false);
        ui.maxLevelIndicator = max;
        return root;
    }
}
