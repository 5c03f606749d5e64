/*
 * Checks PostProcessingEffect, which moves the lens distortion and colour filter toward targets
 * frame by frame, and PostProcessingManager, which keeps the starting values and restores them.
 * The manager takes those values on its first frame, so the order matters: StartWith sets the
 * volume and steps once, then a test fills in the effect and activates it. Disabling the effect
 * resets both settings through the stored values. A frame lasts 0.1 s, so a speed of 1 moves the
 * lens by 0.1 per frame.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Effects;
using Kalwesi.Game.Scenes.Builders;

namespace Kalwesi.Game.Tests.Effects;

public sealed class PostProcessingTests
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1 };
    private GameObject _effectObject = null!;
    private PostProcessVolume _volume = null!;

    public PostProcessingTests()
    {
        _host.Register("SCENE Effects Test", scene =>
        {
            _volume = CameraObjects.AddMainCamera(scene).GetComponent<PostProcessVolume>()!;
            _effectObject = scene.CreateObject("Effect");
            _effectObject.AddComponent<PostProcessingEffect>();
            // The effect stays inactive until a test has set its targets and speeds.
            _effectObject.SetActive(false);
        });
        // No frame is stepped here, because tests need to set the volume, or ask for a reset,
        // before the manager's first frame.
        _host.LoadNow("SCENE Effects Test");
    }

    private PostProcessingEffect Effect => _effectObject.GetComponent<PostProcessingEffect>()!;

    private LensDistortion Lens => _volume.LensDistortion!;

    private ColorAdjustments Colour => _volume.ColorAdjustments!;

    /// <summary>
    /// Reading the filter as bytes allows exact comparison of channels with the 8-bit targets.
    /// </summary>
    private Color32 Filter => Color32.FromColor(Colour.ColorFilter);

    private void StartWith(float intensity, Color filter)
    {
        Lens.Intensity = intensity;
        Colour.ColorFilter = filter;
        // The manager stores its defaults during this frame, so both values have to be in place
        // before it.
        _host.Step();
    }

    [Fact]
    public void The_manager_registers_itself_and_finds_the_volume_on_its_object()
    {
        Assert.Same(_volume, PostProcessingManager.Instance!.volume);
        Assert.Same(_volume.GameObject, PostProcessingManager.Instance.GameObject);
    }

    [Fact]
    public void The_lens_drifts_at_its_speed_then_holds_the_target()
    {
        StartWith(0f, Color.white);
        Effect.affectLensDistortion = true;
        Effect.lensDistortionTargetValue = 0.5f;
        Effect.lensDistortionSpeed = 1f;
        _effectObject.SetActive(true);

        var seen = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            _host.Step();
            seen.Add(Lens.Intensity);
        }

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.5f, 0.5f], seen, new ToleranceComparer(1e-5f));
        // Exact equality, without the tolerance above, shows that the lens lands on the target
        // itself instead of stopping close to it.
        Assert.Equal(0.5f, Lens.Intensity);
    }

    [Fact]
    public void The_lens_drifts_down_toward_a_lower_target()
    {
        StartWith(0.3f, Color.white);
        Effect.affectLensDistortion = true;
        Effect.lensDistortionTargetValue = -0.2f;
        Effect.lensDistortionSpeed = 2f;
        _effectObject.SetActive(true);

        _host.Step();
        Assert.Equal(0.1f, Lens.Intensity, 5);
        _host.Step();
        Assert.Equal(-0.1f, Lens.Intensity, 5);
        // Each frame moves 2 × 0.1 = 0.2. A full third step would reach -0.3, so the movement is
        // cut off at the target.
        _host.Step();
        Assert.Equal(-0.2f, Lens.Intensity);
    }

    [Fact]
    public void A_rising_channel_waits_for_a_whole_step_while_a_falling_one_drops_by_one_each_frame()
    {
        StartWith(0f, new Color32(100, 200, 0, 255).ToColor());
        Effect.affectColorGrading = true;
        Effect.colorGradingTargetValue = new Color32(200, 100, 0, 255);
        Effect.colorGradingSpeed = 0.04f; // t = 0.004 per frame of 0.1 s
        _effectObject.SetActive(true);

        _host.StepFrames(3);

        // Each frame's result is cut to a whole number. Red gets 100 + 100 × 0.004 = 100.4, which
        // falls back to 100 every time. Green gets 199.6, 198.6 and 197.6, which become 199, 198
        // and 197.
        Assert.Equal(new Color32(100, 197, 0, 255), Filter);
    }

    [Fact]
    public void A_long_frame_jumps_the_colour_straight_to_the_target()
    {
        StartWith(0f, Color.white);
        Effect.affectColorGrading = true;
        Effect.colorGradingTargetValue = new Color32(40, 0, 90, 200);
        // The fraction is 100 × 0.1 = 10, far past the end, and is limited to 1, so one frame
        // gives exactly the target, alpha included.
        Effect.colorGradingSpeed = 100f;
        _effectObject.SetActive(true);

        _host.Step();

        Assert.Equal(new Color32(40, 0, 90, 200), Filter);
    }

    [Fact]
    public void A_pause_freezes_the_effect()
    {
        StartWith(0f, Color.white);
        Effect.affectLensDistortion = true;
        Effect.lensDistortionTargetValue = 1f;
        Effect.lensDistortionSpeed = 1f;
        _effectObject.SetActive(true);
        _host.Step();

        _host.Engine.Time.TimeScale = 0f;
        _host.StepFrames(5);

        // Only the one frame before the pause counts: 1 × 0.1 = 0.1.
        Assert.Equal(0.1f, Lens.Intensity, 5);
    }

    [Fact]
    public void Disabling_an_effect_restores_both_defaults_even_when_it_drove_only_one()
    {
        StartWith(0.25f, Color.white);
        Effect.affectLensDistortion = true;
        Effect.lensDistortionTargetValue = 1f;
        Effect.lensDistortionSpeed = 1f;
        _effectObject.SetActive(true);
        _host.StepFrames(3);
        // The effect was not told to touch the colour, so this red comes from elsewhere, and
        // disabling the effect still puts it back to white. The lens returns to 0.25, the stored
        // start value, rather than to zero.
        Colour.ColorFilter = Color.red;

        _effectObject.SetActive(false);

        Assert.Equal(0.25f, Lens.Intensity);
        Assert.Equal(Color.white, Colour.ColorFilter);
    }

    [Fact]
    public void The_stored_start_colour_is_clamped_and_rounded_to_8_bit_channels()
    {
        StartWith(0f, new Color(1.5f, 0.5f, 0.2f, 1f));
        Colour.ColorFilter = Color.black;

        PostProcessingManager.Instance!.ResetPP();

        // Red 1.5 is clamped to 1. Green 0.5 × 255 = 127.5 rounds to 128, and blue 0.2 × 255 is
        // 51. The reset thus returns the 8-bit form of the colour, not the exact one it was given.
        Assert.Equal(new Color(1f, 128 / 255f, 51 / 255f, 1f), Colour.ColorFilter);
    }

    [Fact]
    public void A_reset_before_the_first_frame_is_logged_and_ignored()
    {
        // No frame has run yet, so the manager has nothing stored; the call logs this and returns
        // without throwing.
        PostProcessingManager.Instance!.ResetPP();

        Assert.True(_host.LogContains("has no lens distortion"));
    }

    [Fact]
    public void Without_a_lens_override_the_first_frame_fails_and_every_reset_is_logged()
    {
        // The override has to go before the first frame, which is when the manager looks for it.
        _volume.LensDistortion = null;
        _host.Step();
        Assert.True(_host.LogContains("First frame of PostProcessingManager"));

        Colour.ColorFilter = Color.red;
        PostProcessingManager.Instance!.ResetPP();

        Assert.True(_host.LogContains("has no lens distortion"));
        // The reset gives up as a whole when the lens is missing, so the colour is left alone too.
        Assert.Equal(Color.red, Colour.ColorFilter);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but would hash differently, so a constant is
        /// the one result that keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
