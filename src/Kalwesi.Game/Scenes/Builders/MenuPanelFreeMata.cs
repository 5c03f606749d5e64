using System.Globalization;
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Monetisation;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Mata Gratis": the offer and the button that trades a rewarded advert for free Mata.</summary>
public static class MenuPanelFreeMata
{
    public const string PanelName = "Free Mata Panel";
    public const string Title = "Mata Gratis";
    public const string WatchCaption = "Tonton Iklan";
    public const long MinMata = 50;
    public const long MaxMata = 150;

    public static string Offer => string.Create(CultureInfo.InvariantCulture,
        $"Tonton iklan sampai selesai dan dapatkan {MinMata} sampai {MaxMata} Mata gratis!");

    public static GameObject Add(GameObject parent)
    {
        var root = MenuPanelLook.Frame(parent, PanelName, Title);
        MenuPanelLook.Picture(root, "Coin", MenuPanelLook.CoinSprite, UiFactory.Ink, 640f, 300f, 170f, 170f);
        UiFactory.Label(root, "Offer", Offer, 30f, UiFactory.Ink).At(640f, 445f, 760f, 90f);
        var watch = MenuPanelLook.SpriteButton(root, "Watch Button", WatchCaption, new Vector2(640f, 575f), new Vector2(340f, 80f), 34f);
        var button = watch.GameObject.AddComponent<FreeMataAdBtn>();
        button.minVal = MinMata;
        button.maxVal = MaxMata;
        return root;
    }
}
