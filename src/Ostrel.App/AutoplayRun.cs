using Ostrel.Content;
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.App;

/// <summary>Runs the robot through the game without a window: 0 when the story ended and home came back, 1 when the robot gave up.</summary>
public static class AutoplayRun
{
    /// <summary>A whole play-through takes a few minutes of game time; far beyond that something loops.</summary>
    const float LongestPlaySeconds = 60 * 60;

    public static int RunHeadless(AutoplayOptions options, string dataFolder, TextWriter output)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder });
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { Choices = options.Choices, Language = options.Language });
        var outcome = Play(robot, host.Engine, host.Input, host.FrameTime, host.Frame);
        return Report(robot, outcome, output);
    }

    /// <summary>Steps frames with the robot acting before each, until it is done or gives up.</summary>
    public static RobotOutcome Play(RobotPlayer robot, Engine engine, InjectedInput input, float frameTime, Action frame)
    {
        int frames = (int)(LongestPlaySeconds / frameTime);
        for (int i = 0; i < frames && !engine.QuitRequested; i++)
        {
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
}
