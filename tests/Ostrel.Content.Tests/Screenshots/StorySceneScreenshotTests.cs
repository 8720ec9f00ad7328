using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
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
        foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            Pictures.Run("ostrel-story-shots-", (folder, data) => Play(scene, next, moments.Split(','), language, folder, data, width, height));
    }

    static void Play(string scene, string next, string[] moments, TranslationManager.Languages language, string folder, string data, int width, int height)
    {
        using var game = new GameWindow(width, height, data)
            .PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks(language == TranslationManager.Languages.LT ? [0] : [1]) }));
        game.Open(scene, language, () =>
        {
            // The coach reads a saved training in English and finds none in Lithuanian.
            if (language != TranslationManager.Languages.EN) return;
            game.Engine.Store.SetFloat(ChapterSceneTrainingStreamline.HitKey, 14);
            game.Engine.Store.SetFloat(ChapterSceneTrainingStreamline.MissedKey, 9);
        });
        Scene Loaded() => game.Loaded(scene);
        // A scene without a dialog (the shore) has only its own moments and chats.
        var controller = Loaded().AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().FirstOrDefault();
        var lines = controller?.AllLines ?? [];
        MovableObject? Drills() => Loaded().AllObjects().Select(o => o.GetComponent<DrillRun>()).OfType<DrillRun>().FirstOrDefault()?.GetComponent<MovableObject>();
        // "@Name": a backdrop or thing of the scene's own motion is in (an object named so, or so at its start, on and shown).
        bool BackdropIn(string name) => Loaded().AllObjects().Any(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveInHierarchy && o.GetComponent<MovableObject>() is { } m && m.IsShowing());
        var taken = new SceneMoments
        {
            Dialog = controller,
            Over = () => game.Reached(next),
            IsDue = key => key == "chat" ? game.ChatOpen() : key == "drills" ? Drills()?.IsShowing() == true
                : key.StartsWith('@') ? BackdropIn(key[1..].Split('+')[0])
                : lines.Any(l => (l.TranslationKey == key || key == "verdict" && l.TranslationKey?.EndsWith("_verdict", StringComparison.Ordinal) == true)
                    && l.SceneObject.ActiveInHierarchy && l.GetMovableObject()!.IsShowing()),
            // "+N" after a backdrop waits N seconds more, for its motion to show.
            Settle = due => 70 + (due.Contains('+') ? 60 * int.Parse(due.Split('+')[1]) : 0),
            Picture = (n, due) => Path.Combine(folder, $"{scene}-{width}x{height}-{language.ToString().ToLowerInvariant()}-{n:00}-{due.TrimStart('@').Split('+')[0]}.png"),
            Where = $"in {language}",
        }.Take(game, moments);
        Assert.Equal(moments, taken.ToArray());
    }
}
