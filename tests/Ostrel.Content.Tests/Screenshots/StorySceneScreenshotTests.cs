using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The written story scenes played by the robot in a real 540 x 960 window in both languages, with a picture
/// at a dialog line, at the scene's own moment and in its chat (kept in OSTREL_SCREENSHOTS when set). Every
/// shown dialog line lies inside its card.
/// </summary>
public sealed class StorySceneScreenshotTests
{
    static readonly (string Scene, string Next, string Moments)[] Scenes =
    [
        ("CourtMeet", "TennisTutorial", "serve,better,late"),
        ("CourtMeet2", "BridgeMeet", "practice,@RideView+2,swans"),
        ("BridgeMeet", "Seagulls", "seller,flowers,@FeedingView,@SunsetView+3,ship"),
        ("Seagulls", "Trainer", "@RepeatButton,@Flying seagull,chat"),
        ("Trainer", "Svarcas", "pairs,blame,choice,chat,whistle"),
        ("Svarcas", "TennisPanorama", "chat,orders,drills,enough"),
        ("TrainingStreamline", "TomRoomExam", "verdict,go_home"),
    ];

    [DisplayFact]
    public void Each_written_scene_draws_its_moments_inside_their_cards_in_both_languages()
    {
        foreach (var (scene, next, moments) in Scenes) Draw(scene, next, moments);
    }

    /// <summary>Domas's panorama also on a wide window, where the view closes in towards the ends of the courts.</summary>
    [DisplayFact]
    public void The_panorama_draws_its_photos_and_its_talk_on_a_phone_and_on_a_wide_window()
    {
        Draw("TennisPanorama", "TennisTraining", "@Flash,@Photo 2,four_shots,watch_ball");
        Draw("TennisPanorama", "TennisTraining", "@Flash,@Photo 4,four_shots,watch_ball", 1280, 720);
    }

    static void Draw(string scene, string next, string moments, int width = 540, int height = 960)
    {
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
        {
            var data = Directory.CreateTempSubdirectory("ostrel-story-shots-").FullName;
            try { Play(scene, next, moments.Split(','), language, keep ?? Path.Combine(data, "shots"), data, width, height); }
            finally { Directory.Delete(data, recursive: true); }
        }
    }

    static void Play(string scene, string next, string[] moments, TranslationManager.Languages language, string folder, string data, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var input = new InjectedInput();
        using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input, ScreenSize = new Vector2(width, height) });
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height });
        GameContent.Register(engine);
        engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks(language == TranslationManager.Languages.LT ? [0] : [1]) });
        void Frame(string? shot = null, bool act = true)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            if (act) robot.BeforeFrame(engine, input, 1f / 60f);
            engine.Step(1f / 60f);
            if (shot == null) return;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            WindowHost.WriteScreenshot(shot);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 3; i++) Frame();
        engine.Scenes.UnloadSceneAsync(Home.SceneName);
        TranslationManager.Instance!.ChangeLanguage(language);
        // The coach reads a saved training in English and finds none in Lithuanian.
        if (language == TranslationManager.Languages.EN)
        {
            engine.Store.SetFloat(ChapterSceneTrainingStreamline.HitKey, 14);
            engine.Store.SetFloat(ChapterSceneTrainingStreamline.MissedKey, 9);
        }
        engine.Scenes.LoadSceneAsync(scene);
        for (int i = 0; i < 3; i++) Frame();
        Scene Loaded() => engine.Scenes.LoadedScenes.Single(s => s.Name == scene);
        // A scene without a dialog (the shore) has only its own moments and chats.
        var controller = Loaded().AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().FirstOrDefault();
        var lines = controller?.AllLines ?? [];
        var taken = new HashSet<string>();
        for (int frame = 0; frame < 60 * 240 && taken.Count < moments.Length; frame++)
        {
            if (engine.Scenes.LoadedScenes.Any(s => s.Name == next)) break;
            var chatOpen = engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<MessengerController>())
                .OfType<MessengerController>().Any(m => m.IsEnabled && m.Answers.Count > 0);
            var drills = Loaded().AllObjects().Select(o => o.GetComponent<DrillRun>()).OfType<DrillRun>().FirstOrDefault()?.GetComponent<MovableObject>();
            // "@Name": a backdrop or thing of the scene's own motion is in (an object named so, or so at its start, on and shown).
            bool BackdropIn(string name) => Loaded().AllObjects().Any(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveInHierarchy && o.GetComponent<MovableObject>() is { } m && m.IsShowing());
            var due = moments.FirstOrDefault(key => !taken.Contains(key) && (key == "chat" ? chatOpen : key == "drills" ? drills?.IsShowing() == true
                : key.StartsWith('@') ? BackdropIn(key[1..].Split('+')[0])
                : lines.Any(l => (l.TranslationKey == key || key == "verdict" && l.TranslationKey?.EndsWith("_verdict", StringComparison.Ordinal) == true)
                    && l.SceneObject.ActiveInHierarchy && l.GetMovableObject()!.IsShowing())));
            if (due == null) { Frame(); continue; }
            taken.Add(due);
            // "+N" after a backdrop waits N seconds more, for its motion to show.
            int wait = 70 + (due.Contains('+') ? 60 * int.Parse(due.Split('+')[1]) : 0);
            for (int i = 0; i < wait; i++) Frame(act: false);
            var path = Path.Combine(folder, $"{scene}-{width}x{height}-{language.ToString().ToLowerInvariant()}-{taken.Count:00}-{due.TrimStart('@').Split('+')[0]}.png");
            Frame(path, act: false);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
            foreach (var line in lines.Where(l => !l.IsIgnored() && l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()))
            {
                var card = line.SceneObject.Parent!.RectTransform!.CanvasBounds;
                var box = line.RectTransform!.CanvasBounds;
                Assert.True(box.Min.X >= card.Min.X - 0.5f && box.Max.X <= card.Max.X + 0.5f && box.Min.Y >= card.Min.Y - 0.5f && box.Max.Y <= card.Max.Y + 0.5f,
                    $"{line.TranslationKey} lies outside its card in {language}");
                foreach (var wrapped in line.text!.Lines)
                    Assert.True(line.text.Measurer.MeasureWidth(wrapped, line.text.FontSize, false) <= box.Width + 0.5f, $"{line.TranslationKey}: '{wrapped}' is wider than its line");
            }
        }
        Assert.Equal(moments, taken.ToArray());
    }
}
