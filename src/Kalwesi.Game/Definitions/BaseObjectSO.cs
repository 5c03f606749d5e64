using Kalwesi.Engine.Localization;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Definitions;

/// <summary>Base of every content record: its key, plain name and localized name. Read-only once loaded.</summary>
public abstract class BaseObjectSO
{
    public string id = "";
    public string name = "";
    public LocalizedString nameLoc = LocalizedString.None;

    /// <summary>The localized name, or <see cref="name"/> when it cannot be looked up.</summary>
    public string Name => UtilityLoc.GetLocSt(name, nameLoc);

    public override string ToString() => $"{GetType().Name} '{id}'";
}
