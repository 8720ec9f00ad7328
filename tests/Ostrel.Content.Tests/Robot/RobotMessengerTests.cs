/*
 * Plays a short story loop, from Home through Chat and MildaVictory back to Home, with the real
 * messenger window in the middle scene. ChatScene creates the window, starts the test chat and
 * marks the button unread or read, and its done callback leads on to the end scene.
 * AutoplayRun.Play drives the robot, while the callback it is given steps the host and gathers the
 * player's messages from the chat. The test compares those messages, the buttons' own clicks and
 * the robot's log with what the choice policy should give.
 */
using System.Numerics;
using Extensions;
using Ostrel.App;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Robot;

/// <summary>The robot in a chat of the real messenger window: it opens the messenger when its button counts unread messages, answers by its policy and closes the chat when it is over.</summary>
public sealed class RobotMessengerTests
{
    /// <summary>A story scene whose chat starts with the window closed and ends when the player closes it.</summary>
    sealed class ChatScene : ChapterScene
    {
        /// <summary>
        /// The scene builder sets button and done as it adds the component, and OnStart relies on
        /// button being there. The messenger stays null until OnStart has created the window.
        /// </summary>
        public MessengerButton? button;
        public MessengerController? messenger;
        public Action? done;

        protected override void OnStart()
        {
            var window = Engine.Resources.Instantiate(MessengerWindow.WindowTemplate)!;
            messenger = window.GetComponent<MessengerController>()!;
            messenger.OnMessageReceived.Add(m => ReceiveMessage(m));
            // A paused conversation is resumed by the script after 2 seconds, so the robot has to
            // wait without a button to press for it.
            messenger.OnPaused.Add(() => this.WaitBeforeAction(2, messenger.ResumeConversation));
            // Opening the window also sets the button back to Read, so that a later message can
            // turn it Unread again.
            button!.GetComponent<Button>()!.OnClick.Add(() => { messenger.ToggleMessengerWindow(true); button.State = MessengerButton.MessengerState.Read; });
            var chat = MessengerContent.Register(Engine).TestChat;
            // When the chat reports its end, the window is closed first and done follows a second
            // later, so the scene change does not cut in at once.
            messenger.Initialize(chat, () => { messenger.ToggleMessengerWindow(false); this.WaitBeforeAction(1, () => done?.Invoke()); }, false);
        }

        public override void ReceiveMessage(MessengerConversationSO.Message message)
        {
            // Messages of type Other alone mark the button unread. The player's own answers, and
            // messages with no sender, leave its state as it is.
            if (message.Sender?.Type == MessengerPersonSO.PersonType.Other) button!.State = MessengerButton.MessengerState.Unread;
        }
    }

    /// <summary>
    /// The policy decides the branch: "first" gives two answers, while "picks:1" takes the second
    /// option, counted from zero, and the chat then needs no further answer.
    /// </summary>
    [Theory]
    [InlineData("first", new[] { "awake", "on_way" })]
    [InlineData("picks:1", new[] { "snooze" })]
    public void The_robot_opens_an_unread_chat_answers_by_its_policy_and_closes_it_when_it_is_over(string choices, string[] answered)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        // The content and the window template are registered before a scene loads, because
        // ChatScene.OnStart instantiates that template.
        MessengerContent.Register(engine);
        MessengerWindow.Register(engine);
        var pressed = new List<string>();
        engine.Scenes.AddToBuild(new InlineScene("Home", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var start = Buttons.Pill(canvas, ButtonNames.NewGame, "Nauja", Buttons.Style.Accent);
            start.OnClick.Add(() => { pressed.Add(start.Name); engine.Scenes.LoadScene("Chat"); });
        }));
        // This stays null until the Chat scene is built, which is why the frame callback below
        // tests it before use.
        ChatScene? script = null;
        engine.Scenes.AddToBuild(new InlineScene("Chat", scene =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            var button = MessengerButtons.Add(canvas, new Vector2(0, 90));
            button.GetComponent<Button>()!.OnClick.Add(() => pressed.Add(button.Name));
            script = new SceneObject("SceneScript").Add<ChatScene>(s => { s.button = button; s.done = () => engine.Scenes.LoadScene("MildaVictory"); });
        }));
        engine.Scenes.AddToBuild(new InlineScene("MildaVictory", scene =>
        {
            var next = Buttons.Pill(Ui.Canvas("Canvas", 0), ButtonNames.Next, "Toliau", Buttons.Style.Accent);
            next.OnClick.Add(() => { pressed.Add(next.Name); engine.Scenes.LoadScene("Home"); });
        }));
        engine.Scenes.LoadScene("Home");
        Assert.True(ChoicePolicy.TryParse(choices, out var policy, out _));
        var robot = new RobotPlayer(new RobotOptions { Choices = policy, PauseBetweenPresses = 0.1f });
        var answers = new List<string>();
        var outcome = AutoplayRun.Play(robot, engine, host.Input, host.FrameTime, () =>
        {
            host.Frame();
            // A message stays in Views for many frames, so its key is added just the first time.
            // The list therefore keeps the order in which the answers were given.
            if (script?.messenger is { } m)
                foreach (var view in m.Views)
                    if (view.Message is { } message && message.Sender?.Type == MessengerPersonSO.PersonType.Player && !answers.Contains(message.Key!))
                        answers.Add(message.Key!);
        });
        Assert.True(outcome.State == RobotState.Done, outcome.Message);
        Assert.Equal(answered.Select(a => "Test_" + a), answers);
        Assert.Equal(ButtonNames.NewGame, pressed[0]);
        Assert.Equal(MessengerWindow.MessengerButtonName, pressed[1]);
        Assert.Equal(ButtonNames.Next, pressed[^1]);
        Assert.Contains(robot.Presses, p => p.StartsWith(MessengerWindow.CloseButtonName, StringComparison.Ordinal));
        // One logged press for each expected answer shows that no answer button was pressed twice
        // or in vain.
        Assert.Equal(answered.Length, robot.Presses.Count(p => p.StartsWith(ButtonNames.AnswerPrefix, StringComparison.Ordinal)));
    }
}
