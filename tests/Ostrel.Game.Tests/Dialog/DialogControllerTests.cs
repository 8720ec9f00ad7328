/*
 * Checks how a dialog controller walks through cuts, panels and lines: plain advances, the advance
 * lock, pauses, replays, branches, panels that go on by themselves, and the finish. Each test
 * describes a dialog with an Outline, has DialogWorld build it, starts it and then drives it with
 * advances and simulated seconds. Results are read back as line names such as "2.1.1" (cut, panel,
 * line), as cut names, and as the Finished count, which rises at a pause as well as at the end.
 * Build has to come before the start, because it creates the controller.
 */
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Dialog;

public sealed class DialogControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the world nor the
    /// Finished count carries over between tests.
    /// </summary>
    readonly DialogWorld _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Three_cuts_play_line_by_line_panel_by_panel_then_finish()
    {
        _d.Build(new DialogWorld.Outline().Cut(2, 1).Cut(1).Cut(1));
        _d.Start();
        _d.Seconds(0.5f);
        Assert.Equal(["1.1.1"], _d.Shown());
        _d.Advance();
        Assert.Equal(["1.1.1", "1.1.2"], _d.Shown());
        _d.Advance();
        Assert.Equal(["1.1.1", "1.1.2", "1.2.1"], _d.Shown());
        Assert.Equal(["1"], _d.CutsOnScreen());
        // All three lines of the first cut are up, so this advance swaps the whole cut for the
        // next one instead of adding a line.
        _d.Advance();
        Assert.Equal(["2.1.1"], _d.Shown());
        Assert.Equal(["2"], _d.CutsOnScreen());
        _d.Advance();
        Assert.Equal(0, _d.Finished);
        // The last line is already shown, so this advance reaches the end and runs the callback.
        // MoveOutOnFinish is off by default, which is why 3.1.1 stays on screen.
        _d.Advance();
        Assert.Equal(1, _d.Finished);
        Assert.Equal(["3.1.1"], _d.Shown());
    }

    [Fact]
    public void An_advance_within_the_lock_after_the_previous_one_does_nothing()
    {
        _d.Build(new DialogWorld.Outline { TimeToAdvance = 0.5f }.Cut(4));
        _d.Start();
        _d.Seconds(0.6f);
        // Calls the controller directly, since the helper's own wait of 0.5 s would use up the
        // lock under test.
        _d.Controller.Advance();
        _d.Seconds(0.2f);
        _d.Controller.Advance();
        _d.Seconds(0.2f);
        Assert.Equal(2, _d.Shown().Count);
        // Now 0.6 s have passed since the accepted advance, more than the lock of 0.5 s. The
        // refused call must not have restarted the lock: counted from it only 0.4 s have passed,
        // and the third line would stay hidden.
        _d.Seconds(0.2f);
        _d.Controller.Advance();
        _d.Seconds(0.1f);
        Assert.Equal(3, _d.Shown().Count);
    }

    [Fact]
    public void A_pause_without_moving_out_keeps_the_previous_cut_until_asked_and_resumes_on_toggle()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(c => { c.pauseBeforeStart = true; c.autoMoveAfterPause = false; }, 1).Cut(1));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Advance();
        // A pause is reported through the same callback as the end, so the count is 1 although two
        // cuts are still to come.
        Assert.Equal(1, _d.Finished);
        Assert.Equal(["1"], _d.CutsOnScreen());
        _d.Controller.MoveBeforePause();
        _d.Seconds(0.4f);
        Assert.Empty(_d.CutsOnScreen());
        // Switching the dialog off and on again is what carries it past the pause into the second
        // cut.
        _d.Controller.Toggle(false);
        _d.Controller.Toggle(true);
        _d.Seconds(0.4f);
        Assert.Equal(["2.1.1"], _d.Shown());

        // Rewound to it, the cut no longer pauses.
        _d.Controller.Reset(0);
        _d.Seconds(0.1f);
        Assert.True(_d.Cuts[1].IsAlreadyPaused());
        Assert.Equal(DialogCut.PauseType.Continue, _d.Cuts[1].Pause());
    }

    /// <summary>
    /// A count of 2 gives three plays: the first one and two replays. Each play but the last ends
    /// in the callback and waits for the dialog to be toggled; the last leads straight to the third
    /// cut.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    public void A_recursive_cut_is_played_once_more_per_replay_with_the_scene_told_after_each(int timesToRecurse, int plays)
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(c => { c.recursive = true; c.timesToRecurse = timesToRecurse; }, 1).Cut(1));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Advance();
        int played = 0;
        // The limit of ten rounds keeps a cut that replays without end from hanging the test; the
        // count of plays then fails instead.
        for (int round = 0; round < 10 && !_d.Shown().Contains("3.1.1"); round++)
        {
            Assert.Equal(["2.1.1"], _d.Shown());
            played++;
            _d.Advance();
            // After the final play the third cut follows without a callback, so the check of
            // Finished below must be skipped for that round.
            if (_d.Shown().Contains("3.1.1")) break;
            Assert.Equal(played, _d.Finished);
            _d.Controller.Toggle(false);
            _d.Controller.Toggle(true);
            _d.Seconds(0.5f);
        }
        Assert.Equal(plays, played);
        Assert.Equal(["3.1.1"], _d.Shown());
    }

    [Fact]
    public void A_recursive_cut_with_no_count_replays_every_time()
    {
        _d.Build(new DialogWorld.Outline().Cut(c => c.recursive = true, 1).Cut(1));
        _d.Start();
        _d.Seconds(0.5f);
        // Five rounds stand for "every time": the second cut must not turn up in any of them, and
        // each round adds exactly one callback.
        for (int i = 1; i <= 5; i++)
        {
            _d.Advance();
            Assert.Equal(i, _d.Finished);
            _d.Controller.Toggle(false);
            _d.Controller.Toggle(true);
            _d.Seconds(0.5f);
            Assert.Equal(["1.1.1"], _d.Shown());
        }
    }

    [Fact]
    public void A_branch_in_a_new_window_replaces_the_cut_and_the_main_sequence_resumes_after_it()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(1).Branch("a", true, [1], [1]));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Controller.BranchOut(_d.Branches["a"]);
        _d.Seconds(0.5f);
        Assert.Equal(["a1"], _d.CutsOnScreen());
        Assert.True(_d.Controller.IsBranchActive());
        _d.Advance();
        Assert.Equal(["a2"], _d.CutsOnScreen());
        // The branch has run out of cuts, so the controller goes back to the main sequence at the
        // cut after the one it left. Leaving a branch is not an end, hence the count of 0.
        _d.Advance();
        Assert.False(_d.Controller.IsBranchActive());
        Assert.Equal(["2.1.1"], _d.Shown());
        Assert.Equal(0, _d.Finished);
        _d.Advance();
        Assert.Equal(1, _d.Finished);
    }

    [Fact]
    public void A_branch_in_the_same_window_leaves_the_cut_beside_its_first_cut_until_its_second()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(1).Branch("b", false, [1], [1]));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Controller.BranchOut(_d.Branches["b"]);
        _d.Seconds(0.5f);
        // With newWindow false the first branch cut joins the cut it came from; only the step to
        // b2 clears both away.
        Assert.Equal(["1", "b1"], _d.CutsOnScreen());
        _d.Advance();
        Assert.Equal(["b2"], _d.CutsOnScreen());
    }

    [Fact]
    public void Branch_cuts_are_never_reached_by_the_main_sequence()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(1).Branch("x", true, [1]));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Advance();
        Assert.Equal(["2.1.1"], _d.Shown());
        _d.Advance();
        Assert.Equal(1, _d.Finished);
        // AllLines also holds the lines of branches, so the branch line can be looked up here and
        // shown to be hidden.
        Assert.DoesNotContain(_d.Controller.AllLines, l => l.text!.Text == "x1.1.1" && l.GetMovableObject()!.IsShowing());
    }

    [Fact]
    public void A_panel_that_goes_on_by_itself_advances_every_few_seconds_with_the_button_off_meanwhile()
    {
        _d.Build(new DialogWorld.Outline().Cut(2).Cut(2), (panel, name) =>
        {
            if (name == "1.1") { panel.isInteractable = false; panel.timeToAdvance = 2; }
        });
        _d.Start();
        _d.Seconds(0.5f);
        Assert.Equal(["1.1.1"], _d.Shown());
        Assert.False(_d.Controller.IsAdvanceButtonEnabled());
        // The panel needs 2 s per step, so each wait of 2 s, with the 0.5 s already run, covers
        // exactly one more step: the second line first, then the next cut.
        _d.Seconds(2f);
        Assert.Equal(["1.1.1", "1.1.2"], _d.Shown());
        Assert.False(_d.Controller.IsAdvanceButtonEnabled());
        _d.Seconds(2f);
        Assert.Equal(["2.1.1"], _d.Shown());
        // The next cut's lines wait for the player again.
        Assert.True(_d.Controller.IsAdvanceButtonEnabled());
        // Longer than the 2 s of the first panel, so a timer carried over into this cut would show
        // up as a second line.
        _d.Seconds(3f);
        Assert.Equal(["2.1.1"], _d.Shown());
    }

    [Fact]
    public void A_panel_that_does_not_show_its_first_line_appears_empty_until_the_first_advance()
    {
        _d.Build(new DialogWorld.Outline().Cut(2), (panel, _) => panel.showDialogTextOnStart = false);
        _d.Start();
        _d.Seconds(0.5f);
        Assert.Empty(_d.Shown());
        // The panel itself has slid in; only its text is held back.
        Assert.True(_d.Cuts[0].Panels[0].GetMovableObject()!.IsShowing());
        _d.Advance();
        Assert.Equal(["1.1.1"], _d.Shown());
    }

    [Fact]
    public void A_delayed_finish_keeps_the_last_cut_until_the_dialog_is_ended()
    {
        _d.Build(new DialogWorld.Outline { MoveOutOnFinish = true }.Cut(1));
        _d.Start(delayedFinish: true);
        _d.Seconds(0.5f);
        _d.Advance();
        Assert.Equal(1, _d.Finished);
        // MoveOutOnFinish is set, yet the delayed finish takes precedence: the cut stays until
        // EndDialog moves it out and runs its own callback.
        Assert.Equal(["1"], _d.CutsOnScreen());
        bool ended = false;
        _d.Controller.EndDialog(() => ended = true);
        _d.Seconds(0.5f);
        Assert.True(ended);
        Assert.Empty(_d.CutsOnScreen());
    }

    [Fact]
    public void The_first_indicator_call_after_branching_out_only_clears_the_branched_out_state()
    {
        // The branch panel has two lines so that an unwanted advance would be seen as a1.1.2.
        _d.Build(new DialogWorld.Outline().Cut(1).Branch("a", true, [2]));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Controller.BranchOut(_d.Branches["a"]);
        _d.Seconds(0.5f);
        // Without an indicator a call does nothing anyway; the first one after the branch must not advance either.
        _d.Controller.ToggleIndicator(false);
        _d.Seconds(0.1f);
        Assert.Equal(["a1.1.1"], _d.Shown());
    }

    [Fact]
    public void A_dialog_started_again_after_its_end_plays_from_its_first_cut()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(1));
        _d.Start();
        _d.Seconds(0.5f);
        _d.Advance();
        _d.Advance();
        Assert.Equal(1, _d.Finished);
        // Finished is not reset by a new start; it keeps counting over both runs.
        _d.Start();
        _d.Seconds(0.5f);
        Assert.Equal(["1.1.1"], _d.Shown());
        _d.Advance();
        Assert.Equal(["2.1.1"], _d.Shown());
    }

    [Fact]
    public void A_panel_that_goes_on_by_itself_into_a_pause_leaves_the_advance_as_the_scene_set_it()
    {
        _d.Build(new DialogWorld.Outline().Cut(1).Cut(c => c.pauseBeforeStart = true, 1), (panel, name) =>
        {
            if (name == "1.1") { panel.isInteractable = false; panel.timeToAdvance = 1; }
        });
        // The callback switches the advance off when the pause is reached, after about 1 s. The
        // button was off for the panel's own timer, and the end of that panel must not switch it
        // on over the scene's choice.
        _d.Controller.Initialize(() => { _d.Finished++; _d.Controller.ToggleAdvance(false); }, false);
        _d.Seconds(1.5f);
        Assert.Equal(1, _d.Finished);
        Assert.False(_d.Controller.IsAdvanceButtonEnabled());
    }
}
