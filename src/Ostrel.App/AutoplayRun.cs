using System.Globalization;
using Ostrel.Content;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.App;

/// <summary>
/// Runs the robot through the game, headless or in the window (with numbered screenshots as it goes):
/// 0 when the story ended and home came back, 1 when the robot gave up (its message names the scene and what
/// it saw). Also the start-up timing run, which quits at the first drawn frame of the home screen.
/// </summary>
public static class AutoplayRun
{
    /// <summary>A whole play-through takes a few minutes of game time; far beyond that something loops.</summary>
    const float LongestPlaySeconds = 60 * 60;
    /// <summary>The start-up timing run gives up when the home screen has not come up in ten seconds of frames.</summary>
    const int MostFramesBeforeHome = 600;
    /// <summary>Taking pictures, the robot stays on each screen this many shot intervals (and at least this many seconds).</summary>
    const float ShotsPerScreen = 1.5f;

    public static int RunHeadless(AutoplayOptions autoplay, AppOptions options, TextWriter output)
    {
        if (autoplay.ShotsFolder != null) output.WriteLine("--shots needs the window; playing without screenshots.");
        using var host = new HeadlessHost(new EngineOptions { DataFolder = options.DataFolder, Services = new HeadlessServices { IsDevelopmentBuild = options.Development } }, Program.FrameTime);
        host.Engine.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
        if (!Program.StartBuild(host.Engine)) return 2;
        var robot = NewRobot(autoplay);
        var outcome = Play(robot, host.Engine, host.Input, host.FrameTime, host.Frame);
        return Report(robot, outcome, output);
    }

    public static int RunWindow(AutoplayOptions autoplay, AppOptions options, TextWriter output)
    {
        var input = new InjectedInput();
        // The robot's hands replace the mouse and keyboard.
        using var engine = Program.NewWindowEngine(options, autoplay.Enabled ? input : WindowHost.CreateInput());
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions { Title = GameContent.Title(engine), Width = options.Width, Height = options.Height });
        }
        catch (InvalidOperationException ex)
        {
            output.WriteLine(ex.Message);
            return 1;
        }
        using (window)
        {
            Program.OpenSound(engine);
            if (!Program.StartBuild(engine)) return 2;
            if (!autoplay.Enabled) return DrawUntilHome(window, engine);
            var robot = NewRobot(autoplay);
            var shots = autoplay.ShotsFolder == null ? null : new ShotTaker(autoplay.ShotsFolder, autoplay.ShotEverySeconds);
            Raylib.SetTargetFPS(60);
            var outcome = Play(robot, engine, input, Program.FrameTime, () =>
            {
                if (Raylib.WindowShouldClose()) engine.Quit();
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(Program.FrameTime);
                window.Title = GameContent.Title(engine);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                shots?.AfterDraw(Program.FrameTime);
                Raylib.EndDrawing();
            });
            return Report(robot, outcome, output);
        }
    }

    // Start-up timing: the first frame drawn with the home screen up ends the run.
    static int DrawUntilHome(WindowHost window, Engine engine)
    {
        for (int frame = 0; frame < MostFramesBeforeHome && !Raylib.WindowShouldClose(); frame++)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(frame == 0 ? 0 : Program.FrameTime);
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            Raylib.EndDrawing();
            if (engine.Scenes.IsLoaded(Home.SceneName)) return 0;
        }
        return 1;
    }

    // Taking pictures, the robot lingers on each screen long enough for at least one of them.
    static RobotPlayer NewRobot(AutoplayOptions autoplay)
        => new(new RobotOptions
        {
            Choices = autoplay.Choices,
            Language = autoplay.Language,
            PauseBetweenPresses = autoplay.ShotsFolder == null ? new RobotOptions().PauseBetweenPresses
                : Math.Max(ShotsPerScreen, autoplay.ShotEverySeconds * ShotsPerScreen),
        });

    /// <summary>Steps frames with the robot acting before each, until it is done or gives up.</summary>
    public static RobotOutcome Play(RobotPlayer robot, Engine engine, InjectedInput input, float frameTime, Action frame)
    {
        int frames = (int)(LongestPlaySeconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (engine.QuitRequested) return new RobotOutcome(RobotState.GaveUp, "The game was closed before the story ended.");
            var outcome = robot.BeforeFrame(engine, input, frameTime);
            if (outcome.State != RobotState.Playing) return outcome;
            frame();
        }
        return new RobotOutcome(RobotState.GaveUp, $"The robot stopped after {LongestPlaySeconds / 60:0} minutes of play without reaching the end; last scenes: {string.Join(", ", robot.ScenesPlayed.TakeLast(3))}.");
    }

    public static int Report(RobotPlayer robot, RobotOutcome outcome, TextWriter output)
    {
        output.WriteLine($"Scenes played: {string.Join(" -> ", robot.ScenesPlayed)}");
        output.WriteLine(outcome.Message);
        return outcome.State == RobotState.Done ? 0 : 1;
    }

    /// <summary>Writes shot-0001.png, shot-0002.png, ... every so many seconds of play, the first at the start.</summary>
    sealed class ShotTaker(string folder, float everySeconds)
    {
        float _untilNext;
        int _number;

        public void AfterDraw(float frameTime)
        {
            _untilNext -= frameTime;
            if (_untilNext > 0) return;
            _untilNext += everySeconds;
            _number++;
            WindowHost.WriteScreenshot(Path.Combine(folder, $"shot-{_number.ToString("0000", CultureInfo.InvariantCulture)}.png"));
        }
    }
}
