using Kalwesi.Engine.Assets;

namespace Kalwesi.Engine.Audio;

/// <summary>A sound from a content file. Long music streams from disk; short effects are held in memory.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, string path, double lengthSeconds, bool streamsAsMusic = false, bool isPlaceholder = false)
        : base(path, isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(lengthSeconds >= 0) || double.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A clip's length must be zero or more seconds");
        Name = name;
        LengthSeconds = lengthSeconds;
        StreamsAsMusic = streamsAsMusic;
    }

    /// <summary>The file name without folder and extension ("clock_tick"), as log lines and tests name it.</summary>
    public string Name { get; }

    public double LengthSeconds { get; }

    /// <summary>Played by streaming from the file rather than from memory.</summary>
    public bool StreamsAsMusic { get; }
}
