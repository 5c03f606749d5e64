using Kalwesi.Engine.Core;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The title and the column of menu buttons on the left of the main menu, one per entry of
/// <see cref="MainMenuEntries.All"/>. Each button shows its panel; the panels are handed in
/// afterwards, since they are built later so that they draw over the menu.
/// </summary>
public static class MainMenuButtonObjects
{
    public const string ColumnName = "Menu Buttons";
    public const string TutorialName = MainMenuEntries.TutorialName;

    /// <summary>The middle of the left side, where the title and the buttons stand.</summary>
    public const float ColumnX = 250f;

    public static void AddTitle(GameObject canvas)
    {
        var title = canvas.CreateChild("Title");
        UiKit.Picture(title, "Eye", UiTheme.CoinSprite).At(ColumnX, 112f, 64f, 64f);
        UiKit.Label(title, "Name", "KALWESI", UiTheme.MenuTitleSize, UiTheme.Ink).At(ColumnX, 184f, 440f, 100f);
        UiKit.Label(title, "Tagline", "Jaga malam. Awasi setiap ruangan.", UiTheme.SmallSize, UiTheme.Moonlight).At(ColumnX, 246f, 440f, 32f);
    }

    /// <summary>Adds one button per entry, each with no panel yet.</summary>
    public static MainMenuButtons AddButtons(GameObject canvas)
    {
        var column = canvas.CreateChild(ColumnName);
        var entries = MainMenuEntries.All;
        var cells = UiGrid.Column(entries.Length, 340f, 64f, 12f, ColumnX, 318f);
        var buttons = new ToggleActive[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            buttons[i] = UiKit.ToggleButton(column, entries[i].ButtonName, entries[i].Caption, cells.Cell(i), null, UiTheme.LabelSize);
        return new MainMenuButtons(buttons);
    }
}
