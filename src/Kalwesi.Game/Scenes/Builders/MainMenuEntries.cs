namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The main menu's column of buttons, top to bottom, each with the panel it opens. A new menu panel is one line here.</summary>
public static class MainMenuEntries
{
    public const string GhostCollectionName = "Koleksi Setan Button";
    public const string AbilityShopName = "Toko Mistis Button";
    public const string TutorialName = "Cara Bermain Button";
    public const string HealthUpgradeName = "Upgrade Nyawa Button";
    public const string FreeMataName = "Mata Gratis Button";

    public static readonly MainMenuEntry[] All =
    [
        new(GhostCollectionName, "Koleksi Setan", MenuPanelGhostCollection.Add),
        new(AbilityShopName, "Toko Mistis", MenuPanelAbilityShop.Add),
        new(TutorialName, "Cara Bermain", null),
        new(HealthUpgradeName, "Upgrade Nyawa", MenuPanelHealthUpgrade.Add),
        new(FreeMataName, "Mata Gratis", MenuPanelFreeMata.Add),
    ];

    /// <summary>The place of the entry with this button in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(string buttonName)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (string.Equals(All[i].ButtonName, buttonName, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
