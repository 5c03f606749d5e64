using Kalwesi.Engine.Core;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The title and the column of menu buttons on the left of the main menu. Each button shows its
/// panel; the panels are handed in afterwards through <see cref="MainMenuButtons"/>, since they are
/// built later so that they draw over the menu.
/// </summary>
public static class MainMenuButtonObjects
{
    public const string ColumnName = "Menu Buttons";
    public const string GhostCollectionName = "Koleksi Setan Button";
    public const string AbilityShopName = "Toko Mistis Button";
    public const string TutorialName = "Cara Bermain Button";
    public const string HealthUpgradeName = "Upgrade Nyawa Button";
    public const string FreeMataName = "Mata Gratis Button";

    private const float ColumnX = 250f;
    private const float FirstButtonY = 318f;
    private const float ButtonStep = 76f;

    public static void AddTitle(GameObject canvas)
    {
        var title = canvas.CreateChild("Title");
        MainMenuArt.Picture(title, "Eye", MainMenuArt.MataCoin, ColumnX, 112f, 64f, 64f);
        UiFactory.Label(title, "Name", "KALWESI", 84f, UiFactory.Ink).At(ColumnX, 184f, 440f, 100f);
        UiFactory.Label(title, "Tagline", "Jaga malam. Awasi setiap ruangan.", 21f, UiFactory.Moonlight).At(ColumnX, 246f, 440f, 32f);
    }

    /// <summary>Adds the five buttons, each with no panel yet.</summary>
    public static MainMenuButtons AddButtons(GameObject canvas)
    {
        var column = canvas.CreateChild(ColumnName);
        ToggleActive Add(string name, string caption, int row) =>
            MainMenuArt.ToggleButton(column, name, caption, ColumnX, FirstButtonY + (row * ButtonStep), 340f, 64f, 28f, null);
        return new MainMenuButtons(
            Add(GhostCollectionName, "Koleksi Setan", 0),
            Add(AbilityShopName, "Toko Mistis", 1),
            Add(TutorialName, "Cara Bermain", 2),
            Add(HealthUpgradeName, "Upgrade Nyawa", 3),
            Add(FreeMataName, "Mata Gratis", 4));
    }
}
