using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The main menu's five buttons; each shows the panel its <see cref="ToggleActive.objectToToggleActive"/> names.</summary>
public sealed record MainMenuButtons(
    ToggleActive GhostCollection,
    ToggleActive AbilityShop,
    ToggleActive Tutorial,
    ToggleActive HealthUpgrade,
    ToggleActive FreeMata);
