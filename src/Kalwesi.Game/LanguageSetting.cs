using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Engine.Storage;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game;

/// <summary>
/// The language buttons: Indonesian is position 0 of the available locales, English position 1.
/// A choice is applied once the localization service has started and only then remembered in the
/// preferences; every new instance applies the remembered choice again on its first frame.
/// </summary>
public sealed class LanguageSetting : Component
{
    public const string LANGUAGE_SETTING = "LANGUAGE_SETTING";

    public Button? indButton;
    public Button? engButton;

    private Action? _chooseIndonesian;
    private Action? _chooseEnglish;

    protected override void OnFirstFrame()
    {
        var preferences = Engine.Services.Get<PreferencesStore>();
        ChangeLanguage(preferences?.GetInt(LANGUAGE_SETTING, 0) ?? 0);
        _chooseIndonesian = () => ChangeLanguage(0);
        _chooseEnglish = () => ChangeLanguage(1);
        indButton?.OnClick.AddListener(_chooseIndonesian);
        engButton?.OnClick.AddListener(_chooseEnglish);
    }

    protected override void OnDestroy()
    {
        if (_chooseIndonesian is not null)
            indButton?.OnClick.RemoveListener(_chooseIndonesian);
        if (_chooseEnglish is not null)
            engButton?.OnClick.RemoveListener(_chooseEnglish);
    }

    /// <summary>Selects the locale at <paramref name="languageIndex"/> once the service is ready, then stores the position.</summary>
    public void ChangeLanguage(int languageIndex) => StartRoutine(SetLocale(languageIndex));

    private IEnumerator<Wait> SetLocale(int languageIndex)
    {
        var service = Engine.Services.Get<LocalizationService>() ?? UtilityLoc.Service;
        if (service is null)
        {
            Engine.Log.Log($"No localization service: language {languageIndex} is not applied");
            yield break;
        }
        while (!service.IsInitialized)
            yield return Wait.NextFrame;

        var locales = service.AvailableLocales;
        if (languageIndex < 0 || languageIndex >= locales.Count)
        {
            // A damaged preference must not switch to nothing; the language stays and nothing is stored.
            Engine.Log.Log($"Language {languageIndex} is not one of the {locales.Count} available locales; the language stays {service.SelectedLocale.Code}");
            yield break;
        }
        service.SelectedLocale = locales[languageIndex];

        var preferences = Engine.Services.Get<PreferencesStore>();
        if (preferences is null)
        {
            Engine.Log.Log("No preferences store: the chosen language is not remembered");
            yield break;
        }
        try
        {
            preferences.SetInt(LANGUAGE_SETTING, languageIndex);
        }
        catch (SaveStoreException e)
        {
            // The language is applied for this run; only the memory of it is lost.
            Engine.Log.Log($"The chosen language could not be remembered: {e.Message}");
        }
    }
}
