/*
 * Plays the lesson through TennisSceneRun until the next scene loads, while a per-frame callback
 * records each change of the manager's stage and reaction. Listeners for messages, hits and outs
 * write a timed list of events beside it, which explains a failed run and also shows whose hit was
 * the last. The callback stops reading the manager once it is destroyed.
 */
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Tennis;
using Translations;

namespace Ostrel.Content.Tests.Story;

public sealed class TennisTutorialTests
{
    [Theory]
    [InlineData(TranslationManager.Languages.LT)]
    [InlineData(TranslationManager.Languages.EN)]
    public void The_robot_plays_the_lesson_through_its_stages_to_the_unreturnable_ultimate_and_the_talk_after_it(TranslationManager.Languages language)
    {
        using var log = new LogCapture();
        using var run = new TennisSceneRun(TennisTutorial.SceneName, language);
        var manager = run.All<TutorialManager>().Single();
        // Starts with the current stage so that stages[^1] exists at the first comparison.
        var stages = new List<int> { manager.Stage };
        var reactions = new List<TutorialManager.OutOfBoundsType>();
        bool frozenWithDialog = false;
        var events = new List<string>();
        // Shared with the listeners below. It moves on after each frame, so an event fired during
        // a frame carries the time at which that frame began.
        float clock = 0;
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.SendInfoMessage>.TennisEventListener onInfo = e => events.Add($"{clock:0.0} info {e.Data.text}");
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.TennisEventListener onHit = e => events.Add($"{clock:0.0} hit {e.Character.Name}");
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallOutOfBounds>.TennisEventListener onOut = e => events.Add($"{clock:0.0} out");
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.SendInfoMessage>.AddListener(onInfo);
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.AddListener(onHit);
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallOutOfBounds>.AddListener(onOut);
        bool done = run.PlayUntil(() => run.Engine.Scenes.IsLoaded(TennisTutorial.NextScene), 900, () =>
        {
            clock += run.Host.FrameTime;
            if (manager.IsDestroyed) return;
            // Adds changes only: 0, 0, 1, 1, 2 becomes 0, 1, 2. A stage skipped or entered again
            // would therefore break the exact list expected below.
            if (stages[^1] != manager.Stage) stages.Add(manager.Stage);
            if (reactions.Count == 0 || reactions[^1] != manager.Reaction) reactions.Add(manager.Reaction);
            // Both conditions together tell the coach's freeze from a pause that may be toggled.
            if (GameTime.IsPaused && !GameTime.CanBeToggled) frozenWithDialog = true;
        });
        Assert.True(done, $"the lesson did not hand over; stages {string.Join(",", stages)}, reactions {string.Join(",", reactions)}; events {string.Join("; ", events.Take(30))}");
        Assert.Equal([0, 1, 2, 3, 4], stages);
        Assert.True(frozenWithDialog, "the match froze while the coach explained");
        // None is passed over, so the check finds the last real reaction even if the manager was
        // reset after it.
        Assert.Equal(TutorialManager.OutOfBoundsType.FinalHit, reactions.Last(r => r != TutorialManager.OutOfBoundsType.None));
        Assert.Contains(TutorialManager.OutOfBoundsType.FirstOut, reactions);
        Assert.Contains(TutorialManager.OutOfBoundsType.ConditionFulfilled, reactions);
        Assert.False(GameTime.IsPaused);
        Assert.Empty(log.Problems.Select(DebugLog.Format));
        // Milda's last ball went by whatever the robot did: the lesson ended on her hit, not on a return.
        Assert.EndsWith("hit Milda", events.Last(e => e.Contains(" hit ")));
        // The listeners are held in locals so that the same delegates can be removed from the
        // events they were added to.
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.SendInfoMessage>.RemoveListener(onInfo);
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.RemoveListener(onHit);
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallOutOfBounds>.RemoveListener(onOut);
    }
}
