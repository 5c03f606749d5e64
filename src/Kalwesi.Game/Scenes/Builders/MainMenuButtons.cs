using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The main menu's buttons in the order of <see cref="MainMenuEntries.All"/>; each shows the panel its <see cref="ToggleActive.objectToToggleActive"/> names.</summary>
public sealed record MainMenuButtons(IReadOnlyList<ToggleActive> InEntryOrder)
{
    /// <summary>The button of the entry with this object name.</summary>
    public ToggleActive Get(string buttonName) => InEntryOrder[MainMenuEntries.IndexOf(buttonName)];
}
