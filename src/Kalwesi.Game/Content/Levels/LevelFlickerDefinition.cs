namespace Kalwesi.Game.Content.Levels;

/// <summary>A blinking child of an anomaly object's changed picture (TV static, a cursor) and its timing.</summary>
public sealed class LevelFlickerDefinition
{
    /// <summary>Content path of the blinking picture, registered on the changed picture.</summary>
    public required string Sprite { get; init; }

    public float MinInterval { get; init; }

    public float MaxInterval { get; init; }

    public float MinFlickeringAmount { get; init; }

    public float MaxFlickeringAmount { get; init; }

    public float FlickeringSpeed { get; init; }
}
