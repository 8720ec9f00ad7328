using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

/// <summary>The development match's own buttons: the costumes, the robot, the racket reveal.</summary>
public class DevelopmentMatchTests
{
    static void Press(Ostrel.Platform.HeadlessHost host, string name)
    {
        var target = Ostrel.Content.Tests.PlayThrough.GameStart.Pressable(host.Engine, name);
        Assert.NotNull(target);
        host.Tap(target!.ScreenPosition);
    }

    /// <summary>The pictures drawn for a character now: every sprite renderer under it that shows.</summary>
    static List<string> Drawn(TennisCharacter character)
        => character.SceneObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Sprite != null).Select(r => r.Sprite!.Path).ToList();

    [Fact]
    public void The_costume_button_dresses_both_players_in_each_costume_in_turn_and_the_next_hit_is_drawn_in_it()
    {
        var (host, director) = MatchInterfaceTests.Start(5);
        using var _ = host;
        var ui = director.ui!;
        var (tomas, milda) = (ui.Court.Player, ui.Court.Enemy);
        host.Seconds(0.5f);
        Assert.Equal(["People/Tomas_Ready.svg"], Drawn(tomas));
        Assert.Equal(["People/Milda_Ready.svg"], Drawn(milda));

        // Round the three costumes and back; Milda has no try-outs kit of her own and plays it in her casual one.
        foreach (var (skin, tomasPose, mildaPose) in new[]
        {
            (TennisSkin.Tournament, "People/Tomas_TournamentReady.svg", "People/Milda_TournamentReady.svg"),
            (TennisSkin.Tryouts, "People/Tomas_TryoutsReady.svg", "People/Milda_Ready.svg"),
            (TennisSkin.Casual, "People/Tomas_Ready.svg", "People/Milda_Ready.svg"),
        })
        {
            Press(host, "CostumeButton");
            host.Seconds(0.5f);
            Assert.Equal(skin, director.Costume);
            Assert.Equal(MatchDirector.CostumeName(skin, english: false), director.costumeLabel!.Text);
            // Drawn only when not mid-swing; the idle pose comes back within the hit pose's moment.
            Assert.True(host.Until(() => Drawn(tomas).SequenceEqual([tomasPose]), 2), string.Join(", ", Drawn(tomas)));
            Assert.True(host.Until(() => Drawn(milda).SequenceEqual([mildaPose]), 2), string.Join(", ", Drawn(milda)));
        }

        // A hit after the change is drawn in the new costume's swing.
        Press(host, "CostumeButton");
        host.Seconds(0.5f);
        new BallHit(tomas).FireEvent();
        host.Frame();
        var swing = Assert.Single(Drawn(tomas));
        Assert.Matches(@"^People/Tomas_TournamentHit(Left|Right|Hard)\.svg$", swing);
    }

    [Fact]
    public void The_robot_button_plays_the_players_rackets_and_the_reveal_button_plays_the_reveal_once()
    {
        var (host, director) = MatchInterfaceTests.Start(9);
        using var _ = host;
        var ui = director.ui!;
        int playerHits = 0;
        TennisEvent<BallHit>.AddListener(e => { if (e.Character == ui.Court.Player) playerHits++; });
        host.Seconds(0.5f);
        Press(host, "RobotButton");
        Assert.True(director.auto!.Enabled);
        Assert.Equal("Robotas įjungtas", director.robotLabel!.Text);
        Assert.True(host.Until(() => playerHits >= 3, 60), $"the robot returned {playerHits} balls");
        Assert.True(ui.Left.TapCount + ui.Right.TapCount >= playerHits, "through the racket buttons");
        Press(host, "RobotButton");
        Assert.False(director.auto.Enabled);

        Press(host, "RevealButton");
        Assert.False(ui.Right.button!.Interactable);
        Assert.True(host.Until(() => ui.Reveal.HasRevealed, 3));
        Assert.True(ui.Right.button.Interactable);
        Press(host, "RevealButton");
        Assert.True(ui.Right.button.Interactable, "a second reveal leaves the racket open");
    }
}
