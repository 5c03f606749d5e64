namespace Kalwesi.Desktop.Text;

/// <summary>The characters the game's Indonesian and English texts use: Latin-1 and a few typographic marks.</summary>
public static class GameCharacters
{
    /// <summary>Typographic quotes, dashes, the ellipsis, the bullet and the recording dot.</summary>
    public static ReadOnlySpan<int> Extras => [0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2026, 0x2022, 0x25CF];

    /// <summary>Printable ASCII, printable Latin-1 and the extras, each once.</summary>
    public static int[] All()
    {
        var codepoints = new List<int>(256);
        for (int c = 32; c <= 126; c++)
            codepoints.Add(c);
        for (int c = 160; c <= 255; c++)
            codepoints.Add(c);
        foreach (int extra in Extras)
            codepoints.Add(extra);
        return [.. codepoints];
    }
}
