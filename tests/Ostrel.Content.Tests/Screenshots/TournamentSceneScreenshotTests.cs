using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The tournament's written scenes played by the robot in a real 540 x 960 window in both languages, on the
/// roads that show each one's moments, with a picture at each (kept in OSTREL_SCREENSHOTS when set): a dialog
/// line, the scene's own moment, its chat, the end card. Every shown dialog line lies inside its card.
/// </summary>
public sealed class TournamentSceneScreenshotTests
{
    // Scene, next, answered Milda, pick, moments (line keys; "chat": a chat with its answers up; "end": the end card down).
    static readonly (string Scene, string Next, bool Answered, int Pick, string Moments)[] Scenes =
    [
        ("GettingSick", "TomasSick", true, 0, "worry_hot,chat,worry_grandma"),
        ("GettingSick", "TennisTournament", false, 0, "healthy_two_more,chat"),
        ("TomasSick", "MildaVictory", true, 1, "sick_water,sick_choice,cough_edga,cough_safe"),
        ("TomasSick", "MildaVictory", true, 0, "cover_elbow,cover_edga"),
        ("TomasSick", "MildaVictory", false, 0, "well_ready,evening"),
        ("TournamentVictory", "MildaVictory", false, 0, "well_played,heavy,chat,cup_up"),
        ("MildaVictory", Home.SceneName, true, 0, "rapolas_next,half_year,saw_it,end"),
        ("MildaVictory", Home.SceneName, false, 0, "won_today,end"),
    ];

    [DisplayFact]
    public void Each_tournament_scene_draws_its_moments_inside_their_cards_in_both_languages()
    {
        foreach (var (scene, next, answered, pick, moments) in Scenes)
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
                Pictures.Run("ostrel-tournament-shots-", (folder, data) => Play(scene, next, answered, pick, moments.Split(','), language, folder, data));
    }

    static void Play(string scene, string next, bool answered, int pick, string[] moments, TranslationManager.Languages language, string folder, string data)
    {
        using var game = new GameWindow(540, 960, data).PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks([pick]) }));
        game.Open(scene, language, () =>
        {
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, answered);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, pick == 1);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers, true);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda, false);
        });
        var controller = game.Loaded(scene).AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().First();
        var ending = game.Loaded(scene).AllObjects().Select(o => o.GetComponent<StoryEnding>()).OfType<StoryEnding>().FirstOrDefault();
        bool EndDown() => ending != null && ending.SceneObject.RectTransform!.AnchoredPosition == MildaVictory.EndCardShown;
        var taken = new SceneMoments
        {
            Dialog = controller,
            Over = () => game.Reached(next),
            IsDue = key => key == "chat" ? game.ChatOpen() : key == "end" ? EndDown()
                : controller.AllLines.Any(l => l.TranslationKey == key && l.GetMovableObject()!.IsShowing()),
            Picture = (n, due) => Path.Combine(folder, $"{scene}-{(answered ? "ill" : "well")}{pick}-{language.ToString().ToLowerInvariant()}-{n:00}-{due}.png"),
            Where = $"in {language}",
        }.Take(game, moments);
        Assert.Equal(moments, taken.ToArray());
    }
}
