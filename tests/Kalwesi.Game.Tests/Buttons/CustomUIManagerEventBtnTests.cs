/*
 * Checks the menu handlers that forward to the game's managers: opening the shop, playing the
 * click and returning to the title screen. The constructor starts the base game, adds a UI manager
 * and an audio manager beside the existing managers, and lets the first scene switch finish before
 * a test acts.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Buttons;

public sealed class CustomUIManagerEventBtnTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly NullAudioBackend _audio;
    private readonly CustomUIManagerEventBtn _handlers;

    public CustomUIManagerEventBtnTests()
    {
        _audio = NullAudioBackend.Register(_game.Host.Engine);
        _game.StartBase();
        // The added objects join the scene that holds the managers, not a content scene that a
        // switch would unload.
        var scene = _game.Host.Find("Managers").Scene;
        var ui = scene.CreateObject("UIManager");
        ui.AddComponent<UIManager>().shopUi = ui.CreateChild("Shop");
        // Hidden at first, so that finding it active later can only come from OpenShop.
        ui.Find("Shop")!.SetActive(false);
        var audio = scene.CreateObject("AudioManager");
        var manager = audio.AddComponent<AudioManager>();
        manager.audioSource = audio.AddComponent<AudioSource>();
        manager.buttonSfx = new AudioClip("button_click", "audio/button_click.wav", 0.2);
        _handlers = scene.CreateObject("Menu Buttons").AddComponent<CustomUIManagerEventBtn>();
        _game.Host.Step();
        _game.FinishSwitch();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OpenShop_shows_the_shop_panel_without_a_sound()
    {
        _handlers.OpenShop();
        Assert.True(_game.Host.Find("UIManager/Shop").ActiveSelf);
        // The handler is silent by itself; the click belongs to PlayButtonSound.
        Assert.Equal(0, _audio.Count(AudioEventKind.OneShot));
    }

    [Fact]
    public void PlayButtonSound_plays_the_common_click()
    {
        _handlers.PlayButtonSound();
        Assert.Equal(1, _audio.Count(AudioEventKind.OneShot, "button_click"));
    }

    [Fact]
    public void BackToTitleScreen_from_a_content_scene_switches_to_the_boot_scene()
    {
        // Going to the menu first makes the return a real change of scene.
        _game.GameManager.SwitchScene(GameFixture.Menu);
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Menu, _game.GameManager.currentActiveScene);

        _handlers.BackToTitleScreen();
        _game.FinishSwitch();
        Assert.Equal(GameFixture.Boot, _game.GameManager.currentActiveScene);
        // The scene left behind must be unloaded, not merely inactive.
        Assert.DoesNotContain(GameFixture.Menu, _game.LoadedSceneNames());
    }
}
