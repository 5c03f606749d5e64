using System.Numerics;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Content.Levels;

/// <summary>One anomaly object of a room, as its level file places it.</summary>
public sealed class LevelAnomalyDefinition
{
    /// <summary>The object id ("l1_tamu_teko"), also the scene object's name.</summary>
    public required string Id { get; init; }

    public required AnomalyType Kind { get; init; }

    public required AnomalyGroupType Group { get; init; }

    /// <summary>Centre of the pictures relative to the room's centre, in scene units (y up).</summary>
    public Vector2 Position { get; init; }

    /// <summary>Content path of the normal picture (for the appearing kinds: what appears); null for a broken camera.</summary>
    public string? DefaultSprite { get; init; }

    /// <summary>Content path of the changed picture; only the kinds that swap pictures have one.</summary>
    public string? SpriteAnomaly { get; init; }

    public IReadOnlyList<LevelSoundDefinition> Sounds { get; init; } = [];

    public LevelFlickerDefinition? Flicker { get; init; }

    /// <summary>The ghost collected when a ghost object is fixed.</summary>
    public GhostSo? Ghost { get; init; }
}
