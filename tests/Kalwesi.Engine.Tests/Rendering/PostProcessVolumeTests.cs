/*
 * Checks when a post-process volume counts as having no visible effect, and how lens distortion
 * limits its intensity. Rest needs both a zero intensity and an opaque white filter, or no
 * overrides at all.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Engine.Tests.Rendering;

public sealed class PostProcessVolumeTests
{
    /// <summary>
    /// Each row after the first departs from rest in one value, including an alpha below 1 and a
    /// channel above 1.
    /// </summary>
    public static TheoryData<float, Color, bool> RestCases => new()
    {
        { 0f, Color.white, true },
        { 0.2f, Color.white, false },
        { -0.2f, Color.white, false },
        { 0f, new Color(1f, 1f, 1f, 0.5f), false },
        { 0f, Color.red, false },
        { 0f, new Color(1.2f, 1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(RestCases))]
    public void A_volume_is_at_rest_only_with_straight_lens_and_white_filter(float intensity, Color filter, bool atRest)
    {
        var volume = new PostProcessVolume();
        volume.LensDistortion!.Intensity = intensity;
        volume.ColorAdjustments!.ColorFilter = filter;

        Assert.Equal(atRest, volume.IsAtRest);
    }

    [Fact]
    public void A_volume_without_overrides_is_at_rest()
    {
        var volume = new PostProcessVolume { LensDistortion = null, ColorAdjustments = null };
        Assert.True(volume.IsAtRest);
    }

    /// <summary>
    /// Out-of-range values go to the nearer limit, so -3 reads as -1. NaN has no nearer limit and
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Lens_distortion_intensity_is_held_between_minus_one_and_one(float set, float read)
    {
        var lens = new LensDistortion { Intensity = set };
        Assert.Equal(read, lens.Intensity);
    }
}
