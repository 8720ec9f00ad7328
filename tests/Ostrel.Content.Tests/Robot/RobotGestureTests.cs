/*
 * Plays the robot on scenes built in code where a gesture, not a button, leads on. Each test adds
 * and loads its own scene, then calls PlayUntilAfter, which registers the scene "After" and lets
 * the robot act until that scene is loaded. The scene's own callback loads "After" once the swipe
 * or the camera position is recognised, so arriving there proves that the gesture worked. The
 * tests then read robot.Presses to see which gesture the robot logged and for what reason.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Tests.Robot;

/// <summary>The robot reads gestures off the screen: it swipes as a hint shows or as a swipe area waits, and tilts towards a place a swaying camera must reach.</summary>
public sealed class RobotGestureTests
{
    /// <summary>Starts <paramref name="scene"/> and lets the robot play until the scene "After" is loaded; false if it never is.</summary>
    static bool PlayUntilAfter(HeadlessHost host, RobotPlayer robot, float seconds = 10)
    {
        // The target scene must be in the build before the robot's first move, because the
        // callbacks load it by name. The robot gets its turn inside the condition, so it acts each
        // time Until checks.
        host.Engine.Scenes.AddToBuild(new InlineScene("After", _ => Ui.Canvas("Canvas", 0)));
        return host.Until(() =>
        {
            robot.BeforeFrame(host.Engine, host.Input, host.FrameTime);
            return host.Engine.Scenes.IsLoaded("After");
        }, seconds);
    }

    /// <summary>
    /// Giving up after 5 seconds falls inside the 10 that PlayUntilAfter allows by default, so a
    /// stuck robot stops before the wait runs out.
    /// </summary>
    static RobotPlayer Robot() => new(new RobotOptions { PauseBetweenPresses = 0.1f, GiveUpAfterSeconds = 5 });

    [Theory]
    [InlineData(Direction.Left, 540, 960)]
    [InlineData(Direction.Right, 540, 960)]
    [InlineData(Direction.Up, 540, 960)]
    [InlineData(Direction.Down, 1280, 720)]
    public void The_robot_drags_the_way_a_visible_swipe_hint_shows_before_it_presses_on(Direction shown, int width, int height)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(width, height) });
        int nextPresses = 0;
        var drags = new List<Vector2>();
        host.Engine.Scenes.AddToBuild(new InlineScene("Hinted", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            // This button can be pressed but loads nothing, so a robot that pressed it before
            // swiping would be caught by the count.
            Buttons.Pill(canvas, ButtonNames.Next, "Toliau", Buttons.Style.Accent, position: new Vector2(0, -700)).OnClick.Add(() => nextPresses++);
            Hints.Swipe(canvas, "Hint", new Vector2(0, 200), shown, showOnStart: true);
            // The drag is judged by its own screen path, in the hint's sense (y up on screen is the hint's Up).
            var swipe = canvas.Add<SwipeMove>(s => { s.reactToLeft = s.reactToRight = s.reactToUp = s.reactToDown = true; s.timeBetweenTouches = 0; s.hasRestrictions = false; });
            swipe.onSwiped.Add(() =>
            {
                // The flags are tried in turn and Down is what remains: with left and right false
                // and SwipeUp true, the entry is (0, 1).
                drags.Add(swipe.SwipeLeft ? new(-1, 0) : swipe.SwipeRight ? new(1, 0) : swipe.SwipeUp ? new(0, 1) : new(0, -1));
                SceneLoader.LoadScene("After");
            });
        }));
        host.Engine.Scenes.LoadScene("Hinted");
        var robot = Robot();
        Assert.True(PlayUntilAfter(host, robot), string.Join("; ", robot.Presses));
        var expected = shown switch { Direction.Left => new Vector2(-1, 0), Direction.Right => new(1, 0), Direction.Up => new(0, 1), _ => new(0, -1) };
        // The whole list is compared, so a second drag, or a first one the wrong way, fails the
        // test.
        Assert.Equal([expected], drags);
        Assert.Equal(0, nextPresses);
        Assert.Contains(robot.Presses, p => p.StartsWith($"swipe {shown} as Hint shows"));
    }

    [Fact]
    public void Without_a_hint_the_robot_drags_the_way_a_swipe_area_waits_for()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.AddToBuild(new InlineScene("Area", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var area = Ui.Panel(canvas, "Area", new Vector2(900, 600), new Vector2(0, 300));
            // Up, for a swipe area, is a drag towards the bottom of the screen.
            var swipe = area.Add<Swipe>(s => s.reactToUp = true);
            swipe.onSwiped.Add(() => SceneLoader.LoadScene("After"));
        }));
        host.Engine.Scenes.LoadScene("Area");
        var robot = Robot();
        Assert.True(PlayUntilAfter(host, robot), string.Join("; ", robot.Presses));
        // The wording tells the two causes apart: "for Area" is logged for a waiting area, "as
        // Hint shows" for a hint.
        Assert.Contains(robot.Presses, p => p.StartsWith("swipe Up for Area"));
    }

    /// <summary>
    /// The third row repeats the first target with invertTilt on, so the same place at x = 2 must
    /// be reached by tilting left.
    /// </summary>
    [Theory]
    [InlineData(PositionCheckEvents.PositionCheckComparisonType.MoreThan, 2f, false, "right")]
    [InlineData(PositionCheckEvents.PositionCheckComparisonType.LessThan, -2f, false, "left")]
    [InlineData(PositionCheckEvents.PositionCheckComparisonType.MoreThan, 2f, true, "left")]
    public void The_robot_tilts_the_phone_towards_the_place_the_swaying_camera_must_reach_and_levels_it_after(
        PositionCheckEvents.PositionCheckComparisonType comparison, float x, bool inverted, string way)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.AddToBuild(new InlineScene("Panorama", scene =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            // The targets at 2 and -2 are kept within the maxPositionOffsetX of 3, counted from
            // the camera's start at x = 0.
            camera.Add<TiltMovement>(t => { t.moveSpeed = 8; t.maxPositionOffsetX = 3; t.invertTilt = inverted; });
            // With no delay on the timer, "After" is loaded as soon as the position check holds.
            var reached = new TimerEvent { InvokeAfterTime = 0 };
            reached.OnTimeEnded.Add(() => SceneLoader.LoadScene("After"));
            // X is the one dimension compared, so the zeros for y and z in Position do not matter,
            // though the camera stands at z = -10.
            camera.Add<PositionCheckEvents>(p => p.positionEvents =
            [
                new() { Position = new Vector3(x, 0, 0), TimerEvents = [reached], Comparison = [new(PositionCheckEvents.PositionCheckDimensionType.X, comparison)] },
            ]);
        }));
        host.Engine.Scenes.LoadScene("Panorama");
        var robot = Robot();
        Assert.True(PlayUntilAfter(host, robot), string.Join("; ", robot.Presses));
        // The tilt is held over many frames yet must be logged once, with no other press beside
        // it.
        Assert.Equal([$"tilt {way} in Panorama"], robot.Presses);
        host.Frames(3);
        // PlayUntilAfter no longer drives the robot here, so it is given one more turn by hand to
        // see that the camera is gone. Tilt must then be null, which is not the same as a zero
        // vector.
        robot.BeforeFrame(host.Engine, host.Input, host.FrameTime);
        Assert.Null(host.Input.Tilt);
    }
}
