namespace Kalwesi.Game.Content.Levels;

/// <summary>A sound source on one of an anomaly object's pictures: it plays whenever that picture is shown.</summary>
public sealed class LevelSoundDefinition
{
    public required AnomalyPicture On { get; init; }

    /// <summary>Content path of the clip ("audio/sfx_loop_tv_static.wav").</summary>
    public required string Clip { get; init; }

    public float Volume { get; init; } = 1f;

    public bool Loop { get; init; } = true;
}
