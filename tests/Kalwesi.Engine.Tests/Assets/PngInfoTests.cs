/*
 * Checks that PngInfo.ReadSize takes width and height from the IHDR chunk, and that anything else
 * stops with a ContentException naming the file. The bytes come from TestMediaFiles and go through
 * Write into a temporary folder, since the reader takes a path.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Assets;

public sealed class PngInfoTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1u, 1u)]
    [InlineData(1280u, 720u)]
    [InlineData(7u, 300u)]
    public void The_size_comes_from_the_IHDR_chunk(uint width, uint height)
    {
        string path = Write("room.png", TestMediaFiles.Png(width, height));

        // Width and height differ in two of the cases, so swapping them would be noticed.
        Assert.Equal(((int)width, (int)height), PngInfo.ReadSize(path));
    }

    /// <summary>
    /// Eight bytes are the signature alone, and twenty end after the width (8 + 4 + 4 + 4), before
    /// the height. The last width, 2^31, is one more than an int can hold.
    /// </summary>
    public static TheoryData<string, byte[]?> NotPictures => new()
    {
        { "missing file", null },
        { "empty file", [] },
        { "a GIF", "GIF89a\u0001\u0000\u0001\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000"u8.ToArray() },
        { "signature only", TestMediaFiles.Png(4, 4)[..8] },
        { "cut inside IHDR", TestMediaFiles.Png(4, 4)[..20] },
        { "another first chunk", TestMediaFiles.PngWithFirstChunk("tEXt", new byte[13]) },
        { "zero width", TestMediaFiles.Png(0, 4) },
        { "width past 2^31", TestMediaFiles.Png(0x8000_0000, 4) },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_file_that_is_not_a_PNG_picture_stops_with_an_error_naming_it(string why, byte[]? contents)
    {
        string path = contents is null ? _folder.File("absent.png") : Write("bad.png", contents);

        var error = Assert.Throws<ContentException>(() => PngInfo.ReadSize(path));

        Assert.True(error.File == path, why);
        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
    }

    private string Write(string name, byte[] contents)
    {
        string path = _folder.File(name);
        File.WriteAllBytes(path, contents);
        return path;
    }
}
