/*
 * Checks how DataFolder chooses and creates the data folder, and how it reads the command-line
 * option that names one. The environment is a dictionary handed over as a lookup function, so a
 * row can leave a variable unset without touching the real process. xUnit builds a new instance
 * for each row, so each one resolves paths under its own temporary folder.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("cli", "env", "xdg", "cli")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData("", "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/kalwesi")]
    [InlineData(null, "", "xdg", "xdg/kalwesi")]
    [InlineData(null, null, null, "home/.local/share/kalwesi")]
    [InlineData(null, null, "", "home/.local/share/kalwesi")]
    [InlineData(null, null, "relative/xdg", "home/.local/share/kalwesi")]
    public void The_folder_comes_from_the_first_source_that_is_set_and_is_created(
        string? commandLine, string? variable, string? dataHome, string expected)
    {
        // A null value reads the same as a missing variable through GetValueOrDefault. The
        // relative XDG path is left unrooted, because Under would make it absolute and the row
        // expects it to be passed over for HOME.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = Under(variable),
            ["XDG_DATA_HOME"] = dataHome == "relative/xdg" ? dataHome : Under(dataHome),
            ["HOME"] = Under("home"),
        };

        string folder = DataFolder.Resolve(Under(commandLine), name => environment.GetValueOrDefault(name));

        Assert.Equal(Under(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--fullscreen" }, null)]
    [InlineData(new[] { "--save-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--fullscreen", "--save-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--save-dir", "/tmp/a", "--save-dir", "/tmp/c" }, "/tmp/c")]
    public void The_command_line_option_names_the_folder(string[] args, string? expected) =>
        Assert.Equal(expected, DataFolder.FindCommandLineOverride(args));

    [Fact]
    public void The_command_line_option_without_a_folder_is_refused() =>
        Assert.Throws<ArgumentException>(() => DataFolder.FindCommandLineOverride(["--save-dir"]));

    /// <summary>
    /// Null and empty pass through unchanged: Path.Combine with an empty second part returns the
    /// root, which would turn a blank source into a usable folder.
    /// </summary>
    private string? Under(string? relative) =>
        string.IsNullOrEmpty(relative) ? relative : Path.Combine(_folder.Path, relative);
}
