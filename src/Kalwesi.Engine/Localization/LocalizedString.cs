namespace Kalwesi.Engine.Localization;

/// <summary>
/// A reference to one entry of a translation table ("Kalwesi/kind.object_movement"), or unset
/// (<see cref="None"/>, also the default value) when a text has no translation.
/// </summary>
public readonly record struct LocalizedString
{
    private readonly string? _tableName;
    private readonly string? _entryKey;

    public LocalizedString(string tableName, string entryKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(tableName);
        ArgumentException.ThrowIfNullOrEmpty(entryKey);
        if (tableName.Contains('/', StringComparison.Ordinal))
        {
            throw new ArgumentException($"A table name cannot hold '/': \"{tableName}\".", nameof(tableName));
        }

        _tableName = tableName;
        _entryKey = entryKey;
    }

    /// <summary>From "Table/entry"; the entry is everything after the first '/'.</summary>
    public LocalizedString(string reference)
        : this(TablePart(reference), EntryPart(reference))
    {
    }

    public static LocalizedString None => default;

    /// <summary>The table's name, or "" when unset.</summary>
    public string TableName => _tableName ?? string.Empty;

    /// <summary>The entry's key, or "" when unset.</summary>
    public string EntryKey => _entryKey ?? string.Empty;

    public bool IsEmpty => _tableName is null;

    /// <summary>"Table/entry", with null or "" giving <see cref="None"/>, as authored content writes an unset reference.</summary>
    public static LocalizedString Parse(string? reference) =>
        string.IsNullOrEmpty(reference) ? None : new LocalizedString(reference);

    public override string ToString() => IsEmpty ? string.Empty : $"{_tableName}/{_entryKey}";

    private static string TablePart(string reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        int slash = reference.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0 || slash == reference.Length - 1)
        {
            throw new FormatException($"A localized text reference must read \"Table/entry\", not \"{reference}\".");
        }

        return reference[..slash];
    }

    private static string EntryPart(string reference) => reference[(reference.IndexOf('/', StringComparison.Ordinal) + 1)..];
}
