using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Effects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.State;

/// <summary>The services and managers of the first scene, installed from the shipped content as the game starts.</summary>
public sealed class StartupServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _saveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-startup-" + Guid.NewGuid().ToString("N"));

    public StartupServicesTests() => GameStartup.Install(_host.Engine, new GameStartupOptions { SaveFolder = _saveFolder });

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void The_definitions_are_loaded_once_and_shared_through_the_engine()
    {
        var definitions = _host.Engine.Services.Require<DefinitionSet>();

        Assert.Equal(3, definitions.All<LevelSO>().Count);
        Assert.False(definitions.Get<GhostSo>("ghost_kuntilanak").ghostIcon!.IsPlaceholder);
    }

    [Fact]
    public void The_first_scene_holds_the_audio_manager_with_the_authored_clips()
    {
        var audio = AudioManager.Instance;

        Assert.Equal("sfx_button_click", audio.buttonSfx!.Name);
        Assert.False(audio.buttonSfx.IsPlaceholder);
        Assert.Equal("bgm_menu", audio.menuBGM!.Name);
        Assert.True(audio.bgmAudioSource!.Loop);
        Assert.Same(_host.Engine.Scenes.LoadedScenes[0], audio.GameObject.Scene);
    }

    [Fact]
    public void The_first_scene_holds_the_hidden_message_box_and_the_kept_camera()
    {
        Assert.False(UIManager.Instance.popUpMessageCanvas!.GameObject.ActiveSelf);
        Assert.Equal(MessageBoxObjects.BoxName, UIManager.Instance.popUpMessageCanvas.GameObject.Name);
        Assert.Same(_host.Engine.Scenes.KeptScene, MainCamera.Instance!.GameObject.Scene);
        Assert.NotNull(MainCamera.Instance.cm!.Noise);
        Assert.Same(MainCamera.Instance.GameObject, PostProcessingManager.Instance!.GameObject);
    }

    [Fact]
    public void Localized_names_answer_once_the_service_has_started_and_follow_the_locale()
    {
        var eyang = _host.Engine.Services.Require<DefinitionSet>().Get<LevelSO>("level_rumah_eyang");
        var service = _host.Engine.Services.Require<LocalizationService>();
        Assert.Equal("Rumah Eyang", eyang.Name);

        _host.StepFrames(2);
        service.SelectedLocale = Locale.English;

        Assert.Equal("Grandma's House", eyang.Name);
        Assert.Equal("Not enough Mata!", UtilityLoc.GetLocSt("Matamu tidak cukup!", GameManager.Instance.notEnoughEyeLoc));
    }

    [Fact]
    public void The_content_scene_names_are_the_boot_screen_the_menu_and_each_level_and_a_start_registers_each()
    {
        var names = GameStartup.ContentSceneNames();

        Assert.Equal(["SCENE Boot", "SCENE Main Menu", "SCENE Level 1", "SCENE Level 2", "SCENE Level 3"], names);
        Assert.All(names, name => Assert.True(_host.Engine.Scenes.IsRegistered(name), name));
        // Read on an engine of its own: the running game's localized lookup is not swapped.
        Assert.Same(_host.Engine.Services.Require<LocalizationService>(), UtilityLoc.Service);
    }

    [Fact]
    public void The_shipped_sounds_of_the_audio_manager_are_real_files()
    {
        var assets = _host.Engine.Services.Require<AssetStore>();

        Assert.True(File.Exists(assets.GetFullPath(AudioObjects.ButtonClickClip)));
        Assert.True(File.Exists(assets.GetFullPath(AudioObjects.MenuMusicClip)));
    }
}
