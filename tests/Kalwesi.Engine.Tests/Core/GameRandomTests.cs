/*
 * Checks that GameRandom draws stay within their bounds and that equal seeds repeat the same
 * sequence.
 */
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void Whole_range_excludes_its_upper_end_and_real_range_stays_inside_both_ends()
    {
        var random = new GameRandom(7);
        var wholes = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            wholes.Add(random.Range(0, 3));
            float real = random.Range(5f, 10f);
            Assert.InRange(real, 5f, 10f);
        }
        // Over 2000 draws each of the three values should turn up, so the set shows both that 0 is
        // reachable and that 3 is not.
        Assert.Equal([0, 1, 2], wholes.Order());
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 10; i++)
            Assert.Equal(a.Range(0f, 100f), b.Range(0f, 100f));
    }
}
