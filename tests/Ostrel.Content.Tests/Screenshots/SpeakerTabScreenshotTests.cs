/*
 * Plays two story scenes from each starting language and checks that the speaker's name fits its
 * tab before and after a live language switch. The test passes Draw the name expected at the start
 * and the one expected after the switch. Draw lets the robot play until a tab with the first name
 * is showing, then holds the robot still, takes a picture and measures the label. It keeps that
 * same label through the switch, so the second check covers a tab already on screen.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform.Tests.Rendering;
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
                Pictures.Run("ostrel-tab-shots-", (folder, data) =>
                    Draw(scene, language, language == TranslationManager.Languages.LT ? (lithuanian, english) : (english, lithuanian), folder, data));
    }

    /// <summary>
    /// The names follow the starting language: Sensei started in English gets ("Sensei",
    /// "Senjoras"), and in Lithuanian the reverse.
    /// </summary>
    static void Draw(string scene, TranslationManager.Languages language, (string Name, string After) names, string folder, string data)
    {
        using var game = new GameWindow(540, 960, data)
            .PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks([0]) }));
        var engine = game.Engine;
        game.Open(scene, language);
        TextLabel? label = null;
        // Gives up after 3600 frames, leaving label null for the assert below to report.
        for (int frame = 0; frame < 60 * 60 && label == null; frame++)
        {
            game.Frame();
            // Matching the text as well as the tab passes over tabs of other speakers, and tabs
            // whose dialog is not showing.
            label = engine.Scenes.GetSceneByName(scene)?.AllObjects()
                .Where(o => o.Name == NameTab.ObjectName && o.ActiveInHierarchy && o.Parent!.GetComponent<Dialog>()?.GetMovableObject()?.IsShowing() == true)
                .Select(o => o.Find("Name")!.GetComponent<TextLabel>()!).FirstOrDefault(l => l.Text == names.Name);
        }
        Assert.True(label != null, $"{scene}: no tab named {names.Name} showed in {language}");
        var prefix = Path.Combine(folder, $"{scene}-tab-{game.Width}x{game.Height}-{language.ToString().ToLowerInvariant()}");
        for (int i = 0; i < 40; i++) game.Frame(act: false);
        game.Frame(prefix + "-1.png", act: false);
        AssertInsideTab(label!);

        TranslationManager.Instance!.ChangeLanguage(language == TranslationManager.Languages.LT ? TranslationManager.Languages.EN : TranslationManager.Languages.LT);
        // One frame runs between the switch and the frame that is pictured.
        game.Frame(act: false);
        game.Frame(prefix + "-2-switched.png", act: false);
        Assert.Equal(names.After, label!.Text);
        AssertInsideTab(label);
    }

    // One line, centred in its tab with room either side.
    static void AssertInsideTab(TextLabel label)
    {
        var tab = label.SceneObject.Parent!.RectTransform!.Size.X;
        Assert.Single(label.Lines);
        // The 40 is for both sides together, 20 each when centred: a name 100 wide needs a tab of
        // at least 140.
        Assert.True(label.PreferredSize.X + 40 <= tab, $"{label.Text} ({label.PreferredSize.X}) crowds its tab ({tab})");
    }
}
