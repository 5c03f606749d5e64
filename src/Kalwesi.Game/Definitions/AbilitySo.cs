using Kalwesi.Engine.Rendering;

namespace Kalwesi.Game.Definitions;

/// <summary>An ability that Mata can buy; owned when its id is in the unlocked abilities.</summary>
public sealed class AbilitySo : BaseObjectSO
{
    public string abilityDesc = "";
    public Sprite? abilityIcon;
}
