using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Tests.Core;

public sealed class Color32Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)] // 127.5 goes to the even neighbour
    [InlineData(126.5f / 255f, 126)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(100f / 255f, 100)]
    public void Real_channels_are_clamped_scaled_and_rounded_half_to_even(float channel, byte expected)
    {
        var color = Color32.FromColor(new Color(channel, channel, channel, channel));

        Assert.Equal(new Color32(expected, expected, expected, expected), color);
    }

    [Fact]
    public void The_way_back_divides_each_channel_by_255()
    {
        Assert.Equal(new Color(51 / 255f, 1f, 0f, 128 / 255f), new Color32(51, 255, 0, 128).ToColor());
    }

    [Theory]
    [InlineData(100, 200, 0.004f, 100)] // 100.4 truncates to 100: a rising channel waits for a whole step
    [InlineData(200, 100, 0.004f, 199)] // 199.6 truncates to 199: a falling one drops by 1 at once
    [InlineData(100, 200, 0.5f, 150)]
    [InlineData(0, 255, 2f, 255)] // the fraction is held at 1
    [InlineData(10, 20, -1f, 10)]
    public void Lerp_covers_a_fraction_of_the_whole_difference_and_truncates(byte from, byte to, float t, byte expected)
    {
        var result = Color32.Lerp(new Color32(from, from, from, from), new Color32(to, to, to, to), t);

        Assert.Equal(new Color32(expected, expected, expected, expected), result);
    }
}
