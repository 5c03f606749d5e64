using System.Text;

namespace Kalwesi.Engine.Tests.Storage;

/// <summary>
/// The families of damage a store file meets on a real disk, each made from a good file's bytes.
/// Every good file the tests damage holds the text "ghost_a" as a value.
/// </summary>
internal static class DamagedFiles
{
    public const string TextValue = "ghost_a";

    public static TheoryData<string> Families =>
    [
        "empty",
        "zeroed",
        "truncated to one byte",
        "truncated to half",
        "cut before its last brace",
        "a bit flipped in the format name",
        "a bit flipped in a quote",
        "a bit flipped in a key",
        "invalid UTF-8 in a key",
        "invalid UTF-8 in a text value",
        "half a surrogate pair escaped in a key",
        "a value of the wrong JSON type",
        "a key written twice",
    ];

    public static byte[] Damage(string family, byte[] good) => family switch
    {
        "empty" => [],
        "zeroed" => new byte[good.Length],
        "truncated to one byte" => good[..1],
        "truncated to half" => good[..(good.Length / 2)],
        "cut before its last brace" => good[..Array.LastIndexOf(good, (byte)'}')],
        // 'k' becomes 'j': still JSON, no longer this store's file.
        "a bit flipped in the format name" => FlipBit(good, IndexAfter(good, "\"kalwesi-") - 8, 0x01),
        // '"' becomes '#'.
        "a bit flipped in a quote" => FlipBit(good, IndexAfter(good, "\"key\": ") , 0x01),
        // The key's first letter gains the high bit: a lone UTF-8 lead byte.
        "a bit flipped in a key" => FlipBit(good, IndexAfter(good, "\"key\": \""), 0x80),
        "invalid UTF-8 in a key" => Insert(good, IndexAfter(good, "\"key\": \"") + 1, [0xC3, 0x28]),
        "invalid UTF-8 in a text value" => Insert(good, IndexAfter(good, "\"" + TextValue[..3]), [0xC3, 0x28]),
        "half a surrogate pair escaped in a key" => Insert(good, IndexAfter(good, "\"key\": \"") + 1, Encoding.ASCII.GetBytes("\\ud800")),
        "a value of the wrong JSON type" => Insert(good, IndexAfter(good, "\"value\": "), Encoding.ASCII.GetBytes("\"lots\", \"was\": ")),
        "a key written twice" => RepeatFirstEntry(good),
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "No such family of damage."),
    };

    private static int IndexAfter(byte[] contents, string ascii)
    {
        byte[] pattern = Encoding.ASCII.GetBytes(ascii);
        int at = contents.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, $"the good file holds {ascii}");
        return at + pattern.Length;
    }

    private static byte[] FlipBit(byte[] contents, int index, byte bit)
    {
        byte[] damaged = [.. contents];
        damaged[index] ^= bit;
        return damaged;
    }

    private static byte[] Insert(byte[] contents, int index, byte[] inserted) =>
        [.. contents[..index], .. inserted, .. contents[index..]];

    private static byte[] RepeatFirstEntry(byte[] good)
    {
        int start = IndexAfter(good, "\"entries\": [");
        int end = good.AsSpan(start).IndexOf((byte)'}') + start + 1;
        return Insert(good, end, [(byte)',', .. good[start..end]]);
    }
}
