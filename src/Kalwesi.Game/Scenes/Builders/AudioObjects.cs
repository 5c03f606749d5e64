/*
 * Builds the audio manager with three child sources and hands it the click sound and menu music,
 * loaded from the asset store while the scene is being built.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The audio manager with its music source and its two effects sources; it belongs in "SCENE Base", which is never unloaded.</summary>
public static class AudioObjects
{
    public const string ManagerName = "AudioManager";
    public const string ButtonClickClip = "audio/sfx_button_click.wav";
    public const string MenuMusicClip = "audio/bgm_menu.ogg";

    public static AudioManager AddAudioManager(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var assets = scene.Engine.Services.Require<AssetStore>();
        var root = scene.CreateObject(ManagerName);
        var manager = root.AddComponent<AudioManager>();
        // Only the music source is set to loop here. Each source sits on its own child object, so
        // music and effects can be played, stopped or adjusted separately.
        manager.bgmAudioSource = root.CreateChild("BGM").AddComponent(new AudioSource { Loop = true });
        manager.audioSource = root.CreateChild("SFX").AddComponent<AudioSource>();
        manager.audioSource2 = root.CreateChild("SFX 2").AddComponent<AudioSource>();
        manager.buttonSfx = assets.LoadAudioClip(ButtonClickClip);
        manager.menuBGM = assets.LoadAudioClip(MenuMusicClip);
        return manager;
    }
}
