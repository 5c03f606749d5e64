/*
 * Holds either an integer or a text, and a non-null _text is the sole mark of which. TypeName
 * follows from that mark and is stored beside the value, so TryRead can choose the matching case
 * when the file is loaded.
 */
using System.Text.Json;

namespace Kalwesi.Engine.Storage;

/// <summary>One setting of the preferences file: a 32-bit integer or a text.</summary>
internal readonly struct PreferenceValue : IStoredValue<PreferenceValue>
{
    private readonly int _number;
    private readonly string? _text;

    private PreferenceValue(int number, string? text)
    {
        _number = number;
        _text = text;
    }

    public bool IsText => _text is not null;

    /// <summary>
    /// Gives 0 for a text, so check IsText first, as PreferencesStore.TryRead does.
    /// </summary>
    public int Int => _number;

    public string Text => _text ?? string.Empty;

    public string TypeName => IsText ? "string" : "int";

    public string Description => IsText ? "a text" : "a 32-bit integer";

    public string? Mending => null;

    public static PreferenceValue FromInt(int value) => new(value, null);

    public static PreferenceValue FromText(string value) => new(0, value);

    public void WriteValue(Utf8JsonWriter writer)
    {
        if (_text is not null)
        {
            writer.WriteStringValue(_text);
        }
        else
        {
            writer.WriteNumberValue(_number);
        }
    }

    public static bool TryRead(string typeName, JsonElement value, out PreferenceValue result)
    {
        // The default is indistinguishable from a stored integer 0; only the return value tells
        // failure.
        result = default;
        switch (typeName)
        {
            // Both 1.5 and 2147483648 fail TryGetInt32 and end in the default case.
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number):
                result = FromInt(number);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                result = FromText(value.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
