using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// Plays one tennis story scene on its own, headless: the tennis robot takes the rackets and splash screens,
/// and the coach's words are tapped on as they come, until the scene hands over.
/// </summary>
public sealed class TennisSceneRun : IDisposable
{
    public HeadlessHost Host { get; }
    public TennisRobot Robot { get; }
    bool _pressed;
    readonly string _data;

    public TennisSceneRun(string scene, TranslationManager.Languages language, int seed = 3, float late = 0.1f, float wrong = 0.05f)
    {
        _data = Directory.CreateTempSubdirectory("ostrel-tennis-").FullName;
        Host = Ostrel.Content.Tests.PlayThrough.GameStart.OnData(_data);
        Host.Frames(3);
        TranslationManager.Instance!.ChangeLanguage(language);
        Host.Engine.Scenes.UnloadSceneAsync(Ostrel.Content.Scenes.Home.SceneName);
        Host.Engine.Scenes.LoadSceneAsync(scene);
        Host.Frames(3);
        Robot = new TennisRobot(seed, late, wrong);
    }

    public Engine Engine => Host.Engine;

    public IEnumerable<T> All<T>() where T : class
        => Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.GetComponents<T>());

    /// <summary>One frame: a pending release, else the robot's rackets, else a tap on a dialog waiting to go on.</summary>
    public void Frame(Action? watch = null)
    {
        if (_pressed) { Host.Input.Release(); _pressed = false; }
        else if (!Robot.Act(Engine, Host.Input, Host.FrameTime, TennisRobot.FindMatch(Engine)) && Host.Input.ScriptedFrames == 0)
        {
            var advance = RobotSight.Look(Engine).FirstOrDefault(t => t.Pressable && t.Name == Dialogs.AdvanceButtonName);
            if (advance != null && _sinceTap > 0.5f) { Host.Input.Press(advance.ScreenPosition); _pressed = true; _sinceTap = 0; }
        }
        _sinceTap += Host.FrameTime;
        Host.Frame();
        watch?.Invoke();
    }

    float _sinceTap;

    public bool PlayUntil(Func<bool> done, float seconds, Action? watch = null)
    {
        for (float t = 0; t < seconds; t += Host.FrameTime)
        {
            if (done()) return true;
            Frame(watch);
        }
        return done();
    }

    public void Dispose()
    {
        Robot.Stop();
        Host.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
