/*
 * Builds a walking dialog that stops twice for a phone chat. InVilnius.Build first registers the
 * two conversations made by InVilniusChats, hands them to the script, and then writes five cuts of
 * dialog. At each stop a line turns off the dialog's advance and, after a short wait, has the
 * script open a chat; the first line of the following cut turns the advance on again. The two
 * halves of each stop sit in different cuts, so moving or removing one line can leave the dialog
 * locked.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// Arrival in Vilnius: Tomas and Švarcas walk through the old town to the hostel. Milda writes that she has
/// been here since yesterday but has no strength for anything, and then sends where she is staying; Tomas
/// notices the tiredness has gone on for weeks. The coach hurries him on to meet his room-mate.
/// </summary>
public sealed class InVilnius : SceneDefinition
{
    public const string SceneName = "InVilnius";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The messenger flag goes with the MessengerTemplate handed to the script below; scenes
        // without a chat leave it out.
        var story = new StorySceneBuilder(Texts, messenger: true);
        // Comes before the script is made, because its set-up reads Arrival and Location from the
        // result.
        var chats = InVilniusChats.Register(story.Engine);

        var (canvas, people) = story.Stage("VilniusOldTown", Palette.Sky, GameSound.Group.MUSIC_HOME);
        var coach = Poses.Of(people, new Vector2(-260, 700), 700, "Svarcas_Idle", "Svarcas_Talk", "Svarcas_Happy");
        var tomas = Poses.Of(people, new Vector2(260, 690), 680, "Tomas_Happy", "Tomas_Idle", "Tomas_Talk", "Tomas_Sad");

        var script = new SceneObject("SceneScript").Add<ChapterSceneInVilnius>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.TomasMildaArrivalConvo = chats.Arrival;
            s.TomasMildaLocationConvo = chats.Location;
            s.nextScene = story.Scene("TomRapolRoom");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        // Kept in a local so that the line handlers below can capture it.
        var controller = dialog.Controller;
        // Written with Building in front because both imported namespaces, Building and
        // Assets.Messenger, have a type called People, and the bare name would be ambiguous.
        var Svarcas = Building.People.Svarcas; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The old town.
        var cut = dialog.Cut();
        cut.Line(Narrator, "old_town", "Vilniaus senamiestis. Lagamino ratukai ant grindinio barška garsiau nei traukinys.");
        cut.Line(Tomas, "same_streets", "Čia visos gatvės atrodo kaip viena. Ir visos į kalną.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Svarcas, "ten_minutes", "Iki nakvynės namų dešimt minučių. Nepasiklysk.").onEnabled.Add(() => { coach.Show("Svarcas_Talk"); tomas.Show("Tomas_Idle"); });

        // Milda writes: she is here, with no strength.
        cut = dialog.Cut();
        cut.Line(Narrator, "buzz", "Tomo kišenėje suvirpa telefonas.").onEnabled.Add(() =>
        {
            coach.Show("Svarcas_Idle");
            // From here a tap must not move the dialog on, or the talk would run ahead of the
            // chat. The lock covers the 0.8 wait as well, since it is set before the wait begins.
            controller.ToggleAdvance(false);
            // The method is passed, not called: the chat opens only when the wait is over.
            script.WaitBeforeAction(0.8f, script.ShowMessengerMildaArrival, useUnscaledTime: false);
        });

        cut = dialog.Cut();
        cut.Line(Tomas, "no_strength", "Be jėgų... Ji taip sako jau kelias savaites.").onEnabled.Add(() =>
        {
            // Ends the lock set by the buzz line. It has to be on the first line of this cut, as
            // the lines after it are reached by advancing.
            controller.ToggleAdvance(true);
            tomas.Show("Tomas_Sad");
        });
        cut.Line(Svarcas, "mumbling", "Ką ten murmi? Einam, kol nesutemo.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));
        cut.Line(Tomas, "still_writing", "Palaukit, Milda dar kažką rašo.").onEnabled.Add(() =>
        {
            // Both figures go back to idle here, so neither is left in a talking pose while the
            // second chat is open.
            tomas.Show("Tomas_Idle");
            coach.Show("Svarcas_Idle");
        });

        // Her location.
        cut = dialog.Cut();
        cut.Line(Narrator, "map", "Milda atsiunčia, kur ji apsistojo.").onEnabled.Add(() =>
        {
            // The same lock and wait as for the first chat, this time released by the remembers
            // line in the next cut.
            controller.ToggleAdvance(false);
            script.WaitBeforeAction(0.8f, script.ShowMessengerMildaLocation, useUnscaledTime: false);
        });

        cut = dialog.Cut();
        cut.Line(Narrator, "remembers", "Tomas įsidėmi vietą žemėlapyje. Visai netoli.").onEnabled.Add(() => controller.ToggleAdvance(true));
        cut.Line(Svarcas, "room_mate", "Pirma nakvynės namai ir tavo kambario draugas. Rapolas, jei neklystu.").onEnabled.Add(() => coach.Show("Svarcas_Happy"));
        cut.Line(Tomas, "snore", "Kad tik naktimis neknarktų.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));

        script.onStart.Add(script.StartDialog);
    }
}

/// <summary>Milda's two chats on arrival: how she feels, then where she is staying.</summary>
public sealed class InVilniusChats
{
    public MessengerConversationSO Arrival { get; }
    public MessengerConversationSO Location { get; }

    /// <summary>
    /// Private, so the chats are made only through Register. Each table is one chain read from top
    /// to bottom, and Done closes it with the scene's text package name, which ties the chat's
    /// texts to InVilnius.
    /// </summary>
    InVilniusChats(Assets.Messenger.People p)
    {
        // The answers to a question share what follows: whether Tomas picks big or where, the next
        // message is since_yesterday. A reply written for one answer must therefore also fit the
        // other.
        Arrival = new ChatTable("InVilniusArrival", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "arrived", "jau atvažiavai?")
            .Choose(p.Tomas)
                .Answer("big", "ką tik! vilnius didžiulis")
                .Answer("where", "jau čia. o tu kur?")
            .Say(p.Milda, ChatTable.Usual, "since_yesterday", "mes su žilvinu čia nuo vakar")
            .Say(p.Milda, ChatTable.Usual, "lying", "bet aš visą dieną guliu. jokių jėgų, ir vėl karšta")
            .Choose(p.Tomas)
                .Answer("doctor", "gal visgi pas gydytoją?")
                .Answer("rest", "ilsėkis. rytoj bus geriau")
            .Say(p.Milda, ChatTable.Usual, "after", "po turnyro. pažadu :)")
            .Done(InVilnius.Texts.Name);
        // The place is sent before Tomas can answer, so both of his answers may take it as known.
        Location = new ChatTable("InVilniusLocation", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "here_i_am", "čia mes, jei užsinorėsi užsukt")
            .Location(p.Milda, ChatTable.Usual, "UI/Map_Vilnius.svg", 10, "hostel", "Svečių namai prie Vilnelės")
            .Choose(p.Tomas)
                .Answer("will_come", "užsuksiu po treniruotės")
                .Answer("see_you", "ilsėkis. pasimatysim turnyre")
            .Say(p.Milda, ChatTable.Usual, "dont_worry", "ok :) ir nesijaudink dėl manęs")
            .Done(InVilnius.Texts.Name);
    }

    /// <summary>
    /// The last lambda lists the conversations to register. A new chat property must be added to
    /// that list too, or RegisterChats is not given it.
    /// </summary>
    public static InVilniusChats Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new InVilniusChats(p), c => [c.Arrival, c.Location]);
}
