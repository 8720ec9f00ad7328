using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The old champion's garden by the sea, the afternoon of the exam. The Sensei asks Tomas what he hears and
/// talks of waves and bounces: patience, and listening to your body. Milda's chat comes in between; she goes
/// quiet while the Sensei talks, and her next message, arriving with the chat closed, brings up the phone
/// button, unread, until Tomas opens it.
/// </summary>
public sealed class Sensei : SceneDefinition
{
    public const string SceneName = "Sensei";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chat = SenseiChats.Register(story.Engine);

        var (canvas, people) = story.Stage("SenseiGarden", Palette.GrassCourt, GameSound.Group.MUSIC_SEASIDE);
        var sensei = Poses.Of(people, new Vector2(-260, 720), 700, "Sensei_Idle", "Sensei_Talk", "Sensei_Happy");
        var tomas = Poses.Of(people, new Vector2(280, 700), 680, "Tomas_Idle", "Tomas_Talk", "Tomas_Happy");

        var script = new SceneObject("SceneScript").Add<ChapterSceneSensei>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s._conversation = chat;
            s.nextScene = story.Scene("Routine");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;
        var Sensei = Building.People.Sensei; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The phone button, hidden until Milda writes while the chat is closed.
        var phone = MessengerButtons.Add(canvas, new Vector2(0, 330));
        var phoneMover = phone.SceneObject.Add<MovableObject>(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.3f; m._toggleInteractability = true;
        });
        script.messengerButton = phone;
        script.messengerButtonMovableObject = phoneMover;
        phone.GetComponent<Button>()!.OnClick.Add(() =>
        {
            if (!phoneMover.IsShowing()) return;
            script.OpenMessenger();
            // Milda waits with her question until Tomas is looking, so his answers come up in the open chat.
            var messenger = script.Messenger;
            script.WaitBeforeAction(0.6f, () => { if (messenger is { IsPaused: true }) messenger.ResumeConversation(); }, useUnscaledTime: false);
        });

        // The garden: what do you hear?
        var cut = dialog.Cut();
        cut.Line(Narrator, "garden", "Senojo čempiono sodas prie pat jūros. Ant obels šakos kabo sena medinė raketė.");
        cut.Line(Sensei, "welcome", "Užeik, Tomai. Egzaminas jau už nugaros?").onEnabled.Add(() => sensei.Show("Sensei_Talk"));
        cut.Line(Tomas, "buzzing", "Už nugaros. Tik galvoje dar ūžia kaip kriauklėje.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Sensei, "listen", "Tada pasėdėk. Ką girdi dabar?").onEnabled.Add(() => tomas.Show("Tomas_Idle"));
        cut.Line(Tomas, "waves", "Bangas. Ir kažkur toli kamuolį į sieną.");

        // Milda writes; the chat opens over the garden and goes quiet while the Sensei talks.
        cut = dialog.Cut();
        cut.Line(Narrator, "phone", "Kišenėje suvirpa telefonas. Milda.").onEnabled.Add(() =>
        {
            sensei.Show("Sensei_Idle");
            controller.ToggleAdvance(false);
            script.ShowMessengerMilda(0);
            var messenger = script.Messenger;
            // At her first pause the chat closes and the Sensei goes on; at the second it is already closed.
            bool closedOnce = false;
            messenger?.OnPaused.Add(() =>
            {
                if (closedOnce) return;
                closedOnce = true;
                script.WaitBeforeAction(1, () =>
            {
                messenger.ToggleMessengerWindow(false);
                controller.ToggleAdvance(true);
                controller.Advance();
            }, useUnscaledTime: false);
            });
        });

        // Waves: patience.
        cut = dialog.Cut();
        cut.Line(Sensei, "sea", "Jūra niekada neskuba, o krantą vis tiek pasiekia. Kaip manai, kodėl?").onEnabled.Add(() => sensei.Show("Sensei_Talk"));
        cut.Line(Tomas, "stubborn", "Nes ji užsispyrusi?").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Sensei, "patient", "Nes kantri. Kiekviena banga ateina savo laiku.");
        cut.Line(Tomas, "vilnius", "Bet Vilniaus turnyras jau po kelių savaičių. Aš noriu būti pasiruošęs dabar.");
        cut.Line(Sensei, "everything", "Nori laimėti viską iš karto? Aš irgi norėjau, kai buvau tavo metų.").onEnabled.Add(() => tomas.Show("Tomas_Idle"));

        // Milda again, with the chat closed: the phone button comes up, unread; the dialog waits for the chat.
        cut = dialog.Cut();
        cut.Line(Narrator, "again", "Telefonas vėl suvirpa. Senjoras linkteli: atsakyk, aš palauksiu.").onEnabled.Add(() =>
        {
            sensei.Show("Sensei_Idle");
            controller.ToggleAdvance(false);
            script.Messenger?.ResumeConversation();
        });

        // Bounces: listening to the body.
        cut = dialog.Cut();
        cut.Line(Sensei, "bounce", "Kai kamuolys atšoka, ką darai pirmiausia?").onEnabled.Add(() =>
        {
            controller.ToggleAdvance(true);
            sensei.Show("Sensei_Talk");
        });
        cut.Line(Tomas, "watch", "Žiūriu į jį?").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Sensei, "hear", "Klausaisi. Kaip jis atšoka, kaip sukasi. Kūnas kalba taip pat, tik tyliau.").onEnabled.Add(() => tomas.Show("Tomas_Idle"));
        cut.Line(Sensei, "body", "Jei jis ilgai pavargęs ar kosti, negi užkimši jam burną? Išklausyk ir pasakyk tiems, kas gali padėti.");

        cut = dialog.Cut();
        cut.Line(Tomas, "remember", "Kantrybė ir klausytis. Įsiminsiu.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));
        cut.Line(Sensei, "go", "Eik. Kortas tavęs laukia, o jūra palauks manęs.").onEnabled.Add(() => sensei.Show("Sensei_Happy"));

        script.onStart.Add(script.StartDialog);
    }
}

/// <summary>Milda's chat on exam day: how it went, then, after a pause, what to ask the Sensei.</summary>
public static class SenseiChats
{
    sealed class Registered(MessengerConversationSO chat) { public MessengerConversationSO Chat { get; } = chat; }

    public static MessengerConversationSO Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new Registered(Chat(p)), r => [r.Chat]).Chat;

    static MessengerConversationSO Chat(Assets.Messenger.People p)
        => new ChatTable("SenseiMilda", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "exam", "nu? kaip egzaminas?")
            .Choose(p.Tomas)
                .Answer("passed", "rodos išlaikiau :)")
                .Answer("dunno", "nežinau. gal ir gerai")
            .Say(p.Milda, ChatTable.Usual, "knew", "žinojau. tu protingesnis, nei atrodai")
            .Say(p.Milda, ChatTable.Usual, "at_sensei", "tu jau pas senjorą? nesitrukdau", pause: true)
            .Say(p.Milda, 0.5f, "ask", "p.s. paklausk jo, kaip jis laimėjo finalą per lietų", pause: true)
            .Choose(p.Tomas)
                .Answer("will_ask", "paklausiu")
                .Answer("ask_yourself", "pati paklausk :P")
            .Say(p.Milda, ChatTable.Usual, "training", "einu į treniruotę. iki vakaro, studente")
            .Done(Sensei.Texts.Name);
}
