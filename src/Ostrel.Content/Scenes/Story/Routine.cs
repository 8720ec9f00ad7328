using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The weeks before Vilnius on the club court, a screen a week: the calendar's page turns, the light moves
/// from morning to night. Tomas gets better; Milda works harder than anyone and coughs for weeks, and says it
/// is nothing. On the last evening she writes that she can hardly stand, and Tomas wonders.
/// </summary>
public sealed class Routine : SceneDefinition
{
    public const string SceneName = "Routine";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chat = RoutineChats.Register(story.Engine);

        var canvas = story.Canvas("ClubCourt", Palette.GrassCourt);
        // The light of the hour: clear in the morning, warm at evening, deep blue at night.
        var light = Ui.Fill(canvas, "Light").Add<Image>(i => { i.Colour = Palette.Sunset.WithAlpha(0); i.RaycastTarget = false; });
        var people = Ui.Fill(canvas, "People");
        var milda = Poses.Of(people, new Vector2(-270, 700), 680, "Milda_Hit", "Milda_Idle", "Milda_Tired", "Milda_Talk");
        var tomas = Poses.Of(people, new Vector2(280, 720), 700, "Tomas_Serve", "Tomas_Hit", "Tomas_Idle", "Tomas_Talk", "Tomas_Sad");
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);

        // The club's wall calendar: the day of the month, turned a week at a time.
        var calendar = Ui.Panel(canvas, "Calendar", new Vector2(200, 220), new Vector2(150, -150), new Vector2(0, 1));
        var month = Ui.Rect(calendar, "Month", new Vector2(150, 50), new Vector2(0, 0), new Vector2(0.5f, 1));
        month.Add<Image>(i => { i.Colour = Palette.ClayAccent; i.RaycastTarget = false; });
        var day = Ui.Label(calendar, "Day", "1", new Vector2(200, 150), new Vector2(0, -30), 110, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        day.WrapText = false;
        void Week(int date, float dusk, Colour tint)
        {
            day.Text = date.ToString(System.Globalization.CultureInfo.InvariantCulture);
            light.Colour = tint.WithAlpha(light.Colour.A);
            light.TweenAlpha(dusk, 1.2f);
            GameSound.Instance.Play(GameSound.Group.ACTION_SHEETS);
        }

        var script = new SceneObject("SceneScript").Add<ChapterSceneRoutine>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.TomasMildaExhausted = chat;
            s.nextScene = story.Scene("TripToVilnius");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;
        var Milda = Building.People.Milda; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The first week: mornings on the dunes, days on the court.
        var cut = dialog.Cut();
        cut.Line(Narrator, "week1", "Pirmoji savaitė. Rytais bėgimas kopomis, dienomis kortas.").onEnabled.Add(() => Week(1, 0, Palette.Sun));
        cut.Line(Tomas, "ten_more", "Dar dešimt padavimų ir einu namo. Gal.").onEnabled.Add(() => GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_HIT));
        cut.Line(Milda, "hour_ago", "Tą patį sakei prieš valandą.");

        // The second week: Tomas gets better, Milda's cough stays.
        cut = dialog.Cut();
        cut.Line(Narrator, "week2", "Antroji savaitė. Tomo padavimai pagaliau skrenda ten, kur jis nori.").onEnabled.Add(() =>
        {
            Week(8, 0.15f, Palette.Sun);
            tomas.Show("Tomas_Hit");
            GameSound.Instance.Play(GameSound.Group.TENNIS_HARD_SERVE);
        });
        cut.Line(Narrator, "cough", "Milda nusisuka ir ilgai kosti į alkūnę.").onEnabled.Add(() => milda.Show("Milda_Tired"));
        cut.Line(Tomas, "still", "Vis dar kosti? Jau antra savaitė.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Milda, "dust", "Niekis. Korte tiesiog dulka.").onEnabled.Add(() => milda.Show("Milda_Idle"));

        // The third week, at evening: she stays longest, and can hardly lift the racket.
        cut = dialog.Cut();
        cut.Line(Narrator, "week3", "Trečioji savaitė. Milda lieka korte ilgiau už visus, nors raketę pakelia vos vos.").onEnabled.Add(() =>
        {
            Week(15, 0.3f, Palette.Sunset);
            milda.Show("Milda_Tired");
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Milda, "dont_look", "Nežiūrėk taip. Tiesiog prastai miegu, naktimis prakaituoju.");
        cut.Line(Tomas, "body", "Senjoras sakė klausytis kūno.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Milda, "says_vilnius", "Mano kūnas sako: Vilnius. Mesk kamuolį.").onEnabled.Add(() => milda.Show("Milda_Talk"));

        // The last evening: Milda writes.
        cut = dialog.Cut();
        cut.Line(Narrator, "week4", "Ketvirtoji savaitė. Vakarą prieš kelionę suvirpa Tomo telefonas.").onEnabled.Add(() =>
        {
            Week(22, 0.55f, Palette.Night);
            milda.Hide();
            tomas.Show("Tomas_Idle");
            controller.ToggleAdvance(false);
            script.WaitBeforeAction(1, script.ShowMessengerMildaExhausted, useUnscaledTime: false);
        });

        // After the chat: three weeks of coughing, is it really nothing?
        cut = dialog.Cut();
        cut.Line(Narrator, "wonders", "Tomas ilgai žiūri į ekraną. Trys savaitės kosulio – ar tikrai niekis?").onEnabled.Add(() =>
        {
            controller.ToggleAdvance(true);
            tomas.Show("Tomas_Sad");
        });
        cut.Line(Narrator, "tomorrow", "Rytoj traukinys į Vilnių.");

        script.onStart.Add(script.StartDialog);
    }
}

/// <summary>Milda's message on the last evening before the trip.</summary>
public static class RoutineChats
{
    sealed class Registered(MessengerConversationSO chat) { public MessengerConversationSO Chat { get; } = chat; }

    public static MessengerConversationSO Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new Registered(Chat(p)), r => [r.Chat]).Chat;

    static MessengerConversationSO Chat(Assets.Messenger.People p)
        => new ChatTable("RoutineMildaExhausted", Palette.ClayAccent, Palette.Night, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "home", "vos parėjau namo")
            .Say(p.Milda, ChatTable.Usual, "legs", "kojos kaip vata, o kosulys vėl visą naktį neleis miegot")
            .Choose(p.Tomas)
                .Answer("doctor", "gal tau nueit pas gydytoją? jau kelios savaitės")
                .Answer("rest", "rytoj pailsėk, gerai?")
            .Say(p.Milda, ChatTable.Usual, "nothing", "niekis, tik pavargau. po turnyro pailsėsiu")
            .Say(p.Milda, ChatTable.Usual, "train", "ryt traukinys. nepavėluok, čempione")
            .Done(Routine.Texts.Name);
}
