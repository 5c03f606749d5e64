namespace Kalwesi.Game.Definitions;

/// <summary>A room; its <see cref="BaseObjectSO.Name"/> is the room name on the level's screens.</summary>
public sealed class RoomSO : BaseObjectSO
{
}
