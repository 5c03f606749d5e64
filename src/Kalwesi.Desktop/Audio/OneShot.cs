using Raylib_cs;

namespace Kalwesi.Desktop.Audio;

/// <summary>An effect played over a source's main voice, with its own share of the source's volume.</summary>
internal readonly record struct OneShot(Sound Alias, float VolumeScale);
