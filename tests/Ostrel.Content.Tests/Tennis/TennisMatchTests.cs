using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;
using Xunit.Abstractions;

namespace Ostrel.Content.Tests.Tennis;

public class TennisMatchTests(ITestOutputHelper output)
{
    /// <summary>The test match, headless, with a seeded random source, the physics at its 1/50 s step.</summary>
    static (HeadlessHost host, TennisMatchDirector director) Start(int seed, bool autoPlayer)
    {
        GameRandom.Seed(seed);
        var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        host.Engine.Scenes.AddToBuild(new TennisMatchTest());
        host.Engine.Scenes.LoadScene(TennisMatchTest.SceneName);
        var director = host.Engine.Scenes.ActiveScene!.AllObjects().SelectMany(o => o.Components).OfType<TennisMatchDirector>().Single();
        director.auto!.Enabled = autoPlayer;
        return (host, director);
    }

    [Fact]
    public void Two_characters_play_a_whole_match_to_a_winner()
    {
        var (host, director) = Start(19, autoPlayer: true);
        using var _ = host;
        var parts = director.parts!;
        var hits = new List<string>();
        TennisEvent<BallHit>.AddListener(e => hits.Add($"{e.Character.CharacterType}:{e.Character.LastHitPosition}"));
        Assert.True(host.Until(() => parts.Tally.Winner != TennisCharacter.Type.Undefined, 300), "the match should end");
        output.WriteLine(string.Join(" ", hits));
        output.WriteLine(string.Join(" ", parts.Tally.Points));
        Assert.True(parts.Tally.Points.Count >= 4);
    }
}
