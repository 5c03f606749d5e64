using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// A headless scene with an <see cref="AudioManager"/> (one effects source and the common click
/// sound) and a canvas on which tests place buttons side by side, to click them as a player would.
/// </summary>
public sealed class ButtonStage
{
    public const string SceneName = "SCENE Buttons Test";
    public const string ClickName = "button_click";

    private int _slots;

    public ButtonStage()
    {
        Audio = NullAudioBackend.Register(Host.Engine);
        Host.Register(SceneName, scene =>
        {
            var audioRoot = scene.CreateObject("Audio");
            var manager = audioRoot.AddComponent<AudioManager>();
            manager.audioSource = audioRoot.CreateChild("Sfx").AddComponent<AudioSource>();
            manager.buttonSfx = new AudioClip(ClickName, "audio/button_click.wav", 0.2);
            Canvas = scene.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
        });
        Scene = Host.LoadNow(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public NullAudioBackend Audio { get; }

    public Scene Scene { get; }

    public GameObject Canvas { get; private set; } = null!;

    public int OneShots(string? clipName = null) => Audio.Count(AudioEventKind.OneShot, clipName);

    /// <summary>Adds a clickable object under the canvas (a face that takes the pointer, a button widget) carrying <paramref name="component"/>.</summary>
    public T AddButton<T>(string name, T component, GameObject? parent = null) where T : BaseButton
    {
        var go = (parent ?? Canvas).CreateChild(name);
        var face = go.AddComponent(new Panel { BlocksPointer = true });
        face.SetRect(20f + (110f * (_slots % 10)), 20f + (70f * (_slots / 10)), 100f, 60f);
        _slots++;
        go.AddComponent<Button>();
        return go.AddComponent(component);
    }

    public void Click(Component button) => Host.Click(button.GameObject);
}
