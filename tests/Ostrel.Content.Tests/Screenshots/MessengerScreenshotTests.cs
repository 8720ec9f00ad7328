/*
 * Walks the messenger test chat from its first answers to its end, in two window shapes and two
 * languages, and pictures nine moments in each of the four passes. The local helpers share the
 * window, script and chat of the current pass: Until waits for an event, Step lets it settle, and
 * Shot saves the picture and checks that the bubbles fit. The moments follow the script's order,
 * so the view counts waited for hold only if the earlier answers were given as written here.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The messenger test scene drawn in real windows (540 x 960 and 1280 x 720) in both languages, answered as
/// a player answers, with a picture at each moment worth seeing (kept in OSTREL_SCREENSHOTS when set).
/// Every bubble stays inside the chat and every line of its text inside its bubble.
/// </summary>
public sealed class MessengerScreenshotTests
{
    [DisplayFact]
    public void The_test_chat_draws_every_kind_of_message_answers_typing_and_the_time_limit_in_both_languages_and_shapes()
    {
        Pictures.Run("ostrel-messenger-", (folder, data) =>
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            {
                // Each window shape gets its own data folder, so the second does not start from
                // what the first saved.
                using var game = new GameWindow(width, height, Path.Combine(data, $"{width}"));
                var engine = game.Engine;
                var input = game.Input;
                void Frames(int count, string? shot = null) => game.Frames(count, shot);
                // Between pictures the game runs without drawing, which keeps the test quick.
                void Step(int count)
                {
                    for (int i = 0; i < count; i++) game.Frame();
                }
                void Until(Func<bool> condition, string what, float timeout = 40)
                {
                    for (float t = 0; !condition(); t += GameWindow.FrameTime)
                    {
                        // Checked only while the condition is still false, so the failure names
                        // the event that never came.
                        Assert.True(t < timeout, $"{what} did not happen at {width} x {height}");
                        Step(1);
                    }
                }
                game.LeaveHome();
                foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
                {
                    TranslationManager.Instance!.ChangeLanguage(language);
                    engine.Scenes.LoadSceneAsync(MessengerTestSceneName);
                    Frames(2);
                    // Single requires exactly one script, which is why the scene is unloaded at
                    // the end of each pass.
                    var script = engine.Scenes.FindAll<MessengerTest>().Single();
                    var chat = script.Messenger!;
                    int Views() => chat.Views.Count();
                    RobotTarget? Pressable(string name) => RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name == name);
                    void Shot(string moment)
                    {
                        var path = Path.Combine(folder, $"messenger-{width}x{height}-{language.ToString().ToLowerInvariant()}-{moment}.png");
                        // Six frames go with every picture, so a Step before a shot is that much
                        // shorter than the full wait: 54 and 6 make 60.
                        Frames(6, path);
                        Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
                        ChatBubbles.AssertFit(chat, $"{moment} at {width} x {height} in {language}");
                    }
                    void Answer(int index)
                    {
                        Until(() => Pressable(MessengerController.AnswerButtonName(index)) != null, "the answers");
                        // The position is read just before the press, after the wait has shown
                        // that the button can be pressed.
                        input.Press(Pressable(MessengerController.AnswerButtonName(index))!.ScreenPosition);
                        Step(1);
                        input.Release();
                        Step(1);
                    }

                    Until(() => Pressable(MessengerController.AnswerButtonName(0)) != null, "the first answers");
                    Step(54);
                    Assert.True(chat.TimeLimitRunning);
                    Shot("answers-time-limit");
                    Answer(0);
                    Step(74);
                    // Guards the timing of the picture: the answer must be partly or wholly typed
                    // by now, or the shot would show an empty field.
                    Assert.NotEqual("", chat.TypedText);
                    Shot("typing");
                    // Both parts are needed: four views show that the picture has come, and the
                    // indicator that the next message is on its way.
                    Until(() => Views() == 4 && chat.typingIndicator!.ActiveSelf, "Domas typing after his picture");
                    Step(14);
                    Shot("picture-and-typing");
                    Until(() => !chat.IsEnabled, "the window closing at the pause");
                    Step(34);
                    Shot("closed-at-pause");
                    // Button 1 is the second answer, so this waits until at least two can be
                    // pressed.
                    Until(() => Views() == 7 && Pressable(MessengerController.AnswerButtonName(1)) != null, "the long message and the second answers");
                    Step(24);
                    Shot("location-long-message");
                    Answer(0);
                    Until(() => chat.IsFinished, "the end of the chat", 20);
                    Step(54);
                    Assert.NotNull(Pressable(MessengerWindow.CloseButtonName));
                    Shot("end-close-offered");
                    // The language changes with the chat open: the shown bubbles change at once.
                    var other = language == TranslationManager.Languages.LT ? TranslationManager.Languages.EN : TranslationManager.Languages.LT;
                    // The texts are copied into a list now; a lazy query would be read after the
                    // change and compare the new texts with themselves.
                    var before = chat.Views.Select(v => v.messageText!.Text).ToList();
                    TranslationManager.Instance.ChangeLanguage(other);
                    // No frame runs in between, so bubbles that changed only on the next frame
                    // would fail. One differing text is enough to pass.
                    Assert.NotEqual(before, chat.Views.Select(v => v.messageText!.Text).ToList());
                    Shot("end-language-switched");
                    // Puts the pass's language back, so the remaining pictures match the language
                    // in their file names.
                    TranslationManager.Instance.ChangeLanguage(language);
                    // Scrolled back to the first message, the history is still whole and readable.
                    chat.scrollbar!.Value = 1;
                    Step(4);
                    Shot("scrolled-back");
                    // Closed, with three messages come in meanwhile: the button counts them and shakes.
                    chat.ToggleMessengerWindow(false);
                    Step(30);
                    // Collected into a list before any is received, because receiving messages may
                    // change the views being read.
                    var incoming = chat.Views.Select(v => v.Message!).Where(m => m.Sender?.Type == MessengerPersonSO.PersonType.Other).Take(3).ToList();
                    foreach (var message in incoming) script.ReceiveMessage(message);
                    // Exactly three also shows that messages read while the window was open are
                    // not counted.
                    Assert.Equal(3, script.messengerButton!.NotificationCount);
                    Shot("button-unread");
                    engine.Scenes.UnloadSceneAsync(MessengerTestSceneName);
                    Frames(3);
                }
            }
        });
    }

    const string MessengerTestSceneName = Ostrel.Content.Scenes.MessengerTestScene.SceneName;

}
