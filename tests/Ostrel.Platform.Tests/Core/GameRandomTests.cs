/*
 * Checks the bounds, the spread and the repeatability of GameRandom. Its state is static and
 * shared, so tests whose result depends on the sequence seed it first.
 */
namespace Ostrel.Platform.Tests.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_draws_cover_the_range_and_never_reach_its_upper_end(int min, int max)
    {
        GameRandom.Seed(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));

        // Set equality checks both sides: 2000 draws must hit each value, and none may equal max.
        // For -2 and 2 that means -2, -1, 0 and 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Equal and reversed bounds both count as empty, so 7 and 3 give 7, the first argument, not
    /// the smaller number.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(7, 3)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max)
        => Assert.Equal(min, GameRandom.Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, -3f)]
    [InlineData(1.5f, 1.5f)]
    public void Real_draws_stay_in_the_closed_range_in_either_order(float a, float b)
    {
        GameRandom.Seed(99);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        var draws = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(a, b)).ToList();

        // Both ends are allowed here. With 1.5 twice, the only possible draw is 1.5.
        Assert.All(draws, d => Assert.InRange(d, low, high));
        // Spread over the whole range, not stuck at one end.
        Assert.True(draws.Max() - draws.Min() >= (high - low) * 0.95f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();
        GameRandom.Seed(7);
        var second = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();

        Assert.Equal(first, second);
    }
}
