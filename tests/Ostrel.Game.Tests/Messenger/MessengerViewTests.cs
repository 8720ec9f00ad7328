/*
 * Checks how message containers present each kind of message, how the history makes room for the
 * answers, and how the messenger button counts and shakes. The container tests instantiate a
 * bubble template through View and fill it by hand, with no conversation running. The padding test
 * and the last one play a real chat through the controller, stepping the headless host until the
 * expected bubbles or answers appear. Button builds the messenger button, and UnreadScript links
 * it to the controller's received messages.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Messenger;

/// <summary>The bubbles of each kind of message, and the messenger button's unread count and shaking.</summary>
public sealed class MessengerViewTests
{
    /// <summary>
    /// The location template's component derives from MessageContainer, so one lookup serves both
    /// kinds and the location test casts the result.
    /// </summary>
    static MessageContainer View(MessengerWorld world, bool location = false)
    {
        var template = location ? world.Controller.messageContainerLocationObject! : world.Controller.messageContainerTextImageObject!;
        return world.Engine.Resources.Instantiate(template, world.Controller.messageParent).GetComponent<MessageContainer>()!;
    }

    /// <summary>
    /// With a colour given the box takes #E59866; with null it falls back to the view's
    /// playerMessageColor, which MessengerWorld sets to #2E86C1. The two differ, so a mixed-up
    /// choice shows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_message_is_a_right_hand_bubble_without_avatar_in_the_given_colour_or_its_own(bool colourGiven)
    {
        using var world = new MessengerWorld();
        var chat = world.Chat();
        var view = View(world);
        var given = Colour.Hex("#E59866");
        view.SetValues(new MessengerConversationSO.Message(world.Player, chat) { Text = "Einu!" }, colourGiven ? given : null);
        Assert.Equal(colourGiven ? given : view.playerMessageColor, view.messageBoxImage!.Colour);
        Assert.False(view.senderImage!.SceneObject.ActiveSelf);
        Assert.Equal(TextAnchor.LowerRight, view.messageContainerLayoutGroup!.ChildAlignment);
        Assert.Equal(TextAnchor.UpperRight, view.messageWidthLayoutGroup!.ChildAlignment);

        // A message from someone else, set without a colour, gets the white of
        // otherMessageBoxColor, keeps its avatar and sits on the left.
        var other = View(world);
        other.SetValues(MessengerWorld.Say(chat, world.Milda, "Labas!"));
        Assert.Equal(Colour.White, other.messageBoxImage!.Colour);
        Assert.Same(world.Milda.Icon, other.senderImage!.Sprite);
        Assert.Equal(TextAnchor.LowerLeft, other.messageContainerLayoutGroup!.ChildAlignment);
    }

    /// <summary>
    /// The caption text is filled in for both runs, so only IncludesText can decide whether the
    /// label is active; the picture stays visible either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_shows_its_caption_only_when_it_includes_text(bool includesText)
    {
        using var world = new MessengerWorld();
        var picture = new Sprite("Places/Shore.svg");
        var message = new MessengerConversationSO.Message(world.Domas, world.Chat())
        {
            Type = MessengerConversationSO.Message.MessageType.Image, Image = picture, Text = "Jūra", IncludesText = includesText,
        };
        var view = View(world);
        view.SetValues(message);
        Assert.Same(picture, view.messageImage!.Sprite);
        Assert.True(view.messageImage.SceneObject.ActiveSelf);
        Assert.Equal(includesText, view.messageText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_location_card_shows_its_map_place_and_minutes_and_refuses_other_messages_with_a_note()
    {
        using var world = new MessengerWorld();
        var map = new Sprite("UI/Map_Club.svg");
        var card = (MessageContainer_Location)View(world, location: true);
        card.SetValues(new MessengerConversationSO.Message(world.Milda, world.Chat())
        {
            Type = MessengerConversationSO.Message.MessageType.Location, Image = map, Text = "Klubo kortai", TimeBeforeArrival = 12,
        });
        Assert.Same(map, card.messageImage!.Sprite);
        Assert.Equal("Klubo kortai", card.messageText!.Text);
        Assert.Equal("12", card.arrivalTimeText!.Text);

        // A location card given a text message only logs a note and leaves its label empty. The
        // opposite mismatch, a location message in a plain container, throws.
        var wrong = (MessageContainer_Location)View(world, location: true);
        wrong.SetValues(new MessengerConversationSO.Message(world.Milda, world.Chat()) { Text = "Tekstas" });
        Assert.Contains(world.Log.Entries, e => e.Message == "Message type is not location, expect strange message layout.");
        Assert.Equal("", wrong.messageText!.Text);
        Assert.Throws<ArgumentException>(() => View(world).SetMessageData(new MessengerConversationSO.Message(world.Milda, null) { Type = MessengerConversationSO.Message.MessageType.Location }, null));
    }

    /// <summary>
    /// The padding goes through three states: the resting 40 before the answers come, the answers'
    /// height plus the gap of 20 while they are up, and 40 again once one is chosen. With an answer
    /// area 300 high, the middle value is 320.
    /// </summary>
    [Fact]
    public void While_the_answers_are_up_the_history_gets_room_under_its_last_bubble_as_tall_as_they_are()
    {
        using var world = new MessengerWorld();
        var c = world.Controller;
        var group = c.messageParent!.GetComponent<VerticalLayoutGroup>()!;
        var space = world.Engine.Lifecycle.Build(() => c.messageParent.Parent!.Add<MessengerChatSpace>(s =>
        {
            s.messages = group; s.answers = c.answerParent!.RectTransform; s.bottomPadding = 40; s.gap = 20;
        }));
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Ateisi?");
        world.Turn(chat, null, ("Taip", null), ("Ne", null));
        MessengerWorld.Say(chat, world.Milda, "Gerai.", after: 1);
        c.Initialize(chat, null, true);
        world.Host.Frame();
        Assert.Equal(40, group.Padding.Bottom);
        Assert.True(world.Host.Until(() => world.AnswersReady));
        // A few frames let the padding catch up with the answers before it is measured.
        world.Host.Frames(3);
        Assert.Equal(c.answerParent!.RectTransform!.Size.Y + 20, group.Padding.Bottom, 1);
        world.Choose(0);
        world.UntilViews(3);
        // The answer area's slide is set to 0.25 s in MessengerWorld, so half a second leaves it
        // time to go.
        world.Host.Seconds(0.5f);
        Assert.Equal(40, space.messages!.Padding.Bottom);
    }

    /// <summary>
    /// The two sprites are separate objects, so Assert.Same can tell the read look from the unread
    /// one. No shake interval is set here, so the counts in the test below rest on the button's own
    /// default.
    /// </summary>
    static MessengerButton Button(MessengerWorld world)
        => world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("MessengerButton", rectangle: true, parent: world.Controller.SceneObject);
            var image = o.Add<Image>(_ => { });
            var count = new SceneObject("Count", rectangle: true, o);
            var text = count.Add<TextLabel>(_ => { });
            return o.Add<MessengerButton>(b =>
            {
                b.image = image; b.readSprite = new Sprite("UI/MessengerButton_Read.svg"); b.unreadSprite = new Sprite("UI/MessengerButton_Unread.svg");
                b.notificationCountObject = count; b.notificationCountText = text; b.shakeAmount = 10;
            });
        });

    /// <summary>
    /// The expected counts fit shakes at 3, 6 and 9 s of game time: two within the first 7 s, none
    /// during the 7 s paused, and the third once 9.1 s of unpaused time have passed.
    /// </summary>
    [Fact]
    public void The_button_counts_unread_messages_shakes_every_interval_of_game_time_and_stops_once_read()
    {
        using var world = new MessengerWorld();
        var button = Button(world);
        world.Host.Frame();
        Assert.False(button.notificationCountObject!.ActiveSelf);
        // Setting Unread again counts another message even though the state does not change, so
        // three assignments give "3".
        for (int i = 0; i < 3; i++) button.State = MessengerButton.MessengerState.Unread;
        Assert.Equal("3", button.notificationCountText!.Text);
        Assert.True(button.notificationCountObject.ActiveSelf);
        Assert.Same(button.unreadSprite, button.image!.Sprite);

        world.Host.Seconds(7);
        Assert.Equal(2, button.Shakes);
        GameTime.TogglePause(true);
        world.Host.Seconds(7);
        Assert.Equal(2, button.Shakes);
        GameTime.TogglePause(false);
        world.Host.Seconds(2.1f);
        Assert.Equal(3, button.Shakes);

        // Reading hides and clears the count and ends the shaking. Seven more seconds would be
        // enough for another shake, and the zero local position shows that the button is not left
        // displaced.
        button.SetState(0);
        Assert.False(button.notificationCountObject.ActiveSelf);
        Assert.Equal(0, button.NotificationCount);
        Assert.Same(button.readSprite, button.image.Sprite);
        world.Host.Seconds(7);
        Assert.Equal(3, button.Shakes);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
        // The count starts over at 1 and does not resume from the earlier 3.
        button.State = MessengerButton.MessengerState.Unread;
        Assert.Equal("1", button.notificationCountText.Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => button.SetState(2));
    }

    /// <summary>
    /// Milda's greeting arrives with the window open and is not counted. UnreadScript does not look
    /// at the window itself, so the expected 2 depends on OnMessageReceived staying silent for that
    /// greeting.
    /// </summary>
    [Fact]
    public void Messages_that_arrive_while_the_window_is_closed_count_on_the_button_through_the_scene_script()
    {
        using var world = new MessengerWorld();
        var button = Button(world);
        var script = world.Engine.Lifecycle.Build(() => new SceneObject("Script").Add<UnreadScript>(s => s.button = button));
        var chat = world.Chat();
        MessengerWorld.Say(chat, world.Milda, "Labas!");
        world.Turn(chat, null, ("Sveika", null));
        MessengerWorld.Say(chat, world.Milda, "Kur tu?", after: 1);
        MessengerWorld.Say(chat, world.Domas, "Ei!", after: 1);
        world.Controller.OnMessageReceived.Add(m => script.ReceiveMessage(m));
        world.Controller.Initialize(chat, null, true);
        world.Choose(0);
        world.UntilViews(2);
        // The next message waits 1 s, or 50 frames, after the answer's bubble, which leaves time
        // to close the window before it arrives.
        world.Controller.ToggleMessengerWindow(false);
        world.UntilViews(4);
        Assert.Equal(2, button.NotificationCount);
        world.Controller.ToggleMessengerWindow(true);
        button.State = MessengerButton.MessengerState.Read;
        Assert.Equal(0, button.NotificationCount);
    }

    /// <summary>
    /// The empty OnStart keeps the base scene's start from running, so the script only passes
    /// messages on. The player's own messages, and those without a sender, leave the button alone.
    /// </summary>
    sealed class UnreadScript : ChapterScene
    {
        public MessengerButton? button;
        protected override void OnStart() { }
        public override void ReceiveMessage(MessengerConversationSO.Message message)
        {
            if (message.Sender?.Type == MessengerPersonSO.PersonType.Other) button!.State = MessengerButton.MessengerState.Unread;
        }
    }
}
