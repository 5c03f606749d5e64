/*
 * Checks how ContentLocator finds the content folder: by walking up from a start folder, from the
 * test build output, or by taking a folder the caller gives.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Assets;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_nearest_content_folder_above_the_start_is_found()
    {
        // Two content folders lie above the start, so a search that took the topmost one would
        // fail.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "content"));
        Directory.CreateDirectory(Path.Combine(_folder.Path, "game", "content"));
        string start = Path.Combine(_folder.Path, "game", "bin", "Debug", "net10.0");
        Directory.CreateDirectory(start);

        Assert.Equal(Path.Combine(_folder.Path, "game", "content"), ContentLocator.FindFrom(start));
        // A content folder directly inside the start folder counts too.
        Assert.Equal(Path.Combine(_folder.Path, "content"), ContentLocator.FindFrom(_folder.Path));
    }

    [Fact]
    public void The_tests_find_the_repository_content_from_their_build_output()
    {
        string found = ContentLocator.Find();

        Assert.Equal("content", Path.GetFileName(found));
        // The solution file must lie beside the found folder, which rules out a copy of the
        // content in the build output.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(found)!, "Kalwesi.sln")), found);
    }

    [Fact]
    public void A_given_folder_wins_and_a_missing_one_is_an_error_naming_it()
    {
        Assert.Equal(_folder.Path, ContentLocator.Find(_folder.Path));

        string missing = Path.Combine(_folder.Path, "nowhere");
        var error = Assert.Throws<ContentException>(() => ContentLocator.Find(missing));
        Assert.Equal(missing, error.File);
    }
}
