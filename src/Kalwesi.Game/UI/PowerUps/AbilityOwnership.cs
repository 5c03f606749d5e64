using Kalwesi.Engine.Core;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI.PowerUps;

/// <summary>Whether the player owns an ability: its id is among the unlocked abilities.</summary>
internal static class AbilityOwnership
{
    /// <summary>False, with a line in the log, when the level names no ability: the control then stays locked.</summary>
    public static bool IsOwned(AbilitySo? ability, Component asker)
    {
        if (ability is null)
        {
            asker.Engine.Log.Log($"{asker.GetType().Name} on '{asker.GameObject.Path}' names no ability: it stays locked");
            return false;
        }
        return GameManager.Instance.unlockedAbilitiesId.Contains(ability.id);
    }
}
