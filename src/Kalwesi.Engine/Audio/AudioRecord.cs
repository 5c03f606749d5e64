namespace Kalwesi.Engine.Audio;

/// <summary>
/// One thing a source did, as the null backend heard it: the source object's path, the clip's name
/// (empty for stop, pause and resume of a source without a clip), the kind, the volume it was
/// heard at and the game time.
/// </summary>
public readonly record struct AudioRecord(string SourcePath, string ClipName, AudioEventKind Kind, float Volume, double GameTime)
{
    public override string ToString() => $"{GameTime:0.###}s {Kind} '{ClipName}' on '{SourcePath}' at {Volume:0.##}";
}
