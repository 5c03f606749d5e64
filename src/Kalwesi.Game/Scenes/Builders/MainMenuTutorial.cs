using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The tutorial panel as built: its root (hidden until opened), its component, its three tabs and its close button.</summary>
public sealed record MainMenuTutorial(
    GameObject Root,
    TutorialUI Tutorial,
    Toggle HowToPlayTab,
    Toggle ExampleTab,
    Toggle AbilityTab,
    ToggleActive CloseButton);
