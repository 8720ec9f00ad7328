using Ostrel.Game.Tests.Motion;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story;

/// <summary>
/// The shore's seagulls: each throw brings one seagull other than the first (which stands on the shore) and not
/// the same one twice running; with too few for that the throw takes what there is instead of drawing for ever.
/// </summary>
public sealed class SeagullsTests : IDisposable
{
    readonly MovableObjectFixture _world = new();

    public void Dispose() => _world.Dispose();

    ChapterSceneSeagulls Shore(int seagulls)
    {
        var gulls = Enumerable.Range(0, seagulls).Select(_ => _world.Panel(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.05f;
        })).ToList();
        var script = _world.Engine.Lifecycle.Build(() => new SceneObject("Script").Add<ChapterSceneSeagulls>(s =>
        {
            s.seagullMovableObjects = gulls;
            s.waitBeforeSeagullAppearance = 0;
            s.timeToShowSeagull = 0.1f;
        }));
        _world.Seconds(0.1f);
        return script;
    }

    /// <summary>Throws <paramref name="throws"/> times and says which seagull flew in each time (−1: none).</summary>
    List<int> Throw(ChapterSceneSeagulls script, int throws)
    {
        var seen = new List<int>();
        for (int i = 0; i < throws; i++)
        {
            script.PlayRandomAnimation();
            _world.Seconds(0.1f);
            seen.Add(script.seagullMovableObjects.FindIndex(m => m.IsShowing()));
            _world.Seconds(0.3f);
        }
        return seen;
    }

    [Fact]
    public void With_four_seagulls_a_throw_never_brings_the_standing_one_nor_the_same_one_twice_running()
    {
        GameRandom.Seed(7);
        var seen = Throw(Shore(4), 30);
        Assert.All(seen, i => Assert.InRange(i, 1, 3));
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.Equal(3, seen.Distinct().Count());
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void With_too_few_seagulls_every_throw_brings_what_there_is(int seagulls, int expected)
    {
        var script = Shore(seagulls);
        var seen = Throw(script, 4);
        Assert.All(seen, i => Assert.Equal(expected, i));
        Assert.Contains(_world.Log.Lines, l => l.Contains("each throw brings the same one"));
    }

    [Fact]
    public void Without_seagulls_a_throw_brings_none()
    {
        var seen = Throw(Shore(0), 2);
        Assert.All(seen, i => Assert.Equal(-1, i));
    }
}
