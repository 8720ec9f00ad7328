using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// A speaker's tab drawn in a real 540 x 960 window: started in each language, then the language switched with
/// the panel on screen (kept in OSTREL_SCREENSHOTS when set). The name lies inside its tab every time.
/// </summary>
public sealed class SpeakerTabScreenshotTests
{
    [DisplayFact]
    public void A_speaker_tab_draws_its_name_inside_it_in_both_languages_and_after_a_switch()
    {
        foreach (var (scene, lithuanian, english) in new[] { (Sensei.SceneName, "Senjoras", "Sensei"), (TomRoomBeginning.SceneName, "Tėtis", "Dad") })
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                var data = Directory.CreateTempSubdirectory("ostrel-tab-shots-").FullName;
                try { Draw(scene, language, language == TranslationManager.Languages.LT ? (lithuanian, english) : (english, lithuanian), data); }
                finally { Directory.Delete(data, recursive: true); }
            }
    }

    static void Draw(string scene, TranslationManager.Languages language, (string Name, string After) names, string data)
    {
        const int width = 540, height = 960;
        var folder = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") ?? Path.Combine(data, "shots");
        Directory.CreateDirectory(folder);
        var input = new InjectedInput();
        using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input, ScreenSize = new Vector2(width, height) });
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height });
        GameContent.Register(engine);
        engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks([0]) });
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
        TextLabel? label = null;
        for (int frame = 0; frame < 60 * 60 && label == null; frame++)
        {
            Frame();
            label = engine.Scenes.GetSceneByName(scene)?.AllObjects()
                .Where(o => o.Name == NameTab.ObjectName && o.ActiveInHierarchy && o.Parent!.GetComponent<Dialog>()?.GetMovableObject()?.IsShowing() == true)
                .Select(o => o.Find("Name")!.GetComponent<TextLabel>()!).FirstOrDefault(l => l.Text == names.Name);
        }
        Assert.True(label != null, $"{scene}: no tab named {names.Name} showed in {language}");
        var prefix = Path.Combine(folder, $"{scene}-tab-{width}x{height}-{language.ToString().ToLowerInvariant()}");
        for (int i = 0; i < 40; i++) Frame(act: false);
        Frame(prefix + "-1.png", act: false);
        AssertInsideTab(label!);

        TranslationManager.Instance.ChangeLanguage(language == TranslationManager.Languages.LT ? TranslationManager.Languages.EN : TranslationManager.Languages.LT);
        Frame(act: false);
        Frame(prefix + "-2-switched.png", act: false);
        Assert.Equal(names.After, label!.Text);
        AssertInsideTab(label);
    }

    // One line, centred in its tab with room either side.
    static void AssertInsideTab(TextLabel label)
    {
        var tab = label.SceneObject.Parent!.RectTransform!.Size.X;
        Assert.Single(label.Lines);
        Assert.True(label.PreferredSize.X + 40 <= tab, $"{label.Text} ({label.PreferredSize.X}) crowds its tab ({tab})");
    }
}
