using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Side = Ostrel.CameraPositionChecker.SideToCheck;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// Domas's panorama of the club courts played by the robot: the swipes swing the camera end to end for the four
/// photos, the silhouette turns on the way, the prints show what the camera saw, and after the talk the scene
/// hands over to the ball machine.
/// </summary>
public sealed class TennisPanoramaTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Pamatysim. Tik žiūrėk į kamuolį, ne į objektyvą.")]
    [InlineData(RobotLanguage.English, "We'll see. Just watch the ball, not the lens.")]
    public void Four_photos_end_to_end_then_the_talk_hands_over_to_the_ball_machine(RobotLanguage language, string domassWords)
    {
        using var run = new SceneRun(TennisPanorama.SceneName, language);
        var checker = run.Find<CameraPositionChecker>()!;
        var director = run.Find<PanoramaDirector>()!;
        var silhouette = checker._DomasSilhouette!;
        var lens = checker.GetComponent<PanoramaLens>()!;
        var texts = new HashSet<string>();
        var turns = new List<float>();
        float lastScaleSign = 1, farthest = 0;
        bool dialogBeforeCentre = false, lookedSide = false;
        float hintWhileSwinging = 0, longestHintWhileSwinging = 0;
        var robot = run.PlayTo(TennisPanorama.NextScene, ChoicePolicy.First(), look: () =>
        {
            if (run.Loaded(TennisPanorama.SceneName) == null) return;
            SummerScenesTests.Shown(run, texts);
            float x = checker.Transform.Position.X;
            farthest = MathF.Max(farthest, MathF.Abs(x));
            float sign = MathF.Sign(silhouette.LocalScale.X);
            if (sign != lastScaleSign) turns.Add(x);
            lastScaleSign = sign;
            lookedSide |= silhouette.SceneObject.GetComponent<SpriteRenderer>()!.Sprite == checker._DomasLookingSide;
            var dialog = run.Find<ChapterSceneTennis>()!.dialogController!;
            dialogBeforeCentre |= dialog.SceneObject.GetComponent<MovableObject>()!.IsShowing() && checker.CurrentSide != Side.None;
            // While the camera swings on its own there is nothing to swipe, and the hint goes (it fades out in a quarter second).
            bool hinted = director.hint!.Active && director.hint.GetComponent<CanvasGroup>()!.Alpha > 0.05f && !checker.swipeEvent!.ReactToSwipe;
            hintWhileSwinging = hinted ? hintWhileSwinging + run.Host.FrameTime : 0;
            longestHintWhileSwinging = MathF.Max(longestHintWhileSwinging, hintWhileSwinging);
        });

        Assert.Equal([Side.Left, Side.Right, Side.Left, Side.Right], checker.Photos);
        Assert.Equal(4, director.PhotosShown);
        // Each print framed the end it was taken at, and the album has the same four.
        Assert.All(director.stripPhotos.Zip(checker.Photos), p => Assert.True(
            p.Second == Side.Left ? p.First.TakenAt <= -TennisPanorama.PhotoX : p.First.TakenAt >= TennisPanorama.PhotoX, $"{p.Second} at {p.First.TakenAt}"));
        Assert.Equal(director.stripPhotos.Select(p => p.TakenAt), director.albumPhotos.Select(p => p.TakenAt));
        // The swings stop inside the picture.
        Assert.InRange(farthest, TennisPanorama.PhotoX, TennisPanorama.SwingEnd + TennisPanorama.Sway);
        // The silhouette turned aside on the first swing and then each time the camera came back past the middle.
        Assert.True(lookedSide);
        Assert.Equal(4, turns.Count);
        Assert.True(MathF.Abs(turns[0]) > 4, $"first turn at {turns[0]}");
        Assert.All(turns.Skip(1), x => Assert.InRange(MathF.Abs(x), 0, TennisPanorama.SwingEnd - 12 + TennisPanorama.SwingStep));
        Assert.False(dialogBeforeCentre, "the talk waited for the camera to come back to the middle");
        Assert.True(longestHintWhileSwinging < 0.4f, $"the hint stayed {longestHintWhileSwinging} s while no swipe was awaited");
        // Four swipes for the photos and one to come back.
        var swipes = robot.Presses.Where(p => p.StartsWith("swipe", StringComparison.Ordinal)).ToList();
        Assert.True(swipes.Count == 5 && swipes.All(p => p.Contains("as SwingHint shows", StringComparison.Ordinal)), string.Join("; ", robot.Presses));
        Assert.Contains(domassWords, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
