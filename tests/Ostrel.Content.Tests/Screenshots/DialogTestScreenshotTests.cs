using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform.Tests.Rendering;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The dialog test scene played by the robot in a real window, with a screenshot as each kind of panel
/// settles: speech, narrator, pause, swipe task, swipe line, choice, countdown, goodbye (kept in
/// OSTREL_SCREENSHOTS when set). Every shown line must lie inside its card.
/// </summary>
public sealed class DialogTestScreenshotTests
{
    static readonly string[] Moments = ["test_milda_court", "test_tomas_hello", "test_narrator_whistle", "test_coach_late", "test_coach_swipe", "test_coach_sequence", "test_tomas_swipe", "test_milda_question", "test_tomas_ball", "test_milda_glad", "test_tomas_bye"];

    [DisplayFact]
    public void The_dialog_test_draws_every_panel_kind_inside_its_card_at_both_window_shapes_and_in_both_languages()
    {
        foreach (var (width, height, language) in new[] { (540, 960, TranslationManager.Languages.LT), (1280, 720, TranslationManager.Languages.LT), (540, 960, TranslationManager.Languages.EN) })
            Pictures.Run("ostrel-dialog-shots-", (folder, data) => Play(width, height, language, folder, data));
    }

    static void Play(int width, int height, TranslationManager.Languages language, string folder, string data)
    {
        using var game = new GameWindow(width, height, data).PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 15 }));
        game.Open(DialogTest.SceneName, language);
        var controller = game.Loaded(DialogTest.SceneName).AllObjects()
            .Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().Single();
        var taken = new SceneMoments
        {
            Dialog = controller,
            IsDue = key => controller.AllLines.Any(l => l.TranslationKey == key && l.GetMovableObject()!.IsShowing()),
            // Let the panel settle (slides of 0.45 s, the line's fade, a task's start) before the picture; the robot waits meanwhile.
            Settle = _ => 55,
            Seconds = 90,
            Picture = (n, due) => Path.Combine(folder, $"dialog-{width}x{height}-{language.ToString().ToLowerInvariant()}-{n:00}-{due}.png"),
            AfterPicture = (due, n) =>
            {
                if (n != 1 || language != TranslationManager.Languages.LT) return;
                // The same panel switched to English mid-dialog, drawn in the very next frame, then back.
                TranslationManager.Instance!.ChangeLanguage(TranslationManager.Languages.EN);
                game.Frame(Path.Combine(folder, $"dialog-{width}x{height}-switched-to-en-{due}.png"), act: false);
                TranslationManager.Instance.ChangeLanguage(TranslationManager.Languages.LT);
                game.Frame(act: false);
            },
            Where = $"at {width}x{height} in {language}",
        }.Take(game, Moments);
        Assert.Equal(Moments.Length, taken.Count);
    }
}
