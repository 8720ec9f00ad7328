/*
 * Plays whole chats in a MessengerWorld on simulated time and measures when things happen. A case
 * builds its conversation with Say and Turn, hands it to the controller through Initialize, and
 * then advances frames until a number of message views exists or a condition holds. UntilViews and
 * Choose return the time they finished at, so differences between those times are the measured
 * delays. Handlers have to be added before Initialize, because the first message is shown,
 * reported and able to pause the chat within that call.
 */
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Messenger;

/// <summary>When messages arrive, how long answers take to type, and how a chat ends.</summary>
public sealed class MessengerTimingTests
{
    /// <summary>
    /// Slack for one time comparison in seconds, a little more than one step of 1/50 s. Where two
    /// waits follow each other, the upper bound allows it twice.
    /// </summary>
    const float Frame = 0.021f;

    [Fact]
    public void Messages_arrive_at_the_standard_interval_or_their_own_and_an_answer_is_typed_then_followed_by_the_interval()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas, Tomai!");
        MessengerWorld.Say(chat, world.Milda, "Kaip sekasi?");
        MessengerWorld.Say(chat, world.Domas, "Aš jau korte.", after: 2);
        // Null for the time means that the turn waits for an answer without limit.
        world.Turn(chat, null, ("Dvidešimt raidžių!!!", null), ("Kita", null));
        MessengerWorld.Say(chat, world.Milda, "Puiku, iki!");
        var c = world.Controller;
        float start = world.Now;
        c.Initialize(chat, null, true);
        // The first message has no delay; it is there when Initialize returns.
        Assert.Single(world.Views);

        // Arrival table: the standard 5 s, then the message's own 2 s.
        float second = world.UntilViews(2), third = world.UntilViews(3);
        Assert.InRange(second - start, 5 - Frame, 5 + Frame);
        Assert.InRange(third - second, 2 - Frame, 2 + Frame);

        // Runs of one person show the avatar on their last message only.
        var views = world.Views;
        // Milda's first message is followed by another of hers, so its avatar is off. Her second
        // and the one from Domas each end a run.
        Assert.False(views[0].senderImage!.Enabled);
        Assert.True(views[1].senderImage!.Enabled);
        Assert.True(views[2].senderImage!.Enabled);

        // 20 characters at 0.1 s each are typed in 2 s, the send button flashes, and the next message comes 5 + 2 s after the choice.
        float chosen = world.Choose(0);
        // Ten characters at 0.1 s each take 1 s, half of the 20-character answer.
        Assert.True(world.Host.Until(() => c.TypedText.Length == 10));
        Assert.InRange(world.Now - chosen, 1 - Frame, 1 + Frame);
        Assert.Equal("Dvidešim", c.TypedText[..8]);
        float sent = world.UntilViews(4);
        Assert.InRange(sent - chosen, 2 - Frame, 2 + 2 * Frame);
        Assert.Equal("", c.TypedText);
        world.Host.Frames(3);
        // Three frames after sending, the button has left its normal colour; 0.3 s later the flash
        // must be over.
        Assert.NotEqual(MessengerWorld.Send, c.sendButtonImage!.Colour);
        world.Host.Seconds(0.3f);
        Assert.Equal(MessengerWorld.Send, c.sendButtonImage.Colour);
        var mine = world.Views[3];
        // The player's own message hides the whole avatar object, while a run of someone else's
        // messages merely disables the image.
        Assert.False(mine.senderImage!.SceneObject.ActiveSelf);
        Assert.Equal(TextAnchor.LowerRight, mine.messageContainerLayoutGroup!.ChildAlignment);
        Assert.Equal(MessengerWorld.Top, mine.messageBoxImage!.Colour);
        Assert.False(c.answerParent!.ActiveSelf);

        float last = world.UntilViews(5);
        // The wait of 5 s starts when the answer is sent, not when it is chosen, hence 2 + 5 = 7 s
        // from the choice.
        Assert.InRange(last - chosen, 7 - Frame, 7 + 2 * Frame);
        Assert.Equal(["Labas, Tomai!", "Kaip sekasi?", "Aš jau korte.", "Dvidešimt raidžių!!!", "Puiku, iki!"], world.Shown);

        // The end: the close button and its hint are offered; pressing it reports the end.
        Assert.True(c.escapeButton!.Interactable);
        Assert.True(c.indicator!.Active);
    }

    [Fact]
    public void Typing_follows_physics_steps_at_any_frame_rate_and_keeps_its_average_pace()
    {
        // Frames of 1/60 s don't line up with steps of 1/50 s, so some frames see no step. Typing
        // that counted frames, or lost the remainder of a step, would drift away from 2.4 s here.
        using var world = new MessengerWorld(frameTime: 1f / 60f);
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Ateini?");
        world.Turn(chat, null, ("Taip, jau einu pas tave!", null));
        world.Controller.Initialize(chat, null, true);
        float chosen = world.Choose(0);
        var lengths = new List<(float Time, int Length)>();
        // One view is there from the start, so the loop ends with the frame in which the answer is
        // sent as the second.
        while (world.Views.Count < 2)
        {
            world.Host.Frame();
            lengths.Add((world.Now - chosen, world.Controller.TypedText.Length));
        }
        // 24 characters, 0.1 s each, counted in 1/50 s steps.
        Assert.InRange(world.Now - chosen, 2.4f - 0.02f, 2.4f + 0.04f);
        // At 1.25 s, for example, 12 characters are due and 11 to 13 are accepted. Samples with an
        // empty field are left out: those before the first character and the one after sending,
        // when the field has been cleared.
        foreach (var (time, length) in lengths.Where(l => l.Length > 0))
            Assert.InRange(length, (int)(time / 0.1f) - 1, (int)(time / 0.1f) + 1);
    }

    [Theory]
    [InlineData(true, "Tyli? Gerai.")]
    [InlineData(false, "Vėliau pakalbėsim.")]
    public void A_turn_whose_time_runs_out_hides_its_answers_and_goes_on_with_the_branch_or_the_next_message(bool branch, string expected)
    {
        using var world = new MessengerWorld();
        var late = world.Chat();
        MessengerWorld.Say(late, world.Milda, "Tyli? Gerai.");
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Ateisi?");
        var turn = world.Turn(chat, 10, ("Taip", null), ("Ne", null));
        // The flag alone picks the way on. The branch conversation is set in both cases, and with
        // the flag false it must be ignored in favour of the chat's next message.
        turn.DifferentConversationBranch = branch;
        turn.WaitEndedConversationBranch = late;
        MessengerWorld.Say(chat, world.Milda, "Vėliau pakalbėsim.", after: 1);
        var c = world.Controller;
        float start = world.Now;
        c.Initialize(chat, null, true);

        world.Host.Seconds(5);
        // Half of the 10 s limit has passed, so the gauge stands near 0.5.
        Assert.InRange(c.waitIndicator!.FillAmount, 0.48f, 0.52f);
        Assert.True(world.AnswersReady);
        Assert.True(world.Host.Until(() => !c.TimeLimitRunning));
        // The limit runs from the start of the chat here, because the turn directly follows the
        // first message, which appears at once.
        Assert.InRange(world.Now - start, 10 - Frame, 10 + Frame);
        // The answers take a moment to disappear, so they are checked half a second after the
        // limit.
        world.Host.Seconds(0.5f);
        Assert.False(c.answerParent!.ActiveSelf);
        world.UntilViews(2);
        Assert.Equal(expected, world.Shown[1]);
        // Taking the branch replaces the controller's current conversation; going on with the next
        // message keeps it.
        Assert.Same(branch ? late : chat, c.CurrentConversation);
    }

    [Fact]
    public void Answering_within_the_time_limit_stops_the_gauge_at_empty_and_nothing_times_out()
    {
        using var world = new MessengerWorld();
        var late = world.Chat();
        MessengerWorld.Say(late, world.Milda, "Tyli? Gerai.");
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Ateisi?");
        var turn = world.Turn(chat, 10, ("Taip", null));
        // A branch is set so that a late timeout would be visible: it would add "Tyli? Gerai." to
        // the shown messages.
        turn.DifferentConversationBranch = true;
        turn.WaitEndedConversationBranch = late;
        MessengerWorld.Say(chat, world.Milda, "Laukiu.", after: 1);
        world.Controller.Initialize(chat, null, true);
        world.Host.Seconds(3);
        world.Choose(0);
        world.UntilViews(2);
        // Answering after 3 of 10 s sets the gauge to 0 at once instead of leaving it where it
        // stood.
        Assert.Equal(0, world.Controller.waitIndicator!.FillAmount);
        // 3 s and 10 s together go past the limit, so a timer still running would have fired by
        // now.
        world.Host.Seconds(10);
        Assert.Equal(0, world.Controller.waitIndicator.FillAmount);
        Assert.Equal(["Ateisi?", "Taip", "Laukiu."], world.Shown);
    }

    [Fact]
    public void A_marked_message_pauses_the_chat_until_it_is_resumed_and_a_held_answer_waits_typed_in_the_field()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Palauk minutę.", pause: true);
        MessengerWorld.Say(chat, world.Milda, "Jau grįžau.", after: 2);
        var turn = world.Turn(chat, null, ("Gerai", null));
        // This holds the answer between typing and sending, while the pause on the message above
        // takes effect after the message is shown.
        turn.AvailableAnswers[0].PauseBeforeSend = true;
        MessengerWorld.Say(chat, world.Milda, "Iki!", after: 1);
        var c = world.Controller;
        int paused = 0, resumed = 0;
        c.OnPaused.Add(() => paused++);
        c.OnResumed.Add(() => resumed++);
        c.Initialize(chat, null, true);
        // The marked message is the first one, so the pause has already been reported when
        // Initialize returns.
        Assert.Equal(1, paused);
        Assert.True(c.IsPaused);
        // Far longer than the next message's 2 s, so a delay that kept running during the pause
        // would show up.
        world.Host.Seconds(20);
        Assert.Single(world.Views);

        c.ResumeConversation();
        Assert.Equal(1, resumed);
        float resumedAt = world.Now;
        // The 2 s of the next message count from the resume and not from when the marked message
        // appeared.
        Assert.InRange(world.UntilViews(2) - resumedAt, 2 - Frame, 2 + Frame);

        // The held answer is typed and stays in the field; after the resume it is sent a second later.
        world.Choose(0);
        Assert.True(world.Host.Until(() => c.IsPaused));
        world.Host.Seconds(5);
        Assert.Equal("Gerai", c.TypedText);
        // The answer is complete in the field but not yet a message, so the count stays at the two
        // messages from Milda.
        Assert.Equal(2, world.Views.Count);
        c.ResumeConversation();
        float heldResumed = world.Now;
        Assert.InRange(world.UntilViews(3) - heldResumed, 1 - Frame, 1 + Frame);
        Assert.Equal("", c.TypedText);
        // 1 s until the held answer is sent and 1 s of the last message's own delay make 2 s from
        // the resume.
        Assert.InRange(world.UntilViews(4) - heldResumed, 2 - Frame, 2 + 2 * Frame);
        Assert.Equal(2, paused);
    }

    [Fact]
    public void A_chat_that_ends_while_the_window_is_closed_reports_each_message_and_finishes_once_the_window_has_opened()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        MessengerWorld.Say(chat, world.Domas, "Sveiki!", after: 1);
        MessengerWorld.Say(chat, world.Milda, "Iki!", after: 1);
        var c = world.Controller;
        var received = new List<string>();
        c.OnMessageReceived.Add(m => received.Add(m.Text));
        int completed = 0;
        // False starts the chat with its window closed, and 1 is the number of seconds before the
        // finish is reported.
        c.Initialize(chat, () => completed++, false, 1);
        world.UntilViews(3);
        world.Host.Seconds(3);
        Assert.Equal(["Labas!", "Sveiki!", "Iki!"], received);
        // 3 s after the last message the finish time is long over, but a closed window holds the
        // report back.
        Assert.Equal(0, completed);

        c.ToggleMessengerWindow(true);
        float opened = world.Now;
        Assert.True(world.Host.Until(() => completed == 1));
        // 0.3 s for the window to slide in and 1 s of finish time make 1.3 s. The finish time
        // therefore starts after the slide and not at the last message.
        Assert.InRange(world.Now - opened, 0.3f + 1 - Frame, 0.3f + 1 + 2 * Frame);
        // Opening the window again does not report the end again.
        c.ToggleMessengerWindow(false);
        world.Host.Seconds(0.5f);
        c.ToggleMessengerWindow(true);
        world.Host.Seconds(3);
        Assert.Equal(1, completed);
        Assert.Equal(3, received.Count);
    }

    [Fact]
    public void Without_a_finish_time_the_close_button_is_offered_only_once_the_closed_window_has_slid_in()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        var c = world.Controller;
        int completed = 0;
        // Without the fourth argument nothing finishes by itself; the callback waits for the close
        // button.
        c.Initialize(chat, () => completed++, false);
        world.Host.Seconds(2);
        Assert.False(c.escapeButton!.Interactable);
        c.ToggleMessengerWindow(true);
        world.Host.Seconds(0.1f);
        // 0.1 s into the slide of 0.3 s the button must still be locked. The next check, at 0.4 s,
        // falls after it.
        Assert.False(c.escapeButton.Interactable);
        world.Host.Seconds(0.3f);
        Assert.True(c.escapeButton.Interactable);
        c.escapeButton.OnClick.Invoke();
        // One press reports the end once, and nothing reported it before.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_sender_is_seen_typing_for_the_last_moments_before_the_message_arrives()
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        MessengerWorld.Say(chat, world.Domas, "Sveiki!", after: 4);
        MessengerWorld.Say(chat, world.Milda, "Kaip sekasi?", after: 0.5f);
        var c = world.Controller;
        float start = world.Now;
        c.Initialize(chat, null, true);
        Assert.True(world.Host.Until(() => c.typingIndicator!.ActiveSelf));
        // The typing sign leads the message by 1.5 s: with a delay of 4 s it appears at 2.5 s and
        // leaves the arrival time unchanged.
        Assert.InRange(world.Now - start, 2.5f - Frame, 2.5f + Frame);
        Assert.Equal("Domas", c.typingIndicatorText!.Text);
        Assert.Single(world.Views);
        world.UntilViews(2);
        Assert.InRange(world.Now - start, 4 - Frame, 4 + Frame);
        // A message due sooner than the lead shows its sender typing at once.
        world.Host.Frames(2);
        // The next delay is 0.5 s, shorter than the lead of 1.5 s, so the sign can't wait and
        // changes straight from Domas to Milda.
        Assert.True(c.typingIndicator!.ActiveSelf);
        Assert.Equal("Milda", c.typingIndicatorText.Text);
        world.UntilViews(3);
        // No message follows the third, so the sign goes off with its arrival.
        Assert.False(c.typingIndicator.ActiveSelf);
    }

    /// <summary>
    /// An empty name is replaced by a title built from the participants, with their names in
    /// capitals behind the unchanged prefix. A given name is shown as written, Komanda and not
    /// KOMANDA.
    /// </summary>
    [Theory]
    [InlineData("", "Pokalbis: MILDA, DOMAS")]
    [InlineData("Komanda", "Komanda")]
    public void The_title_is_the_chat_name_or_the_names_of_the_others_in_capitals(string name, string title)
    {
        using var world = new MessengerWorld();
        var chat = world.Chat(name);
        // Milda alone speaks, yet the built title also names Domas, so it doesn't depend on who
        // has sent a message.
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        world.Controller.Initialize(chat, null, true);
        Assert.Equal(title, world.Controller.conversationNameText!.Text);
        Assert.Equal(MessengerWorld.Top, world.Controller.topColorImage!.Colour);
    }
}
