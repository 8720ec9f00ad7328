using System.Numerics;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;
using Extensions;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The Vilnius hostel room on the night before the tournament. Rapolas talks (bragging, then about his
/// grandmother's tuberculosis and its signs) and goes to sleep; the room is Tomas's to look around, with
/// the bathroom before bed; when he lies down, Rapolas stirs, and late at night Milda writes that she is
/// ill and asks him to come. Answering her or not is saved as TomAnsweredMilda; both go on to the
/// tournament.
/// </summary>
public sealed class TomRapolRoom : SceneDefinition
{
    public const string SceneName = "TomRapolRoom";
    public static readonly TextPackage Texts = new(SceneName);
    public static readonly string BathroomButton = ButtonNames.Activity(0, "Bathroom");
    public static readonly string ExitButton = ButtonNames.Activity(9, "Exit");
    public static readonly string WashTeethButton = ButtonNames.Activity(0, "WashTeeth");
    public static readonly string WashHandsButton = ButtonNames.Activity(1, "WashHands");

    const float PlaceWidth = 1080 / 192f;
    static readonly Vector3 CameraHome = new(0, 0, -10);
    /// <summary>Where the camera turns when Tomas lies down: Rapolas's bed.</summary>
    static readonly Vector2 AtRapolas = new(-1.1f, 0);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chats = RoomChats.Register(story.Engine);

        // The hostel room at night: its picture is wide (three screens), so swiping looks about the room itself.
        var holder = new SceneObject("Room");
        var holderMover = holder.Add<MovableObject>(_ => { });
        TomRoomBeginning.World(holder, "HostelRoom", "Places/HostelRoom.svg", new Vector3(0, 0, 5), 192, 0);
        // Asleep he lies along his bed, head at the pillow's end and his "Z z" over it.
        var rapolasAsleep = TomRoomBeginning.World(holder, "RapolasSleeping", "People/Rapolas_Sleep.svg", new Vector3(-1.6f, -1.65f, 4), 400, 5);
        rapolasAsleep.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rapolasAsleep.GetComponent<SpriteRenderer>()!.Colour = new Colour(0.75f, 0.78f, 0.9f, 1);
        // He lies down once his talk is over.
        rapolasAsleep.GetComponent<SpriteRenderer>()!.Enabled = false;
        var rapolasSleepy = TomRoomBeginning.World(holder, "RapolasSleepy", "People/Rapolas_Sad.svg", new Vector3(-1.3f, -2.1f, 4), 230, 6);
        rapolasSleepy.GetComponent<SpriteRenderer>()!.Enabled = false;
        var rapolasTalking = TomRoomBeginning.World(holder, "RapolasTalking", "People/Rapolas_Talk.svg", new Vector3(-1.3f, -1.3f, 4), 200, 6);
        var tomas = TomRoomBeginning.World(holder, "Tomas", "People/Tomas_Idle.svg", new Vector3(1.3f, -1.5f, 4), 205, 6);
        // Night: the room lies in the lamp's warm light and the window's blue.
        var night = TomRoomBeginning.World(holder, "NightShade", "Places/SkyWash.svg", new Vector3(-PlaceWidth / 2, 0, 3), 192, 8);
        night.GetComponent<SpriteRenderer>()!.Size = new Vector2(PlaceWidth * 2, 10);
        night.GetComponent<SpriteRenderer>()!.Colour = new Colour(0.08f, 0.1f, 0.3f, 0.35f);

        var (cameraObject, _, cameraMover, swipe) = TomRoomBeginning.RoomCamera(CameraHome, 5, 0.8f, 0.01f, swipeOn: false);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        SceneMusic.Add(canvas, GameSound.Group.AMBIENCE_SEA_NIGHT);
        var borderMover = TomRoomBeginning.Border(canvas);

        var roomCanvas = Ui.Fill(canvas, "RoomButtons");
        var selections = Ui.Rect(roomCanvas, "Selections", new Vector2(1080, 400), new Vector2(0, 40), new Vector2(0.5f, 0));
        var bathroomButton = TomRoomBeginning.Selection(Texts, selections, BathroomButton, "Bathroom", "Į vonią prieš miegą", Buttons.Style.Plain, new Vector2(0, 250));
        var exitButton = TomRoomBeginning.Selection(Texts, selections, ExitButton, "Exit", "Eiti miegoti", Buttons.Style.Accent, new Vector2(0, 100));
        var lookAround = Hints.Swipe(roomCanvas, "LookAroundHint", new Vector2(0, 80), SwipeIndicator.SwipeDirectionType.Right, distance: 360);

        // The bathroom before bed: the same two washes as at home.
        var bathroomView = TomRoomBeginning.BathroomView(canvas, "Tomas_Idle", sink: false);

        var Tomas = Building.People.Tomas; var Rapolas = Building.People.Rapolas; var Narrator = Building.People.Narrator;

        var main = story.Dialog(canvas, "Night");
        var cut = main.Cut();
        cut.Line(Rapolas, "rapolas_hello", "Tu Tomas iš pajūrio? Aš Rapolas.");
        cut.Line(Rapolas, "rapolas_brag", "Finale tave sutraiškysiu, tik neįsižeisk.");
        cut.Line(Tomas, "tomas_final", "Pirma reikia iki finalo nusigauti.");
        cut = main.Cut();
        cut.Line(Rapolas, "rapolas_cough", "Ir dar: jei kas nors kosėja ilgiau nei dvi ar tris savaites, tegu eina pas gydytoją.");
        cut.Line(Tomas, "tomas_why", "Kodėl taip rimtai?");
        cut = main.Cut();
        cut.Line(Rapolas, "rapolas_grandma", "Mano močiutė sirgo tuberkulioze. Ta liga plinta oru, kai sergantis žmogus kosėja.");
        cut.Line(Rapolas, "rapolas_signs", "Ji karščiavo, naktimis prakaitavo, krito svoris. O viską nurašė nuovargiui.");
        cut = main.Cut();
        cut.Line(Tomas, "tomas_now", "Ir kaip ji dabar?");
        cut.Line(Rapolas, "rapolas_cured", "Sveika! Pusę metų kasdien gėrė vaistus, ir liga pasitraukė.");
        cut.Line(Rapolas, "rapolas_advice", "Tiesiog neslėpk, jei kosti. Ir prisidenk burną.");
        cut = main.Cut();
        cut.Line(Rapolas, "rapolas_sleep", "Viskas, aš miegu. Rytoj turnyras, man reikia grožio miego.");
        // Tomas has the room until he lies down; then the night goes on.
        cut = main.Cut(pauseBeforeStart: true);
        var buzz = cut.Line(Narrator, "night_buzz", "Vidurnaktis. Rapolas knarkia, o Tomo telefonas suvibruoja.");
        cut = main.Cut();
        var answers = cut.Choice(Tomas, "night_choice", "Milda prašo ateiti. Ką darysi?", null, true,
            ("answer_go", "Atsakyti ir nueiti"), ("answer_sleep", "Neatsakyti"));
        var goCut = answers[0].Cut();
        var go = goCut.Line(Tomas, "night_go", "Jau einu. Laikykis, Milda.");
        goCut.Line(Rapolas, "night_rapolas_stirs", "Mmm… kur tu? Tik prisidenk burną…");
        answers[0].Cut().Line(Narrator, "night_go_out", "Tomas tyliai užveria duris ir išeina į naktį.");
        var sleepCut = answers[1].Cut();
        var sleep = sleepCut.Line(Tomas, "night_sleep", "Rytoj turnyras. Atrašysiu jai ryte.");
        answers[1].Cut().Line(Narrator, "night_sleep_on", "Telefonas dar kartą sušvyti, bet Tomas jau užsimerkęs.");

        var bathroom = story.Dialog(canvas, "Bathroom");
        cut = bathroom.Cut();
        cut.Line(Tomas, "bath_hostel", "Bendra vonia koridoriuje. Bent jau vanduo šiltas.");
        cut = bathroom.Cut();
        var pick = cut.Line(Narrator, "bath_pick", "Prieš miegą…");
        bathroom.Cut().Line(Tomas, "bath_done", "Dabar jau galima ir miegoti.");

        TomRoomBeginning.WashButtons(canvas, Texts, bathroomView, bathroom, pick);

        var script = new SceneObject("SceneScript").Add<ChapterScene_TomRapolRoom>(s =>
        {
            s.NextScene = story.Scene("TournamentStart");
            s.BorderMovableObject = borderMover;
            s.ExitSelectionMovableObject = exitButton.Mover;
            s.BathroomSelectionMovableObject = bathroomButton.Mover;
            s.SceneHolderMovableObject = holderMover;
            s.CameraMovableObject = cameraMover;
            s.SwipeMovement = swipe;
            s.CameraPositionOnTomStand = Vector2.Zero;
            s.CameraPositionOnOptionalChoice = Vector2.Zero;
            s.BathroomDialogController = bathroom.Controller;
            s.roomCanvasObject = roomCanvas;
            s.dialogController = main.Controller;
            s.messengerWindow = story.MessengerTemplate;
            s.TomasMildaExhausted = chats.MildaExhausted;
            s.rapolSleepingSpriteRenderer = rapolasAsleep.GetComponent<SpriteRenderer>();
            s.rapolSleepySpriteRenderer = rapolasSleepy.GetComponent<SpriteRenderer>();
            s.onExitPosition = AtRapolas;
            s.branchAnswered = answers[0].Branch;
            s.branchNotAnswered = answers[1].Branch;
        });
        // The talk over, Rapolas lies down and the room's buttons come out.
        script.onDialogStopped.InvokeAfterTime = 0.6f;
        script.onDialogStopped.OnTimeEnded.Add(() =>
        {
            rapolasTalking.GetComponent<SpriteRenderer>()!.Enabled = false;
            rapolasAsleep.GetComponent<SpriteRenderer>()!.Enabled = true;
            swipe.Enabled = true;
            script.ToggleSelections(true);
            lookAround.ToggleIndicator(true);
            script.WaitBeforeAction(3f, () => lookAround.ToggleIndicator(false));
        });
        bathroomButton.Button.OnClick.Add(() => script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Bathroom));
        exitButton.Button.OnClick.Add(script.Exit);
        script.ActivityOpened += _ => bathroomView.View.Mover.MoveObject(true);
        script.ActivityClosed += _ => bathroomView.View.Mover.MoveObject(false);
        // Tomas in bed: his figure goes; the phone buzzes and Milda's chat opens; the choice follows it.
        buzz.onEnabled.Add(() =>
        {
            tomas.GetComponent<SpriteRenderer>()!.Enabled = false;
            main.Controller.ToggleAdvance(false);
            script.ShowMessengerMildaExhausted(1.5f);
        });
        go.onEnabled.Add(() => script.ChoiceSelect(true));
        sleep.onEnabled.Add(() => script.ChoiceSelect(false));

    }
}
