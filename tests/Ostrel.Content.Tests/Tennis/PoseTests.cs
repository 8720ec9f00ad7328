/*
 * Checks the pictures that tennis characters show, first as files and then in a running match. The
 * theory resolves every combination of outfit and pose through the art library, without a match.
 * The facts build a `MatchUiFixture`, drive a character's `TennisSpriteChanger` by direct calls or
 * fired hit events, and read the outcome through `Shown`.
 */
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class PoseTests
{
    [Theory]
    [InlineData("Tomas")]
    [InlineData("Milda")]
    [InlineData("Rapolas")]
    public void Every_player_has_all_seven_poses_drawn_in_every_outfit(string person)
    {
        foreach (var skin in Enum.GetValues<TennisSkin>())
            foreach (var pose in Costumes.Poses)
                Assert.True(ArtLibrary.Resolve(Costumes.PoseFile(person, skin, pose)) != null, $"{person} {skin} {pose}");
        // Each has its own tournament kit; Tomas also his tryouts kit.
        Assert.Equal("People/Rapolas_TournamentHitHard.svg", Costumes.PoseFile("Rapolas", TennisSkin.Tournament, "HitHard"));
        // With no tryouts kit of their own, the others fall back to the plain costume, so Milda
        // gets `People/Milda_Ready.svg`.
        Assert.Equal(person == "Tomas" ? "People/Tomas_TryoutsReady.svg" : $"People/{person}_Ready.svg", Costumes.PoseFile(person, TennisSkin.Tryouts, "Ready"));
    }

    /// <summary>
    /// Gives null if any link is missing, so a character showing nothing fails a name comparison
    /// instead of throwing.
    /// </summary>
    static string? Shown(TennisSpriteChanger poses) => poses.Showing?.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    [Fact]
    public void The_scenes_costume_is_worn_and_each_moment_of_play_shows_its_pose()
    {
        using var f = new MatchUiFixture();
        var player = f.Ui.Court.Player;
        var poses = player.GetComponent<TennisSpriteChanger>()!;
        Assert.Equal(TennisSkin.Casual, poses.currentSkin!.skin);
        Assert.Equal("Tomas_Ready", Shown(poses));
        Assert.Single(player.SceneObject.GetComponentsInChildren<CharacterVisuals>(includeInactive: true));

        poses.InitVisuals(TennisSkin.Tournament);
        Assert.Equal("Tomas_TournamentReady", Shown(poses));
        // A frame runs before counting and destroyed objects are filtered out, so this proves that
        // changing outfit leaves one live costume.
        f.Host.Frame();
        Assert.Single(player.SceneObject.GetComponentsInChildren<CharacterVisuals>(includeInactive: true), v => !v.IsDestroyed && !v.SceneObject.IsDestroyed);

        poses.ChangeToServe();
        Assert.Equal("Tomas_TournamentServe", Shown(poses));
        poses.ChangeToPickUp();
        Assert.Equal("Tomas_TournamentPickUp", Shown(poses));
        poses.ChangeToMiss();
        Assert.Equal("Tomas_TournamentAirSwing", Shown(poses));

        // A hit shows its swing for a moment (a serve's or an ultimate's the hard one), then the ready pose.
        new BallHit(player).FireEvent();
        Assert.Equal("Tomas_TournamentHitRight", Shown(poses));
        f.Host.Seconds(poses._timeToShow + 0.05f);
        Assert.Equal("Tomas_TournamentReady", Shown(poses));
        new UltimateHit(player).FireEvent();
        // The ultimate has to be fired before the hit, because it is what turns this hit's swing
        // from `HitRight` to `HitHard`.
        new BallHit(player).FireEvent();
        Assert.Equal("Tomas_TournamentHitHard", Shown(poses));
        // A paused match holds the swing.
        GameTime.TogglePause(true);
        f.Host.Seconds(poses._timeToShow + 0.1f);
        Assert.Equal("Tomas_TournamentHitHard", Shown(poses));
        GameTime.TogglePause(false);
        // The show time ran out during the pause, so one frame is enough to bring the ready pose
        // back.
        f.Host.Frame();
        Assert.Equal("Tomas_TournamentReady", Shown(poses));
    }

    [Fact]
    public void A_character_without_a_costume_for_the_skin_says_so_and_keeps_no_poses()
    {
        using var f = new MatchUiFixture();
        var poses = f.Ui.Court.Enemy.GetComponent<TennisSpriteChanger>()!;
        // Taking the tryouts costume out of the opponent's list makes the lookup below fail.
        poses._skinObjects = poses._skinObjects.Where(c => c.Skin != TennisSkin.Tryouts).ToArray();
        using var log = new LogCapture();
        poses.InitVisuals(TennisSkin.Tryouts);
        Assert.Contains("Failed to load a character skin! Check references and skintype", log.Lines);
        Assert.Null(poses.currentSkin);
        poses.ChangeToIdle();
        Assert.Null(poses.Showing);
    }
}
