using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content.Levels;

/// <summary>A level file, read, checked and with its ids resolved: everything its scene is built from.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file it was read from, for messages.</summary>
    public required string File { get; init; }

    /// <summary>The scene name the level is registered and loaded under ("SCENE Level 1").</summary>
    public required string LevelSceneName { get; init; }

    /// <summary>The level's definition, which names the same scene.</summary>
    public required LevelSO Level { get; init; }

    public required LevelNightSettings Night { get; init; }

    public required IReadOnlyList<LevelRoomDefinition> Rooms { get; init; }

    /// <summary>The anomaly kind records, in kind order: the night's kind names and the report view's kind toggles.</summary>
    public required IReadOnlyList<AnomalySO> AnomalyKinds { get; init; }
}
