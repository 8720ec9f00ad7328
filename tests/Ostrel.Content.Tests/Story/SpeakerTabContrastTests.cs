/*
 * Checks the readability of speaker names in three steps: the colour chosen for each person, the
 * contrast formula those checks rest on, and one tab as the running game draws it. The first two
 * work on colours alone, while the last plays the Sensei's scene until his tab appears and reads
 * the colours from its components.
 */
using System.Reflection;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>
/// A speaker's name reads on their tab: its text colour stands out from the tab's colour by at least 4.5 : 1,
/// for every person of the story and on a tab the game really draws.
/// </summary>
public sealed class SpeakerTabContrastTests
{
    /// <summary>
    /// Finds people by reflection, so a new public static Speaker in People is tested without a
    /// change here. Narrators, null fields and fields of other types are skipped. Field names are
    /// passed on, so each test case is labelled with its person.
    /// </summary>
    public static TheoryData<string> Speakers()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(People).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is Speaker { IsNarrator: false }) data.Add(field.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Speakers))]
    public void Every_speakers_name_stands_out_from_their_tab(string person)
    {
        var speaker = (Speaker)typeof(People).GetField(person)!.GetValue(null)!;
        var text = Palette.TextOn(speaker.Colour);
        Assert.True(Palette.Contrast(text, speaker.Colour) >= Palette.ReadableContrast,
            $"{person}: {text.ToHex()} on {speaker.Colour.ToHex()} is {Palette.Contrast(text, speaker.Colour):0.00} : 1");
        Assert.True(text == Colour.White || text == Colour.Black || text == Palette.Text, $"{person}'s tab text is no palette text colour");
    }

    /// <summary>
    /// Black on white gives (1 + 0.05) / (0 + 0.05) = 21, the largest ratio, and a colour on itself
    /// gives 1. White on #2E86C1 reaches only 3.97, so it would fall short of the 4.5 needed on a
    /// tab.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#F8C471", "#F8C471", 1.0)]
    [InlineData("#FFFFFF", "#F8C471", 1.60)]
    [InlineData("#1C2833", "#F8C471", 9.37)]
    [InlineData("#FFFFFF", "#2E86C1", 3.97)]
    public void Contrast_is_the_ratio_of_the_lighter_to_the_darker_colour(string a, string b, double ratio)
    {
        Assert.Equal(ratio, Palette.Contrast(Colour.Hex(a), Colour.Hex(b)), 0.01);
        // Swapping the colours must not change the ratio, so callers need not know which is
        // lighter.
        Assert.Equal(ratio, Palette.Contrast(Colour.Hex(b), Colour.Hex(a)), 0.01);
    }

    [Fact]
    public void The_senseis_drawn_tab_shows_his_name_in_a_colour_that_reads_on_it()
    {
        using var run = new SceneRun(Sensei.SceneName, RobotLanguage.Lithuanian);
        var robot = new RobotPlayer(new RobotOptions { Choices = ChoicePolicy.Picks([0]), GiveUpAfterSeconds = 30 });
        SceneObject? tab = null;
        for (float t = 0; t < 60 && tab == null; t += run.Host.FrameTime)
        {
            robot.BeforeFrame(run.Host.Engine, run.Host.Input, run.Host.FrameTime);
            run.Host.Frame();
            tab = run.Loaded(run.Scene)!.AllObjects().FirstOrDefault(o => o.Name == NameTab.ObjectName && o.ActiveInHierarchy
                && o.Find("Name")!.GetComponent<TextLabel>()!.Text == "Senjoras");
        }
        Assert.True(tab != null, "the Sensei's tab never showed");
        var fill = tab!.GetComponent<Image>()!.Colour;
        var text = tab.Find("Name")!.GetComponent<TextLabel>()!.Colour;
        // Ties the drawn tab to the colour in People, so the per-person check above also speaks
        // for what is on screen.
        Assert.Equal(People.Sensei.Colour, fill);
        Assert.True(Palette.Contrast(text, fill) >= Palette.ReadableContrast, $"{text.ToHex()} on {fill.ToHex()}");
    }
}
