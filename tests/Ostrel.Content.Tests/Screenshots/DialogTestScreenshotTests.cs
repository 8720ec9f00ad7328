using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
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
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        foreach (var (width, height, language) in new[] { (540, 960, TranslationManager.Languages.LT), (1280, 720, TranslationManager.Languages.LT), (540, 960, TranslationManager.Languages.EN) })
        {
            var data = Directory.CreateTempSubdirectory("ostrel-dialog-shots-").FullName;
            try { Play(width, height, language, keep ?? Path.Combine(data, "shots"), data); }
            finally { Directory.Delete(data, recursive: true); }
        }
    }

    static void Play(int width, int height, TranslationManager.Languages language, string folder, string data)
    {
        Directory.CreateDirectory(folder);
        var input = new InjectedInput();
        using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input, ScreenSize = new Vector2(width, height) });
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height });
        GameContent.Register(engine);
        engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 15 });
        void Frame(string? shot = null, bool act = true)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            if (act) robot.BeforeFrame(engine, input, 1f / 60f);
            engine.Step(1f / 60f);
            // Only the pictures are drawn; the frames between them are stepped, as the game steps them.
            if (shot == null) return;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            WindowHost.WriteScreenshot(shot);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 3; i++) Frame();
        engine.Scenes.UnloadSceneAsync(Home.SceneName);
        TranslationManager.Instance!.ChangeLanguage(language);
        engine.Scenes.LoadSceneAsync(DialogTest.SceneName);
        for (int i = 0; i < 3; i++) Frame();
        var controller = engine.Scenes.LoadedScenes.Single(s => s.Name == DialogTest.SceneName).AllObjects()
            .Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().Single();
        var taken = new HashSet<string>();
        for (int frame = 0; frame < 60 * 90 && taken.Count < Moments.Length; frame++)
        {
            var due = Moments.FirstOrDefault(key => !taken.Contains(key)
                && controller.AllLines.Any(l => l.TranslationKey == key && l.GetMovableObject()!.IsShowing()));
            if (due == null) { Frame(); continue; }
            taken.Add(due);
            // Let the panel settle (slides of 0.45 s, the line's fade, a task's start) before the picture; the robot waits meanwhile.
            for (int i = 0; i < 55; i++) Frame(act: false);
            var path = Path.Combine(folder, $"dialog-{width}x{height}-{language.ToString().ToLowerInvariant()}-{taken.Count:00}-{due}.png");
            Frame(path, act: false);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
            if (taken.Count == 1 && language == TranslationManager.Languages.LT)
            {
                // The same panel switched to English mid-dialog, drawn in the very next frame, then back.
                TranslationManager.Instance.ChangeLanguage(TranslationManager.Languages.EN);
                Frame(Path.Combine(folder, $"dialog-{width}x{height}-switched-to-en-{due}.png"), act: false);
                TranslationManager.Instance.ChangeLanguage(TranslationManager.Languages.LT);
                Frame(act: false);
            }
            foreach (var line in controller.AllLines.Where(l => !l.IsIgnored() && l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()))
            {
                var card = line.SceneObject.Parent!.RectTransform!.CanvasBounds;
                var box = line.RectTransform!.CanvasBounds;
                Assert.True(box.Min.X >= card.Min.X - 0.5f && box.Max.X <= card.Max.X + 0.5f && box.Min.Y >= card.Min.Y - 0.5f && box.Max.Y <= card.Max.Y + 0.5f,
                    $"{line.TranslationKey} lies outside its card at {width}x{height} in {language}");
                foreach (var wrapped in line.text!.Lines)
                    Assert.True(line.text.Measurer.MeasureWidth(wrapped, line.text.FontSize, false) <= box.Width + 0.5f, $"{line.TranslationKey}: '{wrapped}' is wider than its line");
            }
        }
        Assert.Equal(Moments.Length, taken.Count);
    }
}
