using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The journey's written scenes played by the robot in a real 540 x 960 window in both languages, with a picture
/// at a dialog line, at the scene's own moment and in its chat (kept in OSTREL_SCREENSHOTS when set). Every
/// shown dialog line lies inside its card.
/// </summary>
public sealed class JourneySceneScreenshotTests
{
    static readonly (string Scene, string Next, string Moments)[] Scenes =
    [
        ("Sensei", "Routine", "welcome,chat,again,body"),
        ("Routine", "TripToVilnius", "week1,still,week3,chat,wonders"),
        ("TripToVilnius", "InVilnius", "sleep,window,here"),
        ("InVilnius", "TomRapolRoom", "ten_minutes,chat,mumbling,location,room_mate"),
        ("TournamentStart", "GettingSick", "anyones,waits,won,rapolas"),
    ];

    [DisplayFact]
    public void Each_journey_scene_draws_its_moments_inside_their_cards_in_both_languages()
    {
        foreach (var (scene, next, moments) in Scenes) Draw(scene, next, moments);
    }

    static void Draw(string scene, string next, string moments)
    {
        foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            Pictures.Run("ostrel-journey-shots-", (folder, data) => Play(scene, next, moments.Split(','), language, folder, data));
    }

    static void Play(string scene, string next, string[] moments, TranslationManager.Languages language, string folder, string data)
    {
        const int width = 540, height = 960;
        using var game = new GameWindow(width, height, data)
            .PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, Choices = ChoicePolicy.Picks(language == TranslationManager.Languages.LT ? [0] : [1]) }));
        game.Open(scene, language);
        var controller = game.Loaded(scene).AllObjects().Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().First();
        // The train's window: once the look has found its first sight out there.
        bool WindowOpen() => game.Loaded(scene).AllObjects().Any(o => o.Name == "Kairėje: gandralizdis ant stulpo!" || o.Name == "stork" ? o.ActiveInHierarchy : false);
        // A location card in the chat, once the answers to it are up.
        bool LocationShown() => game.ChatOpen() && game.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Any(o => o.ActiveInHierarchy && o.GetComponent<MessageContainer_Location>() != null);
        var taken = new SceneMoments
        {
            Dialog = controller,
            Over = () => game.Reached(next),
            IsDue = key => key == "chat" ? game.ChatOpen() : key == "window" ? WindowOpen() : key == "location" ? LocationShown()
                : controller.AllLines.Any(l => l.TranslationKey == key && l.GetMovableObject()!.IsShowing()),
            Picture = (n, due) => Path.Combine(folder, $"{scene}-{width}x{height}-{language.ToString().ToLowerInvariant()}-{n:00}-{due}.png"),
            Where = $"in {language}",
        }.Take(game, moments);
        Assert.Equal(moments, taken.ToArray());
    }
}
