using System.Numerics;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The shore the day after the bridge: Tomas throws bread to the seagulls and waits for Milda to write. Each
/// throw has its own pose and brings a seagull swooping for the bread; Milda's message lights the phone, and
/// when the chat is over the shore fades out to the coach's court. No dialog.
/// </summary>
public sealed class Seagulls : SceneDefinition
{
    public const string SceneName = "Seagulls";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chat = SeagullsChat.Register(story.Engine);

        var canvas = story.Canvas("Shore", Palette.Sand);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_SEASIDE);
        SceneMusic.Add(canvas, GameSound.Group.AMBIENCE_SEA);

        // The seagulls: the first stands on the shore all along; the others swoop in for the bread.
        var birds = Ui.Fill(canvas, "Seagulls");
        var seagulls = new List<MovableObject>();
        var places = new[] { (new Vector2(-330, -560), 170f), (new Vector2(-120, 180), 200f), (new Vector2(220, 260), 190f), (new Vector2(-320, 80), 180f) };
        for (int i = 0; i < places.Length; i++)
        {
            var gull = Ui.Rect(birds, i == 0 ? "Standing seagull" : $"Flying seagull {i}", new Vector2(places[i].Item2, places[i].Item2), places[i].Item1);
            Ui.Picture(gull, "Objects/Seagull.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
            var mover = i == 0 ? Windows.Fading(gull, shown: true) : Windows.Sliding(gull, Extensions.ScreenPosition.Up, time: 0.45f);
            if (i > 0) mover._onEnabled.Add(() => GameSound.Instance.Play(GameSound.Group.ACTION_SEAGULL_FOOD_CATCH));
            seagulls.Add(mover);
        }

        // Tomas on the sand; his animator swaps between three throws and three ways of standing.
        var tomas = Ui.Person(canvas, "Tomas_Idle", new Vector2(230, 300), 720);
        var image = tomas.GetComponent<Image>()!;
        var animator = tomas.Add<Animator>(_ => { });
        animator.Integer("StandAnimation", 0);
        animator.Integer("FeedAnimation", 0);
        animator.State("Stand").Sprite(image, new Sprite("People/Tomas_Idle.svg")).AsEntry();
        string[] stands = ["Tomas_Idle", "Tomas_Happy", "Tomas_Talk"];
        string[] throws = ["Tomas_Hit", "Tomas_Serve", "Tomas_Throw"];
        for (int k = 1; k <= 3; k++)
        {
            animator.State($"Stand{k}").Sprite(image, new Sprite($"People/{stands[k - 1]}.svg"));
            animator.State($"Feed{k}").Sprite(image, new Sprite($"People/{throws[k - 1]}.svg"));
            animator.FromAnyState($"Feed{k}").When("FeedAnimation", k);
            animator.FromAnyState($"Stand{k}").When("StandAnimation", k);
        }

        var script = new SceneObject("SceneScript").Add<ChapterSceneSeagulls>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.conversation = chat;
            s.onCompletedSceneLoad = story.Scene("Trainer");
            s.characterAnimator = animator;
            s.seagullMovableObjects = seagulls;
            s.minWaitTime = 4f; s.maxWaitTime = 7f;
            s.waitBeforeSeagullAppearance = 0.5f; s.timeToShowSeagull = 1.2f;
        });

        // The bread button, with a tap hint until the first throw.
        var feed = Texts.Pill(canvas, ButtonNames.Repeat, "feed", "Mesti duonos", Buttons.Style.Accent, 520, new Vector2(0, -760));
        script.feedButtonMovableObject = Windows.Fading(feed.SceneObject, shown: true);
        script.feedButtonMovableObject._toggleInteractability = true;
        var hint = Hints.Tap(canvas, "FeedHint", new Vector2(120, -800), showOnStart: true);
        script.indicator = hint;
        feed.OnClick.Add(() =>
        {
            hint.ToggleIndicator(false);
            GameSound.Instance.Play(GameSound.Group.ACTION_THROW);
            script.PlayRandomAnimation();
            script.ToggleButtonForSeconds(1.2f);
            script.WaitForMessage();
        });

        // The phone: hidden until Milda writes; a tap opens the chat.
        // Top right: the home button has the top left corner.
        var phone = MessengerButtons.Add(canvas, new Vector2(380, 1650));
        var phoneMover = Windows.Fading(phone.SceneObject);
        phoneMover._toggleInteractability = true;
        script.messengerButtonMovableObject = phoneMover;
        phone.GetComponent<Button>()!.OnClick.Add(() =>
        {
            if (!phoneMover.IsShowing()) return;
            GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE);
            phoneMover.MoveObject(false);
            script.ShowMessenger(chat);
        });

        var fadeCanvas = Ui.Canvas("FadeCanvas", 8);
        var fade = Ui.Fill(fadeCanvas, "Fade");
        fade.Add<Image>(i => { i.Colour = Palette.Night; i.RaycastTarget = false; });
        script.fadeImage = Windows.Fading(fade);

    }
}

/// <summary>Milda's message on the day after the bridge.</summary>
public static class SeagullsChat
{
    public static MessengerConversationSO Register(Engine engine)
    {
        var existing = engine.Resources.Assets<MessengerConversationSO>().FirstOrDefault(c => c.Name == "SeagullsMilda");
        if (existing != null) return existing;
        var p = MessengerContent.Register(engine).People;
        var chat = new ChatTable("SeagullsMilda", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "hi", "labas :)")
            .Say(p.Milda, ChatTable.Usual, "yesterday", "vakar buvo smagu. gulbės irgi taip mano")
            .Say(p.Milda, ChatTable.Usual, "tomorrow", "rytoj švarcas renka visus devintą. nevėluok!")
            .Choose(p.Tomas)
                .Answer("promise", "nevėluosiu. pažadu")
                .Answer("seagulls", "čia aš žuvėdras lesinu, jos už tave alkanesnės")
            .Say(p.Milda, ChatTable.Usual, "see_you", "cha. iki rytojaus, naujoke")
            .Done(Seagulls.Texts.Name);
        engine.Resources.AddAsset(chat);
        return chat;
    }
}
