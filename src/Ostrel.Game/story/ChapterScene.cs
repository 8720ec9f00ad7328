using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The base of every story scene's script. When the scene starts it records where the player is (the
/// scene's episode, chapter and section), then, a quarter of a second of game time later, starts the
/// scene's authored opening.
/// </summary>
public partial class ChapterScene : Component
{
    const float StartDelay = 0.25f;

    /// <summary>Fired once the scene has started.</summary>
    public CallbackList onStart = new();
    /// <summary>Started, in order, right after <see cref="onStart"/>.</summary>
    public List<TimerEvent> onStartTimedEvents = new();

    /// <summary>Derived scripts that have their own start work call this first.</summary>
    protected override void OnStart() => StartRoutine(StartScene());

    IEnumerator StartScene()
    {
        RecordProgress();
        yield return Wait.Seconds(StartDelay);
        onStart.Invoke();
        foreach (var timer in onStartTimedEvents) timer?.InvokeTimer(this);
    }

    void RecordProgress()
    {
        var manager = ChapterManager.Instance;
        if (manager == null)
        {
            DebugLog.Info("Section manager doesn't exist, progress will not be saved");
            return;
        }
        var sceneName = SceneObject.Scene?.Name ?? "";
        if (manager.GetCurrentChapter(sceneName) is { } info)
            info.Chapter.UnlockEpisode(info.SectionIndex, info.ChapterIndex, sceneName);
    }
}
