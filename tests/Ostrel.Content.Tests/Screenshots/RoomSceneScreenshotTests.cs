using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The three room scenes played by the robot in a real 540 x 960 window in both languages, with a picture at
/// each of their moments (kept in OSTREL_SCREENSHOTS when set): Tomas covering his ears at the alarm, an
/// activity's dialog, Rapolas asleep, and each chat once its last message is in (or its answers are up). Every shown dialog line lies
/// inside its card and every chat line inside its bubble.
/// </summary>
public sealed class RoomSceneScreenshotTests
{
    /// <summary>A moment: its name and when it has come in the loaded scene.</summary>
    sealed record Moment(string Name, Func<Scene, MessengerController?, bool> Due);

    static Moment Line(string key) => new(key, (scene, _) => Controllers(scene).SelectMany(c => c.AllLines).Any(l => l.TranslationKey == key && l.GetMovableObject()!.IsShowing()));

    static Moment Chat(string conversation) => new(conversation, (_, chat) =>
        chat is { IsEnabled: true, CurrentConversation: { } c } && c.Name == conversation
        && (chat.Answers.Count > 0 || chat.Views.Count() == c.ConversationMessages.Count && chat.typingIndicator?.ActiveSelf != true));

    static Moment Pose(string name, string objectName, string art) => new(name, (scene, _) =>
        scene.AllObjects().Any(o => o.Name == objectName && o.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: { } s } && s.Path == art));

    static IEnumerable<DialogController> Controllers(Scene scene)
        => scene.AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>();

    static readonly (string Scene, string Next, Moment[] Moments)[] Scenes =
    [
        ("TomRoomBeginning", "CourtMeet", [Pose("ears", "TomasSitting", "People/Tomas_CoverEars.svg"), Line("bath_pick"), Line("food_eat")]),
        ("TomRoomExam", "Sensei", [Chat("DomasExam"), Chat("MildaExam")]),
        ("TomRapolRoom", "TournamentStart", [Pose("asleep", "RapolasSleeping", "People/Rapolas_Sleep.svg"), Line("night_buzz"), Chat("MildaExhausted")]),
    ];

    [DisplayFact]
    public void Each_room_scene_draws_its_moments_inside_their_cards_and_bubbles_in_both_languages()
    {
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        foreach (var (scene, next, moments) in Scenes)
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                var data = Directory.CreateTempSubdirectory("ostrel-room-shots-").FullName;
                try { Play(scene, next, moments, language, keep ?? Path.Combine(data, "shots"), data); }
                finally { Directory.Delete(data, recursive: true); }
            }
    }

    static void Play(string scene, string next, Moment[] moments, TranslationManager.Languages language, string folder, string data)
    {
        const int width = 540, height = 960;
        Directory.CreateDirectory(folder);
        var input = new InjectedInput();
        using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input, ScreenSize = new Vector2(width, height) });
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height });
        GameContent.Register(engine);
        engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30 });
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
        engine.Scenes.LoadSceneAsync(scene);
        for (int i = 0; i < 3; i++) Frame();
        Scene Loaded() => engine.Scenes.LoadedScenes.Single(s => s.Name == scene);
        MessengerController? OpenChat() => engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<MessengerController>())
            .OfType<MessengerController>().FirstOrDefault(m => m.IsEnabled);
        var taken = new List<string>();
        for (int frame = 0; frame < 60 * 240 && taken.Count < moments.Length; frame++)
        {
            if (engine.Scenes.LoadedScenes.Any(s => s.Name == next)) break;
            var chat = OpenChat();
            var due = moments.FirstOrDefault(m => !taken.Contains(m.Name) && m.Due(Loaded(), chat));
            if (due == null) { Frame(); continue; }
            taken.Add(due.Name);
            // Let the moment settle (panels in, the camera there) before the picture.
            for (int i = 0; i < 40; i++) Frame(act: false);
            var path = Path.Combine(folder, $"{scene}-{width}x{height}-{language.ToString().ToLowerInvariant()}-{taken.Count:00}-{due.Name}.png");
            Frame(path, act: false);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
            foreach (var line in Controllers(Loaded()).SelectMany(c => c.AllLines).Where(l => !l.IsIgnored() && l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()))
            {
                var card = line.SceneObject.Parent!.RectTransform!.CanvasBounds;
                var box = line.RectTransform!.CanvasBounds;
                Assert.True(box.Min.X >= card.Min.X - 0.5f && box.Max.X <= card.Max.X + 0.5f && box.Min.Y >= card.Min.Y - 0.5f && box.Max.Y <= card.Max.Y + 0.5f,
                    $"{line.TranslationKey} lies outside its card in {language}");
                foreach (var wrapped in line.text!.Lines)
                    Assert.True(line.text.Measurer.MeasureWidth(wrapped, line.text.FontSize, false) <= box.Width + 0.5f, $"{line.TranslationKey}: '{wrapped}' is wider than its line");
            }
            if (OpenChat() is { } open) AssertBubblesFit(open, $"{due.Name} in {language}");
        }
        Assert.Equal(moments.Select(m => m.Name), taken);
    }

    static void AssertBubblesFit(MessengerController chat, string where)
    {
        var view = chat.messageParent!.Parent!.RectTransform!.CanvasBounds;
        foreach (var bubble in chat.Views)
        {
            var box = bubble.messageBoxImage!.RectTransform!.CanvasBounds;
            Assert.True(box.X >= view.X - 1 && box.XMax <= view.XMax + 1, $"{where}: a bubble leaves the chat ({box} in {view})");
            var label = bubble.messageText!;
            if (!label.SceneObject.ActiveInHierarchy) continue;
            foreach (var text in label.Lines)
                Assert.True(label.Measurer.MeasureWidth(text, label.FontSize, label.Bold) <= label.RectTransform!.Size.X + 1, $"{where}: \"{text}\" is wider than its bubble");
        }
    }
}
