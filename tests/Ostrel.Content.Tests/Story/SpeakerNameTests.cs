/*
 * Drives a scene by hand until a panel shows the wanted speaker, then switches the language there
 * and back under the open panel. Each switch must change the name at once and, a frame later, give
 * the tab a width that fits it. PlayTo is not used because it would play on to the next scene,
 * while this test has to stop with the tab on screen.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// The speaker's name on a panel's tab comes from the "Speakers" package: in the player's language from the
/// start, switched with the language while the panel is on screen, its tab sized to the name shown.
/// </summary>
public sealed class SpeakerNameTests
{
    /// <summary>
    /// An active tab is not enough, since its panel may be off screen: the parent's Dialog must
    /// also report that it is showing. A missing Dialog or movable object counts as not shown.
    /// </summary>
    static IEnumerable<TextLabel> ShownTabs(SceneRun run) => run.Loaded(run.Scene)!.AllObjects()
        .Where(o => o.Name == NameTab.ObjectName && o.ActiveInHierarchy && o.Parent!.GetComponent<Dialog>()?.GetMovableObject()?.IsShowing() == true)
        .Select(o => o.Find("Name")!.GetComponent<TextLabel>()!);

    [Theory]
    [InlineData(Sensei.SceneName, RobotLanguage.Lithuanian, "Senjoras", "Sensei")]
    [InlineData(TomRoomBeginning.SceneName, RobotLanguage.English, "Mom", "Mama")]
    public void A_name_tab_on_screen_switches_with_the_language_and_its_tab_fits_the_name(string scene, RobotLanguage language, string name, string other)
    {
        using var run = new SceneRun(scene, language);
        var robot = new RobotPlayer(new RobotOptions { Choices = ChoicePolicy.Picks([0]), GiveUpAfterSeconds = 30 });
        TextLabel? label = null;
        for (float t = 0; t < 60 && label == null; t += run.Host.FrameTime)
        {
            robot.BeforeFrame(run.Host.Engine, run.Host.Input, run.Host.FrameTime);
            run.Host.Frame();
            label = ShownTabs(run).FirstOrDefault(l => l.Text == name);
        }
        Assert.True(label != null, $"no tab named {name} showed; seen: " + string.Join(", ", ShownTabs(run).Select(l => l.Text)));
        // Lets the panel settle before its left edge and width are taken as the measures for
        // Switch; a tab still moving would break the comparison.
        run.Host.Seconds(0.6f);
        var tab = label!.SceneObject.Parent!.RectTransform!;
        var fitter = label.SceneObject.Parent!.GetComponent<NameTab>()!;
        var left = tab.CanvasBounds.X;

        var first = tab.SizeDelta.X;
        // The text is checked before any frame runs and the width after one. The left edge must
        // stay within 0.5, so a longer name widens the tab to the right only.
        float Switch(TranslationManager.Languages to, string expected)
        {
            TranslationManager.Instance!.ChangeLanguage(to);
            Assert.Equal(expected, label.Text);
            run.Host.Frame();
            Assert.Equal(fitter.Width(label), tab.SizeDelta.X, 0.5f);
            Assert.True(label.PreferredSize.X < tab.SizeDelta.X, "the name fits its tab");
            Assert.Equal(left, tab.CanvasBounds.X, 0.5f);
            return tab.SizeDelta.X;
        }

        // The two names must give different widths, or a tab that never resized would pass;
        // switching back must then restore the first width.
        Assert.NotEqual(first, Switch(Other(language), other));
        Assert.Equal(first, Switch(Languages(language), name), 0.5f);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    static TranslationManager.Languages Languages(RobotLanguage language)
        => language == RobotLanguage.English ? TranslationManager.Languages.EN : TranslationManager.Languages.LT;

    static TranslationManager.Languages Other(RobotLanguage language)
        => language == RobotLanguage.English ? TranslationManager.Languages.LT : TranslationManager.Languages.EN;
}
