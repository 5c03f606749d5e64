using Kalwesi.Engine.Core;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// One button of the main menu's column and the panel it opens: the button's object name, its
/// caption, and the builder of its panel (which returns the panel's hidden root). The tutorial's
/// entry has no builder here: it is built over everything else, see <see cref="MainMenuTutorialObjects"/>.
/// </summary>
public sealed record MainMenuEntry(string ButtonName, string Caption, Func<GameObject, DefinitionSet, GameObject>? BuildPanel);
