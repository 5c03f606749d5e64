namespace Kalwesi.Engine.Localization;

/// <summary>A language the game can be shown in: its code ("id", "en"), which names its translation file, and its display name.</summary>
public sealed record Locale
{
    public Locale(string code, string displayName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        ArgumentException.ThrowIfNullOrWhiteSpace(displayName);
        Code = code;
        DisplayName = displayName;
    }

    public static Locale Indonesian { get; } = new("id", "Bahasa Indonesia");

    public static Locale English { get; } = new("en", "English");

    public string Code { get; }

    public string DisplayName { get; }

    public override string ToString() => $"{DisplayName} ({Code})";
}
