using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content.Levels;

/// <summary>One room of a level: its definition, its background and its anomaly objects in list order.</summary>
public sealed class LevelRoomDefinition
{
    public required RoomSO Room { get; init; }

    /// <summary>Content path of the 1280×720 background ("sprites/rooms/room_l1_dapur.png").</summary>
    public required string Background { get; init; }

    public IReadOnlyList<LevelAnomalyDefinition> Anomalies { get; init; } = [];
}
