using System.Numerics;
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
    /// <summary>On a phone held level, and on a wide window with the phone leaned right all along (the camera sways with it).</summary>
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 540, 960, false, "Pamatysim. Tik žiūrėk į kamuolį, ne į objektyvą.")]
    [InlineData(RobotLanguage.English, 1280, 720, true, "We'll see. Just watch the ball, not the lens.")]
    public void Four_photos_end_to_end_then_the_talk_hands_over_to_the_ball_machine(RobotLanguage language, int width, int height, bool leaned, string domassWords)
    {
        using var run = new SceneRun(TennisPanorama.SceneName, language, before: () =>
        {
            Engine.Current!.ScreenSize = new Vector2(width, height);
            if (leaned) ((InjectedInput)Engine.Current.Input.Source!).Tilt = new Vector2(1, 0);
        });
        var checker = run.Find<CameraPositionChecker>()!;
        var director = run.Find<PanoramaDirector>()!;
        var silhouette = checker._DomasSilhouette!;
        var lens = checker.GetComponent<PanoramaLens>()!;
        var texts = new HashSet<string>();
        var turns = new List<float>();
        float lastScaleSign = 1, farthest = 0, sway = 0, outside = 0;
        bool dialogBeforeCentre = false, lookedSide = false;
        float hintWhileSwinging = 0, longestHintWhileSwinging = 0;
        var robot = run.PlayTo(TennisPanorama.NextScene, ChoicePolicy.First(), look: () =>
        {
            if (run.Loaded(TennisPanorama.SceneName) == null) return;
            SummerScenesTests.Shown(run, texts);
            float x = checker.Transform.Position.X;
            farthest = MathF.Max(farthest, MathF.Abs(x));
            sway = MathF.Max(sway, checker.Transform.Parent!.Position.X);
            // The view never leaves the court picture, however wide the window.
            var view = checker.GetComponent<Camera>()!.HalfExtentAt(10);
            outside = MathF.Max(outside, MathF.Max(MathF.Abs(x) + view.X - TennisPanorama.PlaceHalfWidth,
                MathF.Abs(checker.Transform.Position.Y) + view.Y - TennisPanorama.FullSize));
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
        Assert.True(outside <= 0.01f, $"the view went {outside} past the picture's edge");
        Assert.InRange(sway, leaned ? TennisPanorama.Sway * 0.9f : 0, leaned ? TennisPanorama.Sway + 0.01f : 0.01f);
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

    [Fact]
    public void On_a_desktop_the_hinted_arrow_swings_the_camera_and_the_other_arrow_does_not()
    {
        using var run = new SceneRun(TennisPanorama.SceneName, RobotLanguage.Lithuanian);
        var checker = run.Find<CameraPositionChecker>()!;
        var swipe = checker.swipeEvent!;
        run.Host.Seconds(1);
        // The first swing waits for a swipe to the right: the left arrow does nothing.
        run.Host.TapKey(Key.Left);
        run.Host.Seconds(1);
        Assert.True(swipe.ReactToSwipe);
        Assert.Equal(0, checker.Transform.Position.X, 3);
        // Each arrow comes the moment the swipe is awaited, while the swing may still be running out: none is lost.
        for (float t = 0; t < 40 && checker.CurrentSide != Side.None; t += run.Host.FrameTime)
        {
            if (swipe.ReactToSwipe) run.Host.TapKey(swipe.direction == Ostrel.SwipeIndicator.SwipeDirectionType.Left ? Key.Left : Key.Right);
            run.Host.Frame();
        }
        Assert.Equal([Side.Left, Side.Right, Side.Left, Side.Right], checker.Photos);
        Assert.Equal(Side.None, checker.CurrentSide);
        // A second later the talk starts and the camera settles at the centre.
        run.Host.Seconds(2);
        Assert.True(run.Find<ChapterSceneTennis>()!.dialogController!.GetComponent<MovableObject>()!.IsShowing());
        Assert.Equal(0, checker.Transform.Position.X, 2);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
