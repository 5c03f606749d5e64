using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Effects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The game's one camera: an orthographic view driven by a virtual camera with a noise stage, kept
/// across scene loads by its holder, and the post-processing volume with its manager on the same
/// object, so a level's screen effects always find them.
/// </summary>
public static class CameraObjects
{
    public const string CameraName = "Main Camera";

    public static MainCamera AddMainCamera(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject(CameraName);
        go.AddComponent(new Camera { BackgroundColor = UiTheme.Shadow });
        go.AddComponent(new VirtualCamera { Noise = new NoiseStage() });
        var holder = go.AddComponent<MainCamera>();
        go.AddComponent<PostProcessVolume>();
        go.AddComponent<PostProcessingManager>();
        return holder;
    }
}
