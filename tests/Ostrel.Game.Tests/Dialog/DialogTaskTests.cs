/*
 * Exercises the tasks a dialog panel can hold (answer buttons, a timer, swipes) together with the
 * swipe hint, the stand-alone swipe helper and the pulse of an answer button. Most tests create
 * their buttons or images first, then call OnFirstPanel, which builds a small dialog, attaches the
 * task and runs the dialog until its first line is up. The task is then begun with StartTask and
 * driven by button events, simulated touches and simulated seconds. Callbacks add to counters or
 * lists, so both the number and the order of events can be checked.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Dialog;

public sealed class DialogTaskTests : IDisposable
{
    readonly DialogWorld _d = new();

    /// <summary>
    /// The pause is static state that outlives this world. It is lifted here so that a test failing
    /// halfway through a pause does not leave game time stopped for the tests after it.
    /// </summary>
    public void Dispose()
    {
        GameTime.TogglePause(false);
        _d.Dispose();
    }

    /// <summary>
    /// Builds the dialog, adds the task to the first panel and only then starts, so the task is in
    /// place when the panel appears. The 0.5 s cover the panel's slide of 0.2 s and the line's fade
    /// of 0.1 s. StartTask is left to the caller, so the state before it can be checked too. The
    /// branch "yes" is there for the choice test.
    /// </summary>
    T OnFirstPanel<T>(Action<T> author) where T : Component, new()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(1).Branch("yes", true, [1]));
        var task = _d.Engine.Lifecycle.Build(() => _d.Cuts[0].Panels[0].SceneObject.Add(author));
        _d.Start();
        _d.Seconds(0.5f);
        return task;
    }

    /// <summary>
    /// Parents the button to the canvas, not to the dialog, so it can be made before the dialog is
    /// built.
    /// </summary>
    Button NewButton(string name) => _d.Engine.Lifecycle.Build(() =>
    {
        var o = new SceneObject(name, rectangle: true, parent: _d.World.Canvas);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    });

    [Fact]
    public void A_choice_blocks_the_advance_opens_both_answers_and_finishes_once_then_branches_after_its_delay()
    {
        var a = NewButton("A"); var b = NewButton("B");
        int finished = 0;
        var task = OnFirstPanel<DialogTaskButton>(t => { t.buttons = [a, b]; t.OnTaskFinished.Add(() => finished++); });
        _d.Seconds(0.1f);
        Assert.False(a.Interactable);
        task.StartTask();
        Assert.True(a.Interactable && b.Interactable);
        Assert.False(_d.Controller.IsAdvanceButtonEnabled());
        var pulse = _d.Engine.Lifecycle.Build(() => a.SceneObject.Add<ButtonScaleAnimation>(p => { p._controller = _d.Controller; p._delayBeforeBranching = 0.5f; }));
        a.OnClick.Add(() => pulse.BringToCenter(_d.Branches["yes"]));
        // Both answers are clicked in the same frame. The first must close the task and both
        // buttons, so the second click adds nothing to the finished count.
        a.OnClick.Invoke();
        b.OnClick.Invoke();
        Assert.Equal(1, finished);
        Assert.False(a.Interactable || b.Interactable);
        // The branch is due 0.5 s after the click: at 0.4 s it must still be closed, at 0.6 s
        // open.
        _d.Seconds(0.4f);
        Assert.False(_d.Controller.IsBranchActive());
        _d.Seconds(0.2f);
        Assert.True(_d.Controller.IsBranchActive());
    }

    [Fact]
    public void An_answer_that_opens_under_a_press_on_the_dialog_does_not_take_that_press_but_takes_the_next()
    {
        // Made before OnFirstPanel builds the dialog, so the answer hangs directly from the
        // canvas. It gets a size and an image so that a touch at its centre can hit it.
        var answer = _d.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Answer", rectangle: true, parent: _d.Cuts.Count > 0 ? _d.Cuts[0].SceneObject : _d.World.Canvas);
            o.RectTransform!.SizeDelta = new Vector2(600, 120);
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        });
        int picked = 0;
        answer.OnClick.Add(() => picked++);
        var task = OnFirstPanel<DialogTaskButton>(t => t.buttons = [answer]);
        _d.Seconds(0.1f);
        // Taken after the frames above have run, so the rectangle is that of the laid out screen.
        var at = UiGeometry.ScreenRectangle(answer.RectTransform!).Center;
        var input = _d.World.Host.Input;

        // The press lands on the dialog (the answer is not open yet), the answer opens, the finger lifts over it.
        input.Press(at);
        _d.Seconds(0.05f);
        // The answer opens between press and release. A click needs both to belong to the answer,
        // so this release must not count even though it happens over the open button.
        task.StartTask();
        _d.Seconds(0.05f);
        input.Release();
        _d.Seconds(0.05f);
        Assert.Equal(0, picked);
        Assert.True(answer.Interactable);

        // A full tap, with press and release both on the open answer, shows that the earlier touch
        // has not left it blocked.
        _d.World.Host.Tap(at);
        Assert.Equal(1, picked);
    }

    [Fact]
    public void A_sequence_opens_one_button_at_a_time_and_finishes_on_the_last()
    {
        var buttons = new List<Button> { NewButton("1"), NewButton("2"), NewButton("3") };
        int finished = 0;
        var task = OnFirstPanel<DialogTaskButton>(t => { t.buttons = buttons; t.taskType = DialogTaskButton.ButtonTaskType.Sequential; t.OnTaskFinished.Add(() => finished++); });
        _d.Seconds(0.1f);
        task.StartTask();
        for (int i = 0; i < 3; i++)
        {
            // Exactly the button whose turn it is may be open: for i = 1 the expected row is
            // false, true, false. The count is checked before each click, so finishing early on
            // the first or second button would fail here.
            Assert.Equal(Enumerable.Range(0, 3).Select(j => j == i).ToArray(), buttons.Select(x => x.Interactable).ToArray());
            Assert.Equal(0, finished);
            buttons[i].OnClick.Invoke();
        }
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_timer_left_alone_runs_out_finished_and_one_finished_early_is_cancelled()
    {
        var events = new List<string>();
        var fill = _d.Engine.Lifecycle.Build(() => new SceneObject("Fill", rectangle: true, parent: _d.World.Canvas).AddComponent<Image>());
        var timer = OnFirstPanel<DialogTaskTimer>(t =>
        {
            t.totalTime = 5; t.fillImage = fill;
            t.onTimerCancelled.Add(() => events.Add("cancelled"));
            t.onTimerFinished.Add(() => events.Add("finished"));
            t.OnTaskFinished.Add(() => events.Add("task finished"));
        });
        _d.Seconds(0.1f);
        timer.StartTask();
        _d.Seconds(2.5f);
        // Half of the 5 s have passed, so the fill is near 0.5; the margin allows for frame steps.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        // This brings the total to 4.9 s, just short of the end, and the next 0.2 s carry it over
        // to 5.1 s.
        _d.Seconds(2.4f);
        Assert.Empty(events);
        _d.Seconds(0.2f);
        Assert.Equal(["finished", "task finished"], events);

        events.Clear();
        timer.RestartTask();
        _d.Seconds(3f);
        // Finished by hand after 3 of 5 s, the timer reports a cancellation but still finishes its
        // task. The further 3 s go past the point where it would have run out, so a timer left
        // running would add a second set of events.
        timer.FinishTask();
        _d.Seconds(3f);
        Assert.Equal(["cancelled", "task finished"], events);
    }

    [Fact]
    public void A_swipe_counts_at_its_distance_before_the_finger_lifts_and_never_for_a_finger_already_down()
    {
        var swiped = new List<int>();
        int finished = 0;
        var task = OnFirstPanel<DialogTaskSwipe>(t =>
        {
            t.swipeDirections.Add(new DialogTaskSwipe.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Left });
            t.swipeDirections.Add(new DialogTaskSwipe.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Up, WaitTime = 2 });
            t.swipeDirections[0].onSwiped.Add(() => swiped.Add(0));
            t.swipeDirections[1].onSwiped.Add(() => swiped.Add(1));
            t.OnTaskFinished.Add(() => finished++);
        });
        var input = _d.World.Host.Input;
        // The finger goes down before the task starts. Its later move of 200 units is well beyond
        // the needed distance, so only the early press can be the reason it is ignored.
        input.Press(new Vector2(500, 500));
        _d.Seconds(0.1f);
        task.StartTask();
        input.MoveTo(new Vector2(300, 500));
        _d.Seconds(0.2f);
        Assert.Empty(swiped);
        input.Release();
        _d.Seconds(0.1f);

        input.Press(new Vector2(500, 500));
        _d.Seconds(0.05f);
        // A move of 99 units falls just short; the move of 100 in the next attempt counts. The two
        // together pin the distance, and the limit itself is included.
        input.MoveTo(new Vector2(401, 500));
        _d.Seconds(0.1f);
        input.Release();
        _d.Seconds(0.1f);
        Assert.Empty(swiped);

        input.Press(new Vector2(500, 500));
        _d.Seconds(0.05f);
        input.MoveTo(new Vector2(400, 500));
        _d.Seconds(0.1f);
        // Checked before the release, since the swipe has to count while the finger is still down.
        Assert.Equal([0], swiped);
        input.Release();

        // The second swipe waits two seconds of game time, none of which pass while the game is paused.
        GameTime.TogglePause(true);
        _d.Seconds(3f);
        GameTime.TogglePause(false);
        // Three seconds have run on the host, more than the wait of 2 s. The task is still not
        // armed because they passed during the pause.
        Assert.False(task.IsArmed);
        _d.Seconds(2.1f);
        Assert.True(task.IsArmed);
        input.Press(new Vector2(500, 500));
        _d.Seconds(0.05f);
        // Up means a falling y here: 500 to 380 is 120 units, enough to count.
        input.MoveTo(new Vector2(500, 380));
        _d.Seconds(0.1f);
        Assert.Equal([0, 1], swiped);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void After_the_first_swipe_the_hint_fades_out_and_comes_back_showing_the_second_direction()
    {
        // The hint's fade, move and interval are kept short so that it can disappear and return
        // within the single second the test waits.
        var hint = _d.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("SwipeHint", rectangle: true, parent: _d.World.Canvas);
            o.AddComponent<CanvasGroup>();
            var hand = new SceneObject("Hand", rectangle: true, parent: o).AddComponent<Image>();
            return o.Add<SwipeIndicator>(s => { s.dragImage = hand; s.dragRectTransform = hand.RectTransform; s.fadeTime = 0.2f; s.moveTime = 0.5f; s.distance = 300; s.indicatorInterval = 0.5f; });
        });
        var task = OnFirstPanel<DialogTaskSwipe>(t =>
        {
            t.indicator = hint;
            t.swipeDirections.Add(new DialogTaskSwipe.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Left });
            t.swipeDirections.Add(new DialogTaskSwipe.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Right });
        });
        _d.Seconds(0.1f);
        task.StartTask();
        _d.Seconds(0.5f);
        Assert.True(hint.Active);
        Assert.Equal(SwipeIndicator.SwipeDirectionType.Left, hint.directionType);
        // A swipe of 300 units to the left answers the first direction, which makes the task turn
        // the hint to the second one.
        _d.World.Host.Input.Swipe(new Vector2(600, 900), new Vector2(300, 900), 6);
        _d.Seconds(1f);
        Assert.True(hint.Active, "the hint did not come back for the second swipe");
        Assert.Equal(SwipeIndicator.SwipeDirectionType.Right, hint.directionType);
        Assert.True(task.IsArmed);
    }

    [Fact]
    public void The_stand_alone_swipe_check_counts_each_swipe_in_turn_and_finishes_after_the_last()
    {
        var swiped = new List<int>();
        int finished = 0;
        var helper = _d.World.Thing<SwipeTaskHelper>(h =>
        {
            h.swipeDirections.Add(new SwipeTaskHelper.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Right });
            h.swipeDirections.Add(new SwipeTaskHelper.SwipeDirection { Direction = SwipeIndicator.SwipeDirectionType.Down });
            h.swipeDirections[0].onSwiped.Add(() => swiped.Add(0));
            h.swipeDirections[1].onSwiped.Add(() => swiped.Add(1));
            h.OnTaskFinished.Add(() => finished++);
        });
        _d.Seconds(0.1f);
        helper.StartTask();
        _d.Seconds(0.05f);
        var input = _d.World.Host.Input;
        // The helper is swiped without any dialog being built, since it works on its own in the
        // world.
        input.Swipe(new Vector2(300, 900), new Vector2(500, 900), 5);
        _d.Seconds(0.3f);
        Assert.Equal([0], swiped);
        // Down is a touch whose screen y grows (y up), as the swipe checks measure it.
        input.Swipe(new Vector2(500, 600), new Vector2(500, 800), 5);
        _d.Seconds(0.3f);
        Assert.Equal([0, 1], swiped);
        Assert.Equal(1, finished);
        Assert.True(helper.HasFinished);

        // A restart clears the finished state at once and arms the first swipe again within the
        // next frames.
        helper.RestartTask();
        Assert.False(helper.HasFinished);
        _d.Seconds(0.05f);
        Assert.True(helper.IsArmed);
    }

    [Fact]
    public void An_answer_pulses_until_chosen_then_stops_at_its_own_size()
    {
        var button = NewButton("Answer");
        var pulse = _d.Engine.Lifecycle.Build(() =>
        {
            var inner = new SceneObject("Inner", rectangle: true, parent: button.SceneObject);
            var grow = inner.Add<MovableObject>(m => { m._changeScale = true; m._startScale = 1; m._endScale = 1.1f; m._timeToMove = 0.25f; });
            // The null entry checks that an empty slot in the list is passed over.
            return button.SceneObject.Add<ButtonScaleAnimation>(b => { b._animationTime = 0.25f; b._objectsToAnimateInsideButton = [grow, null]; });
        });
        var inner = pulse._objectsToAnimateInsideButton[0]!;
        // The pulse starts after 0.5 s and turns round every 0.25 s. The samples fall at 0.65,
        // 0.9, 1.15 and 1.4 s, each about 0.15 s after a turn, so small frame drift cannot change
        // the expected true, false, true, false.
        pulse.StartScaleAnimation(0.5f);
        _d.Seconds(0.4f);
        Assert.False(inner.IsShowing());
        var states = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            _d.Seconds(0.25f);
            states.Add(inner.IsShowing());
        }
        Assert.Equal([true, false, true, false], states);
        pulse.BringToCenter();
        Assert.False(pulse.IsPulsing);
        Assert.Equal(System.Numerics.Vector3.One, button.SceneObject.Transform.LocalScale);
        // Whichever state the inner object was left in is accepted; what matters is that it no
        // longer changes over the next second, which would have held four turns.
        var after = inner.IsShowing();
        _d.Seconds(1f);
        Assert.Equal(after, inner.IsShowing());
    }
}
