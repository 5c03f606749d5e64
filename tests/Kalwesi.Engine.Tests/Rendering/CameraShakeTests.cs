/*
 * Checks the camera shake that a NoiseStage gives a VirtualCamera, as seen through the camera's
 * current offset and roll. ShakingCamera builds a headless host with one such camera, and Sample
 * steps it and records each frame. The tests then vary the gains and the time scale to show what
 * starts, bounds, freezes and stops the motion. Steps are driven by hand, so results do not depend
 * on the wall clock.
 */
using System.Numerics;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Engine.Tests.Rendering;

public sealed class CameraShakeTests
{
    /// <summary>
    /// The builder passed to Register runs during LoadNow, which is why the camera can be returned
    /// as non-null only after that call.
    /// </summary>
    private static (HeadlessHost Host, VirtualCamera Camera) ShakingCamera(float amplitude, float frequency)
    {
        var host = new HeadlessHost();
        VirtualCamera? camera = null;
        host.Register("Base", s =>
            camera = s.CreateObject("Main Camera").AddComponent(new VirtualCamera
            {
                Noise = new NoiseStage { AmplitudeGain = amplitude, FrequencyGain = frequency },
            }));
        host.LoadNow("Base");
        return (host, camera!);
    }

    /// <summary>
    /// Steps before reading, so the first sample belongs to the frame after the current one.
    /// </summary>
    private static List<(Vector2 Offset, float Roll)> Sample(HeadlessHost host, VirtualCamera camera, int frames)
    {
        var samples = new List<(Vector2, float)>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            samples.Add((camera.CurrentShakeOffset, camera.CurrentShakeRoll));
        }
        return samples;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 5f)]
    public void Without_amplitude_the_view_holds_still(float amplitude, float frequency)
    {
        var (host, camera) = ShakingCamera(amplitude, frequency);

        foreach (var (offset, roll) in Sample(host, camera, 120))
        {
            Assert.Equal(Vector2.Zero, offset);
            Assert.Equal(0f, roll);
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 3f)]
    [InlineData(4f, 0.2f)]
    public void With_both_gains_the_view_shakes_and_keeps_moving_over_game_time(float amplitude, float frequency)
    {
        var (host, camera) = ShakingCamera(amplitude, frequency);
        var samples = Sample(host, camera, 120);

        var distinct = new HashSet<Vector2>();
        foreach (var (offset, roll) in samples)
        {
            Assert.NotEqual(Vector2.Zero, offset);
            // Each axis may reach a tenth of the amplitude, so the longest offset is the diagonal.
            // Amplitude 4 allows 0.4 per axis and about 0.566 in length. The small extra absorbs
            // float rounding.
            Assert.InRange(offset.Length(), 0f, amplitude * 0.1f * MathF.Sqrt(2f) + 1e-4f);
            Assert.InRange(MathF.Abs(roll), 0f, amplitude * 1f + 1e-4f);
            distinct.Add(offset);
        }
        // A shake that jumped once and stuck would pass the checks above; more than 100 distinct
        // offsets in 120 frames shows that it keeps moving.
        Assert.True(distinct.Count > 100, $"only {distinct.Count} different offsets in 120 frames");
    }

    [Fact]
    public void Frequency_zero_freezes_the_shake_where_it_is()
    {
        var (host, camera) = ShakingCamera(1f, 2f);
        host.StepFrames(30);
        camera.Noise!.FrequencyGain = 0f;
        // One step with the new gain comes before the reference is taken, so the samples are
        // compared with an offset already produced at frequency zero.
        host.Step();
        var frozen = camera.CurrentShakeOffset;

        Assert.NotEqual(Vector2.Zero, frozen);
        Assert.All(Sample(host, camera, 30), s => Assert.Equal(frozen, s.Offset));
    }

    [Fact]
    public void Time_scale_zero_holds_the_shake()
    {
        var (host, camera) = ShakingCamera(1f, 2f);
        host.StepFrames(10);
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        var held = camera.CurrentShakeOffset;

        Assert.All(Sample(host, camera, 30), s => Assert.Equal(held, s.Offset));
    }

    [Fact]
    public void The_same_frames_give_the_same_shake()
    {
        var (first, firstCamera) = ShakingCamera(2f, 1.5f);
        var (second, secondCamera) = ShakingCamera(2f, 1.5f);

        // Two separate hosts must agree frame by frame, which rules out a random seed or real time
        // feeding the noise.
        Assert.Equal(Sample(first, firstCamera, 90), Sample(second, secondCamera, 90));
    }

    [Fact]
    public void Turning_the_amplitude_off_stills_the_view_at_once()
    {
        var (host, camera) = ShakingCamera(1f, 1f);
        host.StepFrames(20);
        Assert.NotEqual(Vector2.Zero, camera.CurrentShakeOffset);

        // No step follows the change: the amplitude must act when the offset is read, not on the
        // next frame.
        camera.Noise!.AmplitudeGain = 0f;
        Assert.Equal(Vector2.Zero, camera.CurrentShakeOffset);
        Assert.Equal(0f, camera.CurrentShakeRoll);
    }

    [Fact]
    public void A_virtual_camera_without_a_noise_stage_does_not_shake()
    {
        var host = new HeadlessHost();
        VirtualCamera? camera = null;
        host.Register("Base", s => camera = s.CreateObject("Main Camera").AddComponent<VirtualCamera>());
        host.LoadNow("Base");
        host.StepFrames(10);

        Assert.Equal(Vector2.Zero, camera!.CurrentShakeOffset);
    }
}
