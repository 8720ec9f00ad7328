using System.Numerics;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;
using Extensions;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// Tomas's room on the morning of the club's exam (who passes goes to the tournament in Vilnius). Within a
/// few seconds the phone lights up; the messenger plays Domas's chat, then Milda's; then Tomas can go, on to
/// the old champion's garden.
/// </summary>
public sealed class TomRoomExam : SceneDefinition
{
    public const string SceneName = "TomRoomExam";
    public static readonly TextPackage Texts = new(SceneName);
    public static readonly string ExitButton = ButtonNames.Activity(9, "Exit");
    public static readonly string MessengerActivity = ButtonNames.Activity(2, "Messenger");
    const float PlaceWidth = 1080 / 192f;
    static readonly Vector3 CameraHome = new(0, 0, -10);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chats = RoomChats.Register(story.Engine);

        var holder = new SceneObject("Room");
        var holderMover = holder.Add<MovableObject>(_ => { });
        // Tomas's room: its picture is wide (three screens), so swiping looks about the room itself.
        TomRoomBeginning.World(holder, "TomRoom", "Places/TomRoom.svg", new Vector3(0, 0, 5), 192, 0);
        var sitting = TomRoomBeginning.World(holder, "TomasSitting", "People/Tomas_Talk.svg", new Vector3(1.2f, -2.1f, 4), 230, 6);
        var standing = TomRoomBeginning.World(holder, "TomasStanding", "People/Tomas_Happy.svg", new Vector3(0.3f, -2.7f, 4), 230, 6);
        standing.GetComponent<SpriteRenderer>()!.Enabled = false;
        TomRoomBeginning.World(holder, "Phone", "Objects/Phone.svg", new Vector3(-1.55f, -0.8f, 4), 600, 4);

        var (cameraObject, _, cameraMover, swipe) = TomRoomBeginning.RoomCamera(CameraHome, 5, 0.6f, PlaceWidth, swipeOn: true);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_SEASIDE);
        var borderMover = TomRoomBeginning.Border(canvas);

        var header = Ui.Panel(canvas, "Morning", new Vector2(760, 130), new Vector2(0, -40), new Vector2(0.5f, 1));
        Texts.Label(header, "ExamDay", "Egzamino rytas", new Vector2(700, 100), Vector2.Zero, Ui.TitleSize, Palette.Text, bold: true);
        var lookAround = Hints.Swipe(canvas, "LookAroundHint", new Vector2(0, 120), SwipeIndicator.SwipeDirectionType.Left, distance: 360);

        var messengerButton = MessengerButtons.Add(canvas, new Vector2(0, 330), 170);
        var messengerHolder = messengerButton.SceneObject;
        // The phone is the room's one activity here: the robot takes it as it takes the others.
        messengerHolder.Name = MessengerActivity;
        messengerHolder.AddComponent<CanvasGroup>();
        var messengerMover = Windows.Fading(messengerHolder);
        var exit = Texts.Pill(canvas, ExitButton, "Exit", "Eiti į egzaminą", Buttons.Style.Accent, 640, new Vector2(0, -780));
        var exitMover = Windows.Popping(exit.SceneObject);

        var Tomas = Building.People.Tomas;
        var messages = story.Dialog(canvas, "Messages");
        var wake = messages.Cut().Line(Tomas, "exam_phone", "Egzamino rytas, o telefonas jau zvimbia.");
        var milda = messages.Cut().Line(Tomas, "exam_domas", "Domas jau su fotoaparatu. O čia ir Milda.");
        var done = messages.Cut();
        done.Line(Tomas, "exam_feet", "Kojos, ne smūgis. Ir pusryčiai.");
        done.Line(Tomas, "exam_go", "Gerai. Einam išlaikyti to egzamino.");

        var script = new SceneObject("SceneScript").Add<ChapterScene_TomRoom_Exam>(s =>
        {
            s.NextScene = story.Scene("Sensei");
            s.BorderMovableObject = borderMover;
            s.ExitSelectionMovableObject = exitMover;
            s.MessengerSelectionMovableObject = messengerMover;
            s.messengerButtonMovableObject = messengerMover;
            s.messengerButton = messengerButton;
            s.SceneHolderMovableObject = holderMover;
            s.CameraMovableObject = cameraMover;
            s.SwipeMovement = swipe;
            s.MessengerDialogController = messages.Controller;
            s.TomSpriteRenderer = sitting.GetComponent<SpriteRenderer>();
            s.TomStandingSpriteRenderer = standing.GetComponent<SpriteRenderer>();
            s.messengerWindow = story.MessengerTemplate;
            s.tomasDomasConversation = chats.DomasExam;
            s.tomasMildaConversation = chats.MildaExam;
            s.waitForMessageTime = new Vector2(2, 5);
        });
        messengerButton.GetComponent<Button>()!.OnClick.Add(() => script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Messenger));
        exit.OnClick.Add(script.Exit);
        // Each chat holds the dialog until it is over; the chat's end moves the dialog on.
        wake.onEnabled.Add(() => { messages.Controller.ToggleAdvance(false); script.ShowMessengerDomas(0.6f); });
        milda.onEnabled.Add(() => { messages.Controller.ToggleAdvance(false); script.ShowMessengerMilda(0.6f); });
        // A hint for a few seconds that the room can be looked around.
        script.onStart.Add(() => { lookAround.ToggleIndicator(true); script.WaitBeforeAction(3f, () => lookAround.ToggleIndicator(false)); });
        // While a dialog runs, the wait for the first message stands still.
        script.ActivityOpened += _ => script.ToggleMessengerTimer(false);

    }
}
