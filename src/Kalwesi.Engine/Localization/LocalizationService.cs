using Kalwesi.Engine.Assets;

namespace Kalwesi.Engine.Localization;

/// <summary>
/// The available locales (Indonesian first, English second, as the language buttons count them),
/// the selected locale and the lookup of translated texts. Initialisation is asynchronous: it is
/// begun, and the engine completes it on a later frame; lookups before that fail. Answers are never
/// cached, so a change of locale changes the next answer. Main thread only.
/// </summary>
public sealed class LocalizationService
{
    private readonly Dictionary<string, TranslationTable> _translations = new(StringComparer.Ordinal);
    private Locale _selectedLocale;

    /// <param name="availableLocales">In the order the game offers them; the first is selected at start.</param>
    /// <param name="translations">One table set per available locale.</param>
    public LocalizationService(IReadOnlyList<Locale> availableLocales, IEnumerable<TranslationTable> translations)
    {
        ArgumentNullException.ThrowIfNull(availableLocales);
        ArgumentNullException.ThrowIfNull(translations);
        if (availableLocales.Count == 0)
        {
            throw new ArgumentException("At least one locale is needed.", nameof(availableLocales));
        }

        var locales = new HashSet<string>(StringComparer.Ordinal);
        foreach (Locale locale in availableLocales)
        {
            ArgumentNullException.ThrowIfNull(locale, nameof(availableLocales));
            if (!locales.Add(locale.Code))
            {
                throw new ArgumentException($"The locale '{locale.Code}' is offered twice.", nameof(availableLocales));
            }
        }

        foreach (TranslationTable translation in translations)
        {
            if (!locales.Contains(translation.LocaleCode))
            {
                throw new ArgumentException($"{translation.SourceName} is for '{translation.LocaleCode}', which is not an available locale.", nameof(translations));
            }

            if (!_translations.TryAdd(translation.LocaleCode, translation))
            {
                throw new ArgumentException($"The locale '{translation.LocaleCode}' has two translation files.", nameof(translations));
            }
        }

        foreach (Locale locale in availableLocales)
        {
            if (!_translations.ContainsKey(locale.Code))
            {
                throw new ArgumentException($"The locale '{locale.Code}' has no translation file.", nameof(translations));
            }
        }

        AvailableLocales = [.. availableLocales];
        _selectedLocale = AvailableLocales[0];
    }

    /// <summary>Raised with the new locale when <see cref="SelectedLocale"/> changes to another locale.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public IReadOnlyList<Locale> AvailableLocales { get; }

    /// <summary>The locale of every answer; only an available locale can be selected.</summary>
    public Locale SelectedLocale
    {
        get => _selectedLocale;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Locale? offered = null;
            foreach (Locale locale in AvailableLocales)
            {
                if (locale.Code == value.Code)
                {
                    offered = locale;
                    break;
                }
            }

            if (offered is null)
            {
                throw new ArgumentException($"The locale '{value.Code}' is not available.", nameof(value));
            }

            if (offered == _selectedLocale)
            {
                return;
            }

            _selectedLocale = offered;
            SelectedLocaleChanged?.Invoke(offered);
        }
    }

    /// <summary>Begun and not yet completed.</summary>
    public bool IsInitializing { get; private set; }

    /// <summary>The initialisation is done and lookups answer.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Loads "&lt;code&gt;.json" for each locale from a folder such as content/localization.</summary>
    public static LocalizationService LoadFromFolder(string folder, IReadOnlyList<Locale> availableLocales)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(availableLocales);
        var translations = new List<TranslationTable>(availableLocales.Count);
        foreach (Locale locale in availableLocales)
        {
            string path = Path.Combine(folder, locale.Code + ".json");
            TranslationTable translation = TranslationTable.Load(path);
            if (translation.LocaleCode != locale.Code)
            {
                throw new ContentException(path, null, "locale", $"the file is named for '{locale.Code}' but says '{translation.LocaleCode}'");
            }

            translations.Add(translation);
        }

        for (int i = 1; i < translations.Count; i++)
        {
            RequireSameEntries(translations[0], translations[i]);
        }

        return new LocalizationService(availableLocales, translations);
    }

    /// <summary>
    /// Every locale's file holds the same tables and entries: an entry missing from one locale would
    /// only show as a fallback text there, long after start-up.
    /// </summary>
    private static void RequireSameEntries(TranslationTable first, TranslationTable other)
    {
        string firstName = Path.GetFileName(first.SourceName);
        foreach (string table in first.TableNames)
        {
            if (!other.HasTable(table))
            {
                throw new ContentException(other.SourceName, table, null, $"the table is missing; {firstName} has it");
            }

            foreach (string entry in first.EntryKeys(table))
            {
                if (!other.TryGetText(table, entry, out _))
                {
                    throw new ContentException(other.SourceName, table, entry, $"the entry is missing; {firstName} has it");
                }
            }

            foreach (string entry in other.EntryKeys(table))
            {
                if (!first.TryGetText(table, entry, out _))
                {
                    throw new ContentException(other.SourceName, table, entry, $"the entry is not in {firstName}; every locale has the same entries");
                }
            }
        }

        foreach (string table in other.TableNames)
        {
            if (!first.HasTable(table))
            {
                throw new ContentException(other.SourceName, table, null, $"the table is not in {firstName}; every locale has the same tables");
            }
        }
    }

    /// <summary>Starts the initialisation; asking again while it runs or after it is done changes nothing.</summary>
    public void BeginInitialize()
    {
        if (!IsInitialized)
        {
            IsInitializing = true;
        }
    }

    /// <summary>Called by the engine on a frame after <see cref="BeginInitialize"/>.</summary>
    public void CompleteInitialization()
    {
        if (!IsInitializing)
        {
            throw new InvalidOperationException(IsInitialized
                ? "The localization service is already initialised."
                : "The localization service's initialisation was not begun.");
        }

        IsInitializing = false;
        IsInitialized = true;
    }

    /// <summary>
    /// Whether every available locale's file has the entry, so content can be checked at start-up;
    /// unlike a lookup it needs no initialisation.
    /// </summary>
    public bool HasEntryInEveryLocale(string tableName, string entryKey)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(entryKey);
        foreach (Locale locale in AvailableLocales)
        {
            if (!_translations[locale.Code].TryGetText(tableName, entryKey, out _))
            {
                return false;
            }
        }

        return true;
    }

    public string GetLocalizedString(LocalizedString reference)
    {
        if (reference.IsEmpty)
        {
            throw new LocalizationException("The localized text reference is unset.");
        }

        return GetLocalizedString(reference.TableName, reference.EntryKey);
    }

    /// <summary>The entry's text in the selected locale, an empty text included; throws <see cref="LocalizationException"/> when there is none.</summary>
    public string GetLocalizedString(string tableName, string entryKey)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        ArgumentNullException.ThrowIfNull(entryKey);
        if (!IsInitialized)
        {
            throw new LocalizationException($"The localization service is not initialised; cannot look up {tableName}/{entryKey}.");
        }

        TranslationTable translation = _translations[_selectedLocale.Code];
        if (!translation.HasTable(tableName))
        {
            throw new LocalizationException($"{translation.SourceName} has no table '{tableName}' (looking up {tableName}/{entryKey}).");
        }

        if (!translation.TryGetText(tableName, entryKey, out string text))
        {
            throw new LocalizationException($"{translation.SourceName} has no entry '{entryKey}' in table '{tableName}'.");
        }

        return text;
    }
}
