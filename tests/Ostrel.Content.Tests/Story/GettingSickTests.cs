using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The morning after the first round, played by the robot on both roads of Tomas's answer to Milda.</summary>
public sealed class GettingSickTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, true, "TomasSick", "TomasMildaWorry", "Tuberkuliozė? Tada tu jos artimas kontaktas, Tomai.")]
    [InlineData(RobotLanguage.English, true, "TomasSick", "TomasMildaWorry", "they diagnosed me with TB at the hospital yesterday")]
    [InlineData(RobotLanguage.Lithuanian, false, "TennisTournament", "TomasMildaExcuses", "man nustatė tuberkuliozę. jau gydo")]
    [InlineData(RobotLanguage.English, false, "TennisTournament", "TomasMildaExcuses", "For both of us.")]
    public void Tomass_answer_decides_the_morning_Mildas_chat_and_the_scene_after(
        RobotLanguage language, bool answered, string next, string chat, string seenWords)
    {
        using var run = new SceneRun("GettingSick", language,
            () => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, answered));
        var script = run.Find<ChapterSceneGettingSick>()!;
        var texts = new HashSet<string>();
        bool hostelShown = false, courtShown = false, windowGoneInScene = false;
        run.PlayTo(next, ChoicePolicy.First(), look: () =>
        {
            if (script.Messenger is { } chat && chat.SceneObject.IsDestroyed && run.Loaded("GettingSick") != null) windowGoneInScene = true;
            // Once the dialog has begun: the scene is covered by the loading screen before.
            if (script.dialogController?.IsInitialized != true) return;
            foreach (var o in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.ActiveInHierarchy))
            {
                if (o.GetComponent<TextLabel>() is { } label) texts.Add(label.Text);
                if (o.Name == "HostelRoom") hostelShown = true;
                if (o.Name == "TournamentCourt" && o.Scene?.Name == "GettingSick") courtShown = true;
            }
        });

        Assert.Equal(chat, script.InitialConversation!.Name);
        Assert.Contains(seenWords, texts);
        // The morning is in the hostel after the night at Milda's, on the court otherwise.
        Assert.Equal(answered, hostelShown);
        Assert.Equal(!answered, courtShown);
        // The chat's window is taken away 3 s after the chat ends; the worried road's lines outlast that.
        if (answered) Assert.True(windowGoneInScene);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
