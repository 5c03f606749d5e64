using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Monetisation;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Mata Gratis": the offer and the button that trades a rewarded advert for free Mata.</summary>
public static class MenuPanelFreeMata
{
    public const string PanelName = "Free Mata Panel";
    public const string Title = "Mata Gratis";
    public const string WatchCaption = "Tonton Iklan";
    public const string WatchButtonName = "Watch Button";
    public const long MinMata = 50;
    public const long MaxMata = 150;

    public static string Offer => string.Create(CultureInfo.InvariantCulture,
        $"Tonton iklan sampai selesai dan dapatkan {MinMata} sampai {MaxMata} Mata gratis!");

    public static GameObject Add(GameObject parent, DefinitionSet definitions)
    {
        var root = UiKit.Panel(parent, PanelName, Title);
        float x = UiKit.PanelFrame.CentreX;
        UiKit.Picture(root, "Coin", UiTheme.CoinSprite).At(x, 300f, 170f, 170f);
        UiKit.Label(root, "Offer", Offer, UiTheme.ButtonSize, UiTheme.Ink).At(x, 445f, 760f, 90f);
        AddWatchButton(root, new UiBox(x, 575f, 340f, 80f), UiTheme.HeadingSize);
        return root;
    }

    /// <summary>The "Tonton Iklan" button that pays <see cref="MinMata"/> to <see cref="MaxMata"/> after a watched advert of the free-Mata unit.</summary>
    public static FreeMataAdBtn AddWatchButton(GameObject parent, UiBox box, float captionSize = UiTheme.ButtonSize)
    {
        var watch = UiKit.Button(parent, WatchButtonName, WatchCaption, box, captionSize);
        var button = watch.GameObject.AddComponent<FreeMataAdBtn>();
        button.minVal = MinMata;
        button.maxVal = MaxMata;
        return button;
    }
}
