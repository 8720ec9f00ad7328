using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>The game started headless as the App starts it, and what a player could press in it.</summary>
public static class GameStart
{
    /// <summary>The game on a data folder; <paramref name="development"/> makes it a development build (the debug button and window).</summary>
    public static HeadlessHost OnData(string dataFolder, bool development = false)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = dataFolder, WriteLogFile = false, Services = new HeadlessServices { IsDevelopmentBuild = development },
        });
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadScene(0);
        return host;
    }

    public static RobotTarget? Pressable(Engine engine, string name)
        => RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name == name);
}
