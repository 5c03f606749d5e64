/*
 * Checks that AudioFileInfo.ReadLengthSeconds works out a sound's length from WAV or Ogg Vorbis
 * bytes, and that it stops with a ContentException for bytes it can't use. Both theories take
 * their bytes from TestMediaFiles, save them through Write in a temporary folder and pass the path
 * to the reader. xUnit creates a new instance for each case, so cases don't share a folder, and
 * Dispose releases it afterwards.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Assets;

public sealed class AudioFileInfoTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// For WAV the expected length is frames divided by sample rate (4,410 / 44,100 = 0.1 s). For
    /// Ogg it is the last usable granule divided by the rate (441,000 / 44,100 = 10 s). The last
    /// three Ogg cases add a page that must not count: granule -1, a cut-off page whose 88,200
    /// would give 2 s, and a page of stream 8 instead of 7.
    /// </summary>
    public static TheoryData<string, byte[], double> Sounds => new()
    {
        { "PCM 16-bit mono 44.1 kHz", TestMediaFiles.Wav(44_100, 1, 16, 4_410), 0.1 },
        { "PCM 8-bit after an odd-sized chunk", TestMediaFiles.Wav(22_050, 1, 8, 22_050, oddChunkFirst: true), 1.0 },
        { "PCM with data before fmt", TestMediaFiles.Wav(8_000, 2, 16, 2_000, dataBeforeFormat: true), 0.25 },
        { "float 32-bit", TestMediaFiles.Wav(48_000, 2, 32, 96_000, formatTag: TestMediaFiles.WavFloat), 2.0 },
        { "extensible PCM 24-bit stereo", TestMediaFiles.Wav(48_000, 2, 24, 12_000, formatTag: TestMediaFiles.WavExtensible), 0.25 },
        { "extensible float", TestMediaFiles.Wav(44_100, 1, 32, 441, TestMediaFiles.WavExtensible, TestMediaFiles.WavFloat), 0.01 },
        { "Ogg Vorbis 44.1 kHz", TestMediaFiles.OggVorbis(44_100, 441_000), 10.0 },
        { "Ogg Vorbis 48 kHz", TestMediaFiles.OggVorbis(48_000, 24_000), 0.5 },
        {
            "Ogg ending with a page where no packet ends",
            [.. TestMediaFiles.OggVorbis(48_000, 96_000), .. TestMediaFiles.OggPage(0, -1, 7, 2, new byte[255])],
            2.0
        },
        {
            "Ogg with a cut-off last page",
            [.. TestMediaFiles.OggVorbis(44_100, 44_100), .. TestMediaFiles.OggPage(4, 88_200, 7, 2, new byte[400])[..100]],
            1.0
        },
        {
            "Ogg with a page of another stream at the end",
            [.. TestMediaFiles.OggVorbis(44_100, 44_100), .. TestMediaFiles.OggPage(4, 999_999, 8, 0, new byte[10])],
            1.0
        },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_length_is_read_from_the_headers(string why, byte[] contents, double seconds)
    {
        // The name has no extension, so the format can only be told from the bytes.
        string path = Write("clip", contents);

        Assert.True(Math.Abs(AudioFileInfo.ReadLengthSeconds(path) - seconds) < 1e-9, why);
    }

    /// <summary>
    /// Null contents mean that no file is written. The cuts follow the layout: 36 bytes keep the
    /// RIFF header (12) and the fmt chunk (8 + 16) but drop data, and 58 bytes keep exactly the
    /// first Ogg page (27 + 1 + 30).
    /// </summary>
    public static TheoryData<string, byte[]?> NotSounds => new()
    {
        { "missing file", null },
        { "empty file", [] },
        { "a PNG picture", TestMediaFiles.Png(2, 2) },
        { "RIFF but not WAVE", TestMediaFiles.RiffChunk("RIFF", "AVI "u8.ToArray()) },
        { "WAV without data", [.. TestMediaFiles.Wav(44_100, 1, 16, 10)[..36]] },
        { "WAV without fmt", TestMediaFiles.RiffChunk("RIFF", [.. "WAVE"u8.ToArray(), .. TestMediaFiles.RiffChunk("data", new byte[8])]) },
        { "compressed WAV", TestMediaFiles.Wav(44_100, 1, 16, 10, formatTag: 2) },
        { "extensible WAV of a compressed kind", TestMediaFiles.Wav(44_100, 1, 16, 10, TestMediaFiles.WavExtensible, subFormat: 2) },
        { "Ogg Opus", TestMediaFiles.OggPage(2, 0, 1, 0, [.. "OpusHead"u8.ToArray(), .. new byte[22]]) },
        { "Vorbis at 0 Hz", TestMediaFiles.OggVorbis(0, 100) },
        { "Ogg cut inside the first page", TestMediaFiles.OggVorbis(44_100, 100)[..40] },
        { "Ogg with garbage after the first page", [.. TestMediaFiles.OggVorbis(44_100, 100)[..58], .. new byte[40]] },
    };

    [Theory]
    [MemberData(nameof(NotSounds))]
    public void A_file_that_is_not_a_readable_sound_stops_with_an_error_naming_it(string why, byte[]? contents)
    {
        string path = contents is null ? _folder.File("absent.wav") : Write("bad", contents);

        var error = Assert.Throws<ContentException>(() => AudioFileInfo.ReadLengthSeconds(path));

        Assert.True(error.File == path, why);
    }

    private string Write(string name, byte[] contents)
    {
        string path = _folder.File(name);
        File.WriteAllBytes(path, contents);
        return path;
    }
}
