using Ostrel.Content;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench.Steady;

/// <summary>The game in a window, driven frame by frame by the benchmarks, with a robot to bring it where they measure.</summary>
sealed class GameWindow : IDisposable
{
    public readonly InjectedInput Input = new();
    public readonly Engine Engine;
    public readonly WindowHost Window;

    public GameWindow(string dataFolder, string title)
    {
        Engine = new Engine(new EngineOptions { DataFolder = dataFolder, WriteLogFile = false, Input = Input });
        Window = new WindowHost(new WindowOptions { Title = title, Width = 540, Height = 960 });
        GameContent.Register(Engine);
        Engine.Scenes.LoadScene(0);
    }

    public void Frame(float delta = 1f / 60f)
    {
        Engine.ScreenSize = WindowHost.WindowSize;
        Engine.Step(delta);
        Raylib.BeginDrawing();
        Window.Renderer.Draw(Engine);
        Raylib.EndDrawing();
    }

    /// <summary>Lets a robot play until <paramref name="until"/> holds or the robot is done or stuck; whether it holds.</summary>
    public bool Drive(RobotPlayer robot, Func<bool> until, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames && !until() && robot.Outcome.State == RobotState.Playing; i++)
        {
            robot.BeforeFrame(Engine, Input, 1f / 60f);
            Frame();
        }
        return until();
    }

    public bool Offers(string name) => RobotSight.Look(Engine).Any(t => t.Pressable && t.Name == name);

    /// <summary>Resident memory of this process, in MB.</summary>
    public static double ResidentMegabytes()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    public void Dispose()
    {
        Window.Dispose();
        Engine.Dispose();
    }
}
