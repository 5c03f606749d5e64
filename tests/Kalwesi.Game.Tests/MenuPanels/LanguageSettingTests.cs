/*
 * Checks how the chosen language is stored, applied at the next start and held back until the
 * localization service is ready. The stored value is a position in the list of locales, 0 for
 * Indonesian and 1 for English. Tests of the whole game use MenuPanelStage, and two stages on one
 * folder stand for two runs. Tests of timing use LanguageWorld, where the service becomes ready
 * only when the test says so.
 */
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class LanguageSettingTests : IDisposable
{
    private const string Key = "LANGUAGE_SETTING";
    /// <summary>
    /// Passed to the stages and worlds, which then share it. A stage deletes only a folder it made
    /// up itself, so this class creates and removes this one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kalwesi-language-" + Guid.NewGuid().ToString("N"));

    public LanguageSettingTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_start_with_nothing_stored_selects_Indonesian_and_stores_0()
    {
        using var stage = new MenuPanelStage(_folder);

        Assert.Equal("id", stage.Localization.SelectedLocale.Code);
        Assert.True(stage.Preferences.HasKey(Key));
        // The fallback of -1 tells a stored 0 apart from a missing entry.
        Assert.Equal(0, stage.Preferences.GetInt(Key, -1));
    }

    [Theory]
    [InlineData("English Button", "en", 1)]
    [InlineData("Indonesian Button", "id", 0)]
    public void A_language_button_selects_its_locale_stores_its_position_and_the_next_start_applies_it(string button, string code, int position)
    {
        using (var stage = new MenuPanelStage(_folder))
        {
            // Makes the Indonesian row a real switch. In the English row the locale is already
            // right, so that row rests on the stored position and the next start.
            stage.Localization.SelectedLocale = Locale.English;
            stage.OpenMenu();
            stage.Host.Click(stage.Panels.LanguageButtons.Find(button)!);
            stage.Host.Step();

            Assert.Equal(code, stage.Localization.SelectedLocale.Code);
            Assert.Equal(position, stage.Preferences.GetInt(Key, -1));
        }

        // This stage shares only the folder with the first, so its locale has to come from the
        // stored position.
        using var nextRun = new MenuPanelStage(_folder);
        Assert.Equal(code, nextRun.Localization.SelectedLocale.Code);
    }

    [Fact]
    public void Pressing_the_button_of_the_selected_language_stores_it_again()
    {
        using var stage = new MenuPanelStage(_folder);
        stage.OpenMenu();
        // Changes the entry alone, leaving Indonesian selected, so the 0 expected below can only
        // come from the button press.
        stage.Preferences.SetInt(Key, 1);

        stage.Host.Click(stage.Panels.LanguageButtons.Find("Indonesian Button")!);
        stage.Host.Step();

        Assert.Equal("id", stage.Localization.SelectedLocale.Code);
        Assert.Equal(0, stage.Preferences.GetInt(Key, -1));
    }

    [Theory]
    [InlineData(new[] { 1 }, "en", 1)]
    [InlineData(new[] { 1, 0 }, "id", 0)]
    [InlineData(new[] { 0, 1, 1 }, "en", 1)]
    public void Choices_made_before_the_service_has_started_wait_for_it_and_the_last_decides(int[] choices, string code, int stored)
    {
        var world = new LanguageWorld(_folder);
        // Its own first frame asks for the stored position first.
        world.Host.StepFrames(2);
        foreach (int choice in choices)
            world.Setting.ChangeLanguage(choice);
        world.Host.StepFrames(3);
        // Several frames have passed, yet nothing may be selected or stored while the service is
        // not ready.
        Assert.False(world.Preferences.HasKey(Key));
        Assert.Equal("id", world.Service.SelectedLocale.Code);

        world.Service.CompleteInitialization();
        world.Host.Step();

        Assert.Equal(code, world.Service.SelectedLocale.Code);
        Assert.Equal(stored, world.Preferences.GetInt(Key, -1));
    }

    [Fact]
    public void A_setting_destroyed_while_it_waits_for_the_service_selects_and_stores_nothing()
    {
        var world = new LanguageWorld(_folder);
        world.Setting.ChangeLanguage(1);
        // Choice 1 is still waiting here. If the wait outlived its object, completing the service
        // would select English and store 1.
        world.Setting.GameObject.Destroy();
        world.Host.Step();

        world.Service.CompleteInitialization();
        world.Host.StepFrames(2);

        Assert.Equal("id", world.Service.SelectedLocale.Code);
        Assert.False(world.Preferences.HasKey(Key));
    }

    /// <summary>
    /// With two locales the valid positions are 0 and 1, so the rows lie above and below the range.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_position_outside_the_locales_keeps_the_language_and_the_entry_and_says_so(int position)
    {
        var world = new LanguageWorld(_folder);
        world.Preferences.SetInt(Key, position);
        // The entry and the ready service are both in place before the setting's first frame, when
        // it asks for the stored position.
        world.Service.CompleteInitialization();

        world.Host.StepFrames(3);

        Assert.Equal("id", world.Service.SelectedLocale.Code);
        // The fallback of 99 matches neither row, so a deleted entry would fail here.
        Assert.Equal(position, world.Preferences.GetInt(Key, 99));
        Assert.True(world.Host.LogContains($"Language {position} is not one of the 2 available locales"));
    }
}
