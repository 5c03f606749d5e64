/*
 * Checks how FontLocator.Locate chooses between a requested font file and a fallback, and which
 * paths IsTrueType accepts. Locate reports problems through a callback, which the tests collect in
 * a list.
 */
using Kalwesi.Desktop.Platform;

namespace Kalwesi.Desktop.Tests.Platform;

public class FontLocatorTests
{
    [Fact]
    public void A_font_file_given_on_the_command_line_wins()
    {
        string file = Path.Combine(Path.GetTempPath(), $"kalwesi-font-{Guid.NewGuid():N}.ttf");
        // Four bytes make no usable font, so the test holds only while Locate returns the path
        // without loading the file.
        File.WriteAllBytes(file, [0, 1, 0, 0]);
        try
        {
            var lines = new List<string>();

            Assert.Equal(file, FontLocator.Locate(file, lines.Add));
            Assert.Empty(lines);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_font_file_is_reported_and_the_usual_font_is_looked_for()
    {
        var lines = new List<string>();

        string? found = FontLocator.Locate("/nowhere/missing.ttf", lines.Add);

        Assert.Contains(lines, line => line.Contains("/nowhere/missing.ttf does not exist", StringComparison.Ordinal));
        // Whatever stands in is a real TTF file, or nothing (the built-in font), never the missing one.
        Assert.NotEqual("/nowhere/missing.ttf", found);
        if (found is not null)
            Assert.True(File.Exists(found) && FontLocator.IsTrueType(found), found);
    }

    /// <summary>
    /// The answer must come from the path alone, as these files need not exist on the test machine.
    /// The upper-case .OTF row requires the extension check to ignore case.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", true)]
    [InlineData("/fonts/Noto.OTF", true)]
    [InlineData("/usr/share/fonts/X11/misc/6x13-ISO8859-1.pcf.gz", false)]
    [InlineData("/usr/share/fonts/type1/n019003l.pfb", false)]
    public void Only_outline_fonts_that_Raylib_can_rasterise_are_taken(string path, bool usable)
    {
        Assert.Equal(usable, FontLocator.IsTrueType(path));
    }
}
