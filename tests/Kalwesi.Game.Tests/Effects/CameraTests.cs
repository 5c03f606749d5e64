/*
 * Runs the main camera holder and the continuous shake in a headless engine. The constructor
 * registers two scenes, loads the first and steps one frame, so each test begins with a registered
 * MainCamera and an inactive shake object. MainCamera.Instance is static and outlives a single
 * test, which is why a holder from another engine must not block a new one. The shake works by
 * setting the gains of the virtual camera's noise stage, and the tests read them back there.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Effects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Builders;

namespace Kalwesi.Game.Tests.Effects;

public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();
    private GameObject _shake = null!;

    public CameraTests()
    {
        _host.Register("SCENE Camera Test", scene =>
        {
            CameraObjects.AddMainCamera(scene);
            // The builder runs when the scene is loaded, so the field is unset until LoadNow
            // below.
            _shake = scene.CreateObject("Shake");
            _shake.AddComponent(new CameraShakeContinuous { amplitude = 2f, frequency = 3f });
            // Starting inactive leaves the moment of enabling, which is what sets the gains, to
            // each test.
            _shake.SetActive(false);
        });
        _host.Register("SCENE Second Camera", scene => CameraObjects.AddMainCamera(scene));
        _host.LoadNow("SCENE Camera Test");
        _host.Step();
    }

    private NoiseStage Noise => MainCamera.Instance!.cm!.Noise!;

    [Fact]
    public void The_first_holder_registers_and_keeps_its_camera_across_scene_loads()
    {
        var holder = MainCamera.Instance!;

        // The holder moves out of the scene that created it into the kept scene, so unloading that
        // scene does not take it along.
        Assert.Same(_host.Engine.Scenes.KeptScene, holder.GameObject.Scene);
        Assert.Same(holder.GetComponent<VirtualCamera>(), holder.cm);
    }

    [Fact]
    public void A_second_holder_in_a_newly_loaded_scene_removes_its_own_object()
    {
        var first = MainCamera.Instance;
        _host.Engine.Scenes.LoadSceneAsync("SCENE Second Camera");
        // The load is asynchronous, so frames have to pass before the second scene and its holder
        // exist.
        _host.StepFrames(2);

        var second = _host.Engine.Scenes.GetLoadedScene("SCENE Second Camera")!;
        // A destroyed object may still be listed among the roots, so the flag is checked; an empty
        // list would pass as well.
        Assert.All(second.Roots, root => Assert.True(root.IsDestroyed));
        Assert.Same(first, MainCamera.Instance);
        Assert.False(first!.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_holder_left_by_another_engine_does_not_count()
    {
        // The constructor has already registered a holder in the first engine. The new engine's
        // holder has to take its place instead of removing itself as a duplicate.
        var other = new HeadlessHost();
        other.Register("SCENE Camera Test", scene => CameraObjects.AddMainCamera(scene));
        other.LoadNow("SCENE Camera Test");

        Assert.Same(other.Engine, MainCamera.Instance!.Engine);
        Assert.Same(other.Engine.Scenes.KeptScene, MainCamera.Instance.GameObject.Scene);
    }

    [Fact]
    public void SetCamShake_sets_the_gains_of_the_noise_stage()
    {
        MainCamera.Instance!.SetCamShake(0.7f, 1.5f);

        Assert.Equal(0.7f, Noise.AmplitudeGain);
        Assert.Equal(1.5f, Noise.FrequencyGain);
    }

    [Fact]
    public void SetCamShake_fails_when_the_virtual_camera_has_no_noise_stage()
    {
        MainCamera.Instance!.cm!.Noise = null;

        // A direct call throws, whereas the shake component in the last test logs the same lack
        // and carries on.
        Assert.Throws<InvalidOperationException>(() => MainCamera.Instance.SetCamShake(1f, 1f));
    }

    [Fact]
    public void A_shake_object_shakes_while_enabled_and_leaves_the_camera_still_whatever_it_was_before()
    {
        // Gains of 5 beforehand show that disabling sets zero and does not bring back the earlier
        // values.
        MainCamera.Instance!.SetCamShake(5f, 5f);

        _shake.SetActive(true);
        Assert.Equal((2f, 3f), (Noise.AmplitudeGain, Noise.FrequencyGain));

        _shake.SetActive(false);
        Assert.Equal((0f, 0f), (Noise.AmplitudeGain, Noise.FrequencyGain));
    }

    [Fact]
    public void The_shake_moves_the_view_each_frame_of_game_time()
    {
        _shake.SetActive(true);
        // Enabling only sets the gains; the offset of the view comes from the noise as frames
        // advance.
        _host.StepFrames(10);
        var view = WorldView.GetView(null, MainCamera.Instance!.cm);

        Assert.NotEqual(System.Numerics.Vector2.Zero, view.Center);
    }

    [Fact]
    public void A_shake_without_a_noise_stage_is_logged_and_changes_nothing()
    {
        var cm = MainCamera.Instance!.cm!;
        cm.Noise = null;

        // Both switching on and switching off have to get by without a noise stage, since each one
        // tries to set the gains.
        _shake.SetActive(true);
        _shake.SetActive(false);

        Assert.Null(cm.Noise);
        Assert.True(_host.LogContains("has no noise stage"));
    }
}
