using Ostrel.Content.Robot;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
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
        foreach (var (scene, next, moments) in Scenes)
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
                Pictures.Run("ostrel-room-shots-", (folder, data) => Play(scene, next, moments, language, folder, data));
    }

    static void Play(string scene, string next, Moment[] moments, TranslationManager.Languages language, string folder, string data)
    {
        using var game = new GameWindow(540, 960, data).PlayedBy(new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30 }));
        game.Open(scene, language);
        MessengerController? OpenChat() => game.All<MessengerController>().FirstOrDefault(m => m.IsEnabled);
        var taken = new SceneMoments
        {
            IsDue = name => moments.Single(m => m.Name == name).Due(game.Loaded(scene), OpenChat()),
            // Let the moment settle (panels in, the camera there) before the picture.
            Settle = _ => 40,
            Picture = (n, name) => Path.Combine(folder, $"{scene}-{game.Width}x{game.Height}-{language.ToString().ToLowerInvariant()}-{n:00}-{name}.png"),
            Dialogs = () => Controllers(game.Loaded(scene)),
            Over = () => game.Reached(next),
            AfterPicture = (name, _) => { if (OpenChat() is { } open) ChatBubbles.AssertFit(open, $"{name} in {language}"); },
            Where = $"in {language}",
        }.Take(game, moments.Select(m => m.Name).ToList());
        Assert.Equal(moments.Select(m => m.Name), taken);
    }
}
