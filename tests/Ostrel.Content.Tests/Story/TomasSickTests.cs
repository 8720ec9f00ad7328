/*
 * Plays the "TomasSick" scene with the robot until "MildaVictory" is reached, then compares what
 * was shown with what was saved. Each row fixes TomAnsweredMilda through the setup step handed to
 * SceneRun and gives the robot one pick. A look callback gathers label texts while the scene
 * plays, and the asserts afterwards read those texts, the saved CoughedOnEdga choice and the
 * problem log.
 */
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>Tomas ill in Vilnius, played by the robot: the cough covered or not, and the morning of a Tomas who stayed well.</summary>
public sealed class TomasSickTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, true, 0, false, "Sakai, prisidengei kosulį? Taip apsaugojai Edgą.")]
    [InlineData(RobotLanguage.English, true, 1, true, "We'll ask Edga to get tested too. Until we know, he won't play tomorrow.")]
    [InlineData(RobotLanguage.English, true, 0, false, "You covered your cough, you say? That protected Edga.")]
    [InlineData(RobotLanguage.Lithuanian, true, 1, true, "Niekas čia nekaltas. Liga plinta ore, o mes dabar pasirūpinsime visais, kam reikia.")]
    [InlineData(RobotLanguage.English, false, 1, null, "Ready. But if I ever cough for weeks, I'll see a doctor.")]
    public void The_cough_is_saved_and_the_doctor_says_what_it_means_then_the_epilogue_follows(
        RobotLanguage language, bool answered, int pick, bool? coughed, string seenWords)
    {
        using var run = new SceneRun("TomasSick", language,
            () => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, answered));
        // Filled during the play, because a label counts only while its object is active; by the
        // end of the run the line may be gone.
        var texts = new HashSet<string>();
        bool clinic = false;
        run.PlayTo("MildaVictory", ChoicePolicy.Picks([pick]), look: () =>
        {
            foreach (var o in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.ActiveInHierarchy))
            {
                if (o.GetComponent<TextLabel>() is { } label) texts.Add(label.Text);
                if (o.Name == "Clinic") clinic = true;
            }
        });

        Assert.Contains(seenWords, texts);
        // A null row demands that the key is absent, which is not the same as a saved false: pick
        // 0 expects false, pick 1 expects true, and the unanswered row expects nothing saved.
        Assert.Equal(coughed != null, ChoiceManager.KeyExists(ChoiceManager.Key(ChoiceManager.ChoiceType.CoughedOnEdga)));
        if (coughed is { } value) Assert.Equal(value, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga));
        // Only an ill Tomas goes to the clinic.
        Assert.Equal(answered, clinic);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
