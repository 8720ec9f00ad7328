using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// One story scene opened on its own in the started game (catalogue, overlay and translations up), played by
/// the robot in a language until the scene it hands over to has loaded and the scene itself is gone.
/// </summary>
public sealed class SceneRun : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-scene-").FullName;
    public HeadlessHost Host { get; }
    public LogCapture Log { get; } = new();

    public SceneRun(string scene, RobotLanguage language, Action? before = null)
    {
        Host = GameStart.OnData(_data);
        Host.Frames(3);
        TranslationManager.Instance!.ChangeLanguage(language == RobotLanguage.English ? TranslationManager.Languages.EN : TranslationManager.Languages.LT);
        before?.Invoke();
        Host.Engine.Scenes.UnloadSceneAsync(Home.SceneName);
        Host.Engine.Scenes.LoadSceneAsync(scene);
        Host.Frames(3);
        Scene = scene;
    }

    public string Scene { get; }

    public Scene? Loaded(string name) => Host.Engine.Scenes.LoadedScenes.FirstOrDefault(s => s.Name == name);

    public T? Find<T>(string? scene = null) where T : Component
        => Loaded(scene ?? Scene)?.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().FirstOrDefault();

    /// <summary>Plays until <paramref name="next"/> is loaded and this scene unloaded; <paramref name="look"/> runs every frame.</summary>
    public RobotPlayer PlayTo(string next, ChoicePolicy choices, float seconds = 240, Action? look = null, string? from = null, RobotPlayer? robot = null)
    {
        robot ??= new RobotPlayer(new RobotOptions { Choices = choices });
        from ??= Scene;
        for (float t = 0; t < seconds; t += Host.FrameTime)
        {
            if (Loaded(next) != null && Loaded(from) == null) return robot;
            robot.BeforeFrame(Host.Engine, Host.Input, Host.FrameTime);
            Assert.True(robot.Outcome.State == RobotState.Playing, Notes() + robot.Outcome.Message + " Presses: " + string.Join("; ", robot.Presses) + Chats());
            Host.Frame();
            look?.Invoke();
        }
        Assert.Fail(Notes() + $"{from} did not hand over to {next} in {seconds} s. Presses: " + string.Join("; ", robot.Presses));
        return robot;
    }

    // What each open chat was doing, for a robot that found nothing to press.
    string Chats() => $" timescale {Host.Engine.Clock.TimeScale}" + string.Concat(Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<MessengerController>()).OfType<MessengerController>()
        .Select(m => $" | chat {m.CurrentConversation?.Name} at {m.CurrentMessageIndex}, shown {m.IsEnabled}, answers {m.Answers.Count}, finished {m.IsFinished}, paused {m.IsPaused}, root {m.SceneObject.ActiveInHierarchy}, answers parent {m.answerParent?.ActiveSelf} {m.answerParent?.Parent?.ActiveInHierarchy}"
            + string.Concat(m.Answers.Select(a => $" [{a.SceneObject.Name} active {a.SceneObject.ActiveInHierarchy} alpha {CanvasGroup.EffectiveAlpha(a.SceneObject)} at {a.SceneObject.RectTransform?.CanvasBounds.Center}]"))));

    public Func<string> Notes { get; set; } = () => "";

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
