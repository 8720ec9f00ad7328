/*
 * Pins down how TennisEvent delivers events and what data the event objects carry. Each event type
 * has its own static listener list, filled by AddListener and emptied when a new engine starts,
 * and an event object reaches the listeners on its first firing only. The delivery test therefore
 * works inside two hosts, one after the other, while the data tests construct events without
 * firing them and need no host.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class TennisEventTests
{
    /// <summary>
    /// Delegates made from the same method on the same object compare equal, which is what lets
    /// RemoveListener find an entry added earlier through a separate method reference.
    /// </summary>
    sealed class Ear
    {
        public readonly List<string> Heard = new();
        public void OnSplash(ShowSplashscreen e) => Heard.Add("splash " + e.Type);
        public void OnStat(StatIncrease e) => Heard.Add($"stat {e.Stat} {e.Amount}");
    }

    [Fact]
    public void Listeners_hear_each_event_object_once_in_order_twice_when_added_twice_and_are_cleared_with_each_engine()
    {
        using (new HeadlessHost())
        {
            var a = new Ear();
            var b = new Ear();
            TennisEvent<ShowSplashscreen>.AddListener(a.OnSplash);
            TennisEvent<ShowSplashscreen>.AddListener(b.OnSplash);
            TennisEvent<ShowSplashscreen>.AddListener(a.OnSplash);
            var e = new ShowSplashscreen(TennisCharacter.Type.Player);
            e.FireEvent();
            // The second firing adds nothing: a has two entries because it was added twice, and
            // would have four if the object were delivered again.
            e.FireEvent();
            Assert.Equal(["splash PlayerHit", "splash PlayerHit"], a.Heard);
            Assert.Equal(["splash PlayerHit"], b.Heard);

            // Removing takes out one entry, the latest equal one; another type's list is its own.
            TennisEvent<ShowSplashscreen>.RemoveListener(a.OnSplash);
            TennisEvent<StatIncrease>.AddListener(b.OnStat);
            new ShowSplashscreen(TennisCharacter.Type.Undefined).FireEvent();
            new StatIncrease(TennisCharacter.Type.Player, 1.3f, StatType.Health).FireEvent();
            Assert.Equal(["splash PlayerHit", "splash PlayerHit", "splash PlayerMisc"], a.Heard);
            // The amount 1.3 arrives as 1, the upper bound of the clamp.
            Assert.Equal(["splash PlayerHit", "splash PlayerMisc", "stat Health 1"], b.Heard);
        }
        // A new engine starts with no listeners: the last run's components are not called.
        using (new HeadlessHost())
        {
            Assert.Equal(0, TennisEvent<ShowSplashscreen>.ListenerCount);
            Assert.Equal(0, TennisEvent<StatIncrease>.ListenerCount);
            var fired = new ShowSplashscreen(TennisCharacter.Type.Enemy);
            fired.FireEvent();
            // Firing marks the object as fired even when nobody listens.
            Assert.True(fired.HasBeenFired);
            Assert.Equal(Splashscreen.Type.EnemyHit, fired.Type);
        }
    }

    /// <summary>
    /// The cast to the enum is unchecked, so 5 arrives as it is and gets the same splash as 1.
    /// </summary>
    [Theory]
    [InlineData(-1, Splashscreen.Type.PlayerMisc)]
    [InlineData(0, Splashscreen.Type.PlayerHit)]
    [InlineData(1, Splashscreen.Type.EnemyHit)]
    [InlineData(5, Splashscreen.Type.EnemyHit)]
    public void The_splash_type_follows_the_character_type(int type, Splashscreen.Type expected)
        => Assert.Equal(expected, new ShowSplashscreen((TennisCharacter.Type)type).Type);

    [Fact]
    public void Info_messages_carry_their_character_only_when_given_one_and_stat_amounts_are_clamped()
    {
        Assert.Null(new SendInfoMessage("a", InfoData.Type.Serve).Data.character);
        Assert.Equal(InfoData.Type.Rule, new SendInfoMessage("b", InfoData.Type.Rule, null).Data.type);
        // The lower bound is 0, so -2 becomes 0, while 0.4 lies inside the range and is kept.
        Assert.Equal(0f, new StatIncrease(TennisCharacter.Type.Enemy, -2, StatType.Skill).Amount);
        Assert.Equal(0.4f, new StatIncrease(TennisCharacter.Type.Enemy, 0.4f, StatType.Skill).Amount);
    }
}
