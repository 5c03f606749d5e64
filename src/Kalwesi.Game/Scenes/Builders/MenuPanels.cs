using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The main menu's panels and top-bar widgets that <see cref="MenuPanelObjects.AddAll"/> adds. The
/// panels start hidden; a menu button opens one by setting it active, and each panel's own
/// "Tutup" button hides it again.
/// </summary>
/// <param name="InEntryOrder">The panel of each entry of <see cref="MainMenuEntries.All"/>, null for the tutorial's.</param>
/// <param name="TopBar">The strip across the top: language buttons on the left, the balance on the right; always shown.</param>
/// <param name="MoneyDisplay">The balance display inside the top bar.</param>
/// <param name="LanguageButtons">The Indonesian and English buttons inside the top bar.</param>
/// <param name="VersionLabel">"V." and the version, in the bottom-right corner; always shown.</param>
public sealed record MenuPanels(
    IReadOnlyList<GameObject?> InEntryOrder,
    GameObject TopBar,
    GameObject MoneyDisplay,
    GameObject LanguageButtons,
    GameObject VersionLabel)
{
    /// <summary>The panel whose root has this name.</summary>
    public GameObject Panel(string panelName)
    {
        foreach (var panel in InEntryOrder)
        {
            if (panel is not null && string.Equals(panel.Name, panelName, StringComparison.Ordinal))
                return panel;
        }
        throw new KeyNotFoundException($"The main menu has no panel '{panelName}'");
    }
}
