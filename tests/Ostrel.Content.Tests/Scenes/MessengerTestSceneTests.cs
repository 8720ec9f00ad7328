/*
 * Follows the messenger test scene through one pause, on a temporary data folder that is deleted
 * even when an assertion fails. The test gives the first answer by a tap, waits for the chat to
 * pause, and then times on the engine's clock when the window closes and opens again. It ends by
 * checking that the conversation really went on.
 */
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Scenes;

public sealed class MessengerTestSceneTests
{
    [Fact]
    public void The_test_chat_opens_at_once_and_at_its_pause_closes_for_three_seconds_then_resumes_and_opens_again()
    {
        var data = Directory.CreateTempSubdirectory("ostrel-messenger-test-").FullName;
        try
        {
            using var host = GameStart.OnData(data);
            host.Frames(3);
            host.Engine.Scenes.LoadSceneAsync(Ostrel.Content.Scenes.MessengerTestScene.SceneName);
            host.Frames(2);
            var script = host.Engine.Scenes.FindAll<MessengerTest>().Single();
            var chat = script.Messenger!;
            Assert.True(chat.IsEnabled);
            Assert.Single(chat.Views);

            // The player answers as a player does: a tap on the first answer once it can be pressed.
            Assert.True(host.Until(() => GameStart.Pressable(host.Engine, MessengerController.AnswerButtonName(0)) != null, 10));
            host.Tap(GameStart.Pressable(host.Engine, MessengerController.AnswerButtonName(0))!.ScreenPosition);
            Assert.True(host.Until(() => chat.IsPaused, 20));
            float paused = host.Engine.Clock.Time;
            Assert.True(host.Until(() => !chat.IsEnabled, 5));
            // The window stays open for 3 seconds after the pause begins. The range allows for the
            // clock moving in whole frames.
            Assert.InRange(host.Engine.Clock.Time - paused, 2.95f, 3.1f);
            Assert.True(chat.IsPaused);
            Assert.True(host.Until(() => chat.IsEnabled, 5));
            // This is still measured from the start of the pause, so 6 seconds means 3 open and 3
            // closed.
            Assert.InRange(host.Engine.Clock.Time - paused, 5.95f, 6.1f);
            Assert.False(chat.IsPaused);
            // The count is taken after the window has reopened, so the growth below can come only
            // from the resumed chat.
            int shown = chat.Views.Count();
            Assert.True(host.Until(() => chat.Views.Count() > shown, 5));
            Assert.Equal(MessengerConversationSO.Message.MessageType.Location, chat.Views.Last().Message!.Type);
            // Nothing came while the window was closed (the chat was paused), so the button stays read.
            Assert.Equal(MessengerButton.MessengerState.Read, script.messengerButton!.State);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
