/*
 * Builds the smallest setup in which a LanguageSetting can run; both services are registered
 * before the scene loads, so they are there for the setting from its first frame.
 */
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.MenuPanels;

/// <summary>A language setting on its own, with a localization service whose start the test completes.</summary>
public sealed class LanguageWorld
{
    public LanguageWorld(string folder)
    {
        Service = TestTranslations.Install([], [], initialise: false);
        // Begins the start without finishing it, so the service is not ready until the test calls
        // CompleteInitialization.
        Service.BeginInitialize();
        Host.Engine.Services.Add(Service);
        Preferences = PreferencesStore.InFolder(folder, Host.Engine.Log.Log);
        Host.Engine.Services.Add(Preferences);
        // Setting is filled in when LoadNow runs this builder.
        Host.Register("SCENE Language Test", scene => Setting = scene.CreateObject("Language").AddComponent<LanguageSetting>());
        Host.LoadNow("SCENE Language Test");
    }

    public HeadlessHost Host { get; } = new();

    public LocalizationService Service { get; }

    public PreferencesStore Preferences { get; }

    public LanguageSetting Setting { get; private set; } = null!;
}
