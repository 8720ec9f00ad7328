using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;
using Extensions;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The story's first scene: the lazy first morning of summer in Tomas's room. The camera drifts out from
/// the sleeping Tomas while the alarm rings; he sits up and covers his ears; Mom brings breakfast. Then
/// his room is looked around by swiping and the morning's activities are
/// taken in any order: the bathroom (wash hands, brush teeth) and breakfast. The exit meets Dad at the door
/// and goes on to the club court.
/// </summary>
public sealed class TomRoomBeginning : SceneDefinition
{
    public const string SceneName = "TomRoomBeginning";
    public static readonly TextPackage Texts = new(SceneName);
    public static readonly string CoverEarsButton = ButtonNames.Activity(0, "CoverEars");
    public static readonly string BathroomButton = ButtonNames.Activity(0, "Bathroom");
    public static readonly string FoodButton = ButtonNames.Activity(1, "Food");
    public static readonly string ExitButton = ButtonNames.Activity(9, "Exit");
    public static readonly string WashTeethButton = ButtonNames.Activity(0, "WashTeeth");
    public static readonly string WashHandsButton = ButtonNames.Activity(1, "WashHands");

    /// <summary>One place picture is 1080 x 1920 pixels: 5.625 x 10 world units, the camera's full view.</summary>
    const float PlacePixelsPerUnit = 192;
    const float PlaceWidth = 1080 / PlacePixelsPerUnit;
    const float PeoplePixelsPerUnit = 230;
    static readonly Vector3 CameraHome = new(0, 0, -10);
    static readonly Vector3 OpeningStart = new(1.5f, -1.3f, -10);
    const float OpeningSize = 2.4f;
    const float OpeningSeconds = 4f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        // Tomas's room: its picture is wide (three screens), so swiping looks about the room itself; the
        // bathroom and the kitchen are the activities' own pictures.
        var holder = new SceneObject("Room");
        var holderMover = holder.Add<MovableObject>(_ => { });
        World(holder, "TomRoom", "Places/TomRoom.svg", new Vector3(0, 0, 5), PlacePixelsPerUnit, 0);
        var sleeping = World(holder, "TomasSleeping", "People/Tomas_Sleep.svg", new Vector3(1.75f, -1.45f, 4), 330, 5);
        // Woken, he sits up at the head of the bed: the lap of his picture is a piece of the blanket drawn
        // where the room's blanket lies with the figure here (tools/Art/room_poses.py).
        var sitting = World(holder, "TomasSitting", "People/Tomas_SitUp.svg", new Vector3(1.2f, -1.04f, 4), PeoplePixelsPerUnit, 6);
        var standing = World(holder, "TomasStanding", "People/Tomas_Happy.svg", new Vector3(0.3f, -2.7f, 4), PeoplePixelsPerUnit, 6);
        var plate = World(holder, "Breakfast", "Objects/Breakfast.svg", new Vector3(-1.9f, -0.85f, 4), 300, 4);
        // Asleep he lies along the bed, head on the pillow.
        sleeping.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var (cameraObject, camera, cameraMover, swipe) = RoomCamera(OpeningStart, OpeningSize, 0.6f, PlaceWidth, swipeOn: false);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_SEASIDE);

        // The alarm clock's face at the top: its digits run from 06:58 to seven, and it rings.
        var clockPanel = Ui.Panel(canvas, "ClockPanel", new Vector2(480, 150), new Vector2(0, -40), new Vector2(0.5f, 1));
        var clockIcon = Ui.Rect(clockPanel, "ClockIcon", new Vector2(110, 110), new Vector2(-165, 0));
        var clockImage = clockIcon.Add<Image>(i => { i.Sprite = new Sprite("Objects/AlarmClock.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var hours = Ui.Label(clockPanel, "Hours", "06", new Vector2(150, 110), new Vector2(0, 0), 84, Palette.Text, bold: true);
        Ui.Label(clockPanel, "Colon", ":", new Vector2(40, 110), new Vector2(85, 4), 84, Palette.Text, bold: true);
        var minutes = Ui.Label(clockPanel, "Minutes", "58", new Vector2(150, 110), new Vector2(165, 0), 84, Palette.Text, bold: true);
        hours.WrapText = false; minutes.WrapText = false;
        var clock = clockPanel.Add<Clock>(c =>
        {
            c.hours = hours; c.minutes = minutes; c.animationTime = 0.8f; c.clockImage = clockImage; c.clockAlarmOff = new Sprite("Objects/AlarmClock_Off.svg");
            c.reporterAlarm = SceneSounds.Reporter(clockPanel, "AlarmSound"); c.alarmSound = SceneSounds.Asset(GameSound.Group.ACTION_ALARM_CLOCK);
        });
        var ringing = clockIcon.Add<Shake>(s => { s.shakeAtStart = false; s.duration = 0.5f; s.amount = 9; s.vibration = 14; });

        // The frame over the room while a dialog runs: it starts over the opening and slides away.
        var borderMover = Border(canvas);

        // The room's buttons, at the bottom.
        var selections = Ui.Rect(canvas, "Selections", new Vector2(1080, 520), new Vector2(0, 40), new Vector2(0.5f, 0));
        var bathroomButton = Selection(Texts, selections, BathroomButton, "Bathroom", "Į vonią", Buttons.Style.Plain, new Vector2(0, 400));
        var foodButton = Selection(Texts, selections, FoodButton, "Food", "Pusryčiauti", Buttons.Style.Plain, new Vector2(0, 250));
        var exitButton = Selection(Texts, selections, ExitButton, "Exit", "Eiti į treniruotę", Buttons.Style.Accent, new Vector2(0, 100));
        DefaultButton.On(exitButton.Button);
        var lookAround = Hints.Swipe(canvas, "LookAroundHint", new Vector2(0, 80), SwipeIndicator.SwipeDirectionType.Left, distance: 360);

        var coverEars = Texts.Pill(canvas, CoverEarsButton, "CoverEars", "Užsidengti ausis", Buttons.Style.Accent, 620, new Vector2(0, -640));
        // Enter presses what takes the morning on: covering the ears, later the way out.
        DefaultButton.On(coverEars);
        var coverEarsMover = Windows.Popping(coverEars.SceneObject);
        var coverHint = Hints.Tap(coverEars.SceneObject, "CoverEarsHint", new Vector2(180, -40));

        // Mom in the doorway with breakfast, and what she calls out.
        var mom = Ui.Rect(canvas, "Mom", new Vector2(1080, 1100), new Vector2(0, 520), new Vector2(0.5f, 0));
        Ui.Person(mom, "Mom_Happy", new Vector2(-250, 0), 900);
        var momSays = Ui.Panel(mom, "MomSays", new Vector2(560, 250), new Vector2(230, 350));
        People.Mom.TranslateName(Ui.Label(momSays, "Name", People.Mom.Name, new Vector2(500, 60), new Vector2(0, 80), Ui.SmallTextSize, Palette.Sunset, bold: true));
        Texts.Label(momSays, "MomCalls", "Tomai, pusryčiai ant stalo! Kiaušinienė dar šilta.", new Vector2(500, 150), new Vector2(0, -25), Ui.TextSize, Palette.Text);
        var momMover = Windows.Fading(mom, time: 0.4f);

        // The activities' pictures over the room, each with its dialog.
        var bathroomView = BathroomView(canvas, "Tomas_Happy", sink: true);

        var foodView = ActivityView(canvas, "FoodView", "Kitchen");
        Ui.Person(foodView.Window, "Tomas_Happy", new Vector2(200, 560), 700);
        Ui.Person(foodView.Window, "Mom_Talk", new Vector2(-230, 560), 740);
        var dish = Ui.Rect(foodView.Window, "Dish", new Vector2(220, 220), new Vector2(0, -170));
        var dishImage = dish.Add<Image>(i => { i.Sprite = new Sprite("Objects/Breakfast.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        var eatingAnimator = foodView.Window.Add<Animator>(a =>
        {
            a.Bool("IsEating");
            a.State("Plate").AsEntry().Scale(dish.Transform, (0, Vector3.One));
            a.State("Eating").Scale(dish.Transform, (0, Vector3.One), (0.3f, new Vector3(0.9f, 0.9f, 1)), (0.6f, Vector3.One)).Loop();
            a.State("Eaten").Sprite(dishImage, new Sprite("Objects/Breakfast_Empty.svg")).Scale(dish.Transform, (0, Vector3.One));
            a.Transition("Plate", "Eating").When("IsEating", true);
            a.Transition("Eating", "Eaten").When("IsEating", false);
        });

        // Dad at the door of Tomas's room, on his way to work.
        var hallView = ActivityView(canvas, "HallView", "TomRoom");
        var dadImage = Ui.Person(hallView.Window, "Dad_Idle", new Vector2(-220, 560), 780).GetComponent<Image>()!;
        var tomAtDoor = Ui.Person(hallView.Window, "Tomas_Idle", new Vector2(200, 560), 700).GetComponent<Image>()!;
        var tomWaving = Ui.Person(hallView.Window, "Tomas_Happy", new Vector2(200, 560), 700).GetComponent<Image>()!;
        var greeting = hallView.Window.Add<DadGreeting>(g =>
        {
            g.dadImage = dadImage; g.tomImage = tomAtDoor; g.tomGreetingImage = tomWaving;
            g.dadNormal = new Sprite("People/Dad_Idle.svg"); g.dadGreeting = new Sprite("People/Dad_Happy.svg");
            g.tomNormal = new Sprite("People/Tomas_Idle.svg"); g.tomGreeting = new Sprite("People/Tomas_Happy.svg"); g.tomSad = new Sprite("People/Tomas_Sad.svg");
        });

        // The dialogs.
        var Tomas = People.Tomas; var Mom = People.Mom; var Dad = People.Dad; var Narrator = People.Narrator;

        var bathroom = story.Dialog(canvas, "Bathroom");
        var cut = bathroom.Cut();
        cut.Line(Tomas, "bath_mirror", "Iš veidrodžio žiūri susivėlęs zombis.");
        cut.Line(Tomas, "bath_fix", "Reikia jį kaip nors sutvarkyti.");
        cut = bathroom.Cut();
        var pick = cut.Line(Narrator, "bath_pick", "Ką darysi pirmiausia?");
        cut = bathroom.Cut();
        cut.Line(Tomas, "bath_done", "Štai. Dabar bent jau panašus į žmogų.");
        cut.Line(Mom, "bath_mom", "Ar rankas nusiplovei? Girdžiu, kad taip!");
        bathroom.Cut().Line(Tomas, "bath_end", "Nusiploviau, mama!");

        var food = story.Dialog(canvas, "Food");
        cut = food.Cut();
        cut.Line(Mom, "food_sit", "Sėsk ir valgyk ramiai. Niekur tas tenisas nepabėgs.");
        cut.Line(Tomas, "food_late", "Mama, aš jau beveik vėluoju!");
        cut = food.Cut();
        var eat = cut.Line(Narrator, "food_eat", "Tomas kerta kiaušinienę taip, lyg ją kas vytųsi.");
        cut = food.Cut();
        var afterEat = cut.Line(Tomas, "food_thanks", "Skanu! Ačiū, mama.");
        cut.Line(Mom, "food_luck", "Sėkmės pirmoje treniruotėje. Ir gerk vandens!");

        var exit = story.Dialog(canvas, "Exit");
        cut = exit.Cut();
        var dadHello = cut.Line(Dad, "exit_dad_morning", "O, čempionas jau atsikėlė? Laikraščiai apie tai parašys.");
        var greet = cut.Line(Tomas, "exit_tomas_hello", "Labas rytas, tėti!");
        cut = exit.Cut();
        cut.Line(Dad, "exit_dad_work", "Aš į uostą, pamaina iki vakaro.");
        cut.Line(Dad, "exit_dad_tell", "Vakare papasakosi, kaip sekėsi.");
        cut.Line(Tomas, "exit_tomas_bye", "Gaila, kad nepamatysi. Iki vakaro!");

        // The wash buttons sit over the bathroom dialog, which holds its advance while Tomas washes.
        WashButtons(canvas, Texts, bathroomView, bathroom, pick);

        var eating = foodView.Window.Add<Eating>(e =>
        {
            e.dialogController = food.Controller; e.tomAnimator = eatingAnimator; e.eatTime = 3f;
            e.reporterEating = SceneSounds.Reporter(canvas, "EatingSound"); e.eatingSound = SceneSounds.Asset(GameSound.Group.ACTION_EATING);
        });

        var script = new SceneObject("SceneScript").Add<ChapterScene_TomRoom_Beginning>(s =>
        {
            s.NextScene = story.Scene("CourtMeet");
            s.BorderMovableObject = borderMover;
            s.FoodSelectionMovableObject = foodButton.Mover;
            s.ExitSelectionMovableObject = exitButton.Mover;
            s.BathroomSelectionMovableObject = bathroomButton.Mover;
            s.SceneHolderMovableObject = holderMover;
            s.CameraMovableObject = cameraMover;
            s.SwipeMovement = swipe;
            s.CameraPositionOnTomStand = Vector2.Zero;
            s.CameraPositionOnOptionalChoice = Vector2.Zero;
            s.ExitDialogController = exit.Controller;
            s.BathroomDialogController = bathroom.Controller;
            s.FoodDialogController = food.Controller;
            s.TomSpriteRenderer = sitting.GetComponent<SpriteRenderer>();
            s.TomStandingSpriteRenderer = standing.GetComponent<SpriteRenderer>();
            s.cameraTransform = cameraObject.Transform;
            s.cameraPositionOnCoverEars = new(new Vector3(1.2f, 0, -10), 0.8f);
            s.coverEarsSelectionMovableObject = coverEarsMover;
            s.momMovableObject = momMover;
            s.tomSleepingMovableObject = Fades(sleeping, shown: true);
            s.tomSittingMovableObject = Fades(sitting, shown: false);
            s.foodPlateMovableObject = Fades(plate, shown: false);
            s.foodPlateSpriteRenderer = plate.GetComponent<SpriteRenderer>();
            s.tomCoveredEarSprite = new Sprite("People/Tomas_CoverEars.svg", PeoplePixelsPerUnit);
            s.tomSittingSprite = new Sprite("People/Tomas_SitUp.svg", PeoplePixelsPerUnit);
            s.emptyPlateSprite = new Sprite("Objects/Breakfast_Empty.svg", 300);
        });
        var director = canvas.Add<TomRoomBeginningDirector>(d =>
        {
            d.script = script; d.clock = clock; d.ringing = ringing; d.camera = camera; d.lookAround = lookAround;
            d.coverHint = coverHint; d.swipe = swipe;
        });

        // The opening move: from close on the sleeping Tomas out to the whole room; its end wakes him.
        script.cameraAnimator = cameraObject.Add<Animator>(a =>
        {
            a.State("Opening").AsEntry()
                .Position(cameraObject.Transform, (0, OpeningStart), (1.2f, OpeningStart), (OpeningSeconds, CameraHome))
                .Float(size => camera.OrthographicSize = size, (0, OpeningSize), (1.2f, OpeningSize), (OpeningSeconds, 5f))
                .Eased(Ease.InOutSine)
                .OnFinished(script.WakeUp);
        });
        script.onAlarmSilenced.Add(director.Silence);
        coverEars.OnClick.Add(script.CoverEars);
        bathroomButton.Button.OnClick.Add(() => script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Bathroom));
        foodButton.Button.OnClick.Add(() => script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Food));
        exitButton.Button.OnClick.Add(script.Exit);

        // Each activity's picture shows with its dialog and leaves when the room comes back.
        script.ActivityOpened += activity => (activity == ChapterScene_TomRoom.OptionalChoiceType.Bathroom ? bathroomView.View : foodView).Mover.MoveObject(true);
        script.ActivityClosed += activity => (activity == ChapterScene_TomRoom.OptionalChoiceType.Bathroom ? bathroomView.View : foodView).Mover.MoveObject(false);
        dadHello.onEnabled.Add(() => hallView.Mover.MoveObject(true));

        // Breakfast waits for Tomas to finish.
        eat.onEnabled.Add(() => { food.Controller.ToggleAdvance(false); eating.Eat(); });
        afterEat.onEnabled.Add(() => food.Controller.ToggleAdvance(true));
        // Dad and Tomas greet; the dialog goes on once they have.
        greet.onEnabled.Add(() => { exit.Controller.ToggleAdvance(false); greeting.GreetDad(); });
        greeting.onAnimationsComplete.Add(() => exit.Controller.ToggleAdvance(true));

    }

    /// <summary>A choice of the room's, as a pill that pops in and out.</summary>
    internal static (Button Button, MovableObject Mover) Selection(TextPackage texts, SceneObject parent, string name, string key, string label, Buttons.Style style, Vector2 position)
    {
        var button = texts.Pill(parent, name, key, label, style, 640, position);
        return (button, Windows.Popping(button.SceneObject));
    }

    /// <summary>The bathroom's sounds: the tap's loop, the toothbrush's strokes one after another, soapy hands.</summary>
    internal static void WashingSounds(SceneObject canvas, Hygiene hygiene)
    {
        var sounds = new SceneObject("BathroomSounds", parent: canvas);
        hygiene.reporterSink = SceneSounds.Reporter(sounds, "Sink");
        hygiene.reporterBrushTeeth = SceneSounds.Reporter(sounds, "Toothbrush", delay: 0.04f);
        hygiene.reporterHandWash = SceneSounds.Reporter(sounds, "Hands");
        hygiene.sinkSound = SceneSounds.Asset(GameSound.Group.LOOP_SINK);
        hygiene.brushTeethSound = SceneSounds.Asset(GameSound.Group.ACTION_BRUSH_TEETH);
        hygiene.handWashSound = SceneSounds.Asset(GameSound.Group.ACTION_WASH_HANDS);
    }

    /// <summary>
    /// The room's camera at <paramref name="start"/> (with <paramref name="size"/>), coming home to the middle place;
    /// swiped (from the start, or once the script lets it) across the places from the leftmost one to
    /// <paramref name="rightmost"/>, and drifting home a while after the finger lets go.
    /// </summary>
    internal static (SceneObject Object, Camera Camera, MovableObject Mover, SwipeMovement Swipe) RoomCamera(Vector3 start, float size, float moveTime, float rightmost, bool swipeOn)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = start;
        var camera = cameraObject.Add<Camera>(c => { c.OrthographicSize = size; c.BackgroundColour = Palette.Night; });
        var mover = cameraObject.Add<MovableObject>(m => { m._customStartPosTransform = CameraHome; m._customEndPosTransform = CameraHome; m._timeToMove = moveTime; });
        var swipe = cameraObject.Add<SwipeMovement>(m =>
        {
            m.objectToMoveTransform = cameraObject.Transform;
            // The camera moves against the finger, a screen's height of drag across ten units of room.
            m.moveSpeed = 0.0105f;
            m.xDimensionSwipeDirection = SwipeMovement.XDimensionSwipeDirectionType.Left | SwipeMovement.XDimensionSwipeDirectionType.Right;
            m.useRestrictions = true;
            m.minRestriction = new Vector2(-PlaceWidth, -10); m.maxRestriction = new Vector2(rightmost, 10);
            m.dampingValue = 0.85f;
            m.returnAfterTime = true; m.returnToPosition = Vector2.Zero; m.timeToWait = 4f; m.returnTime = 1.2f; m.easeType = Ease.InOutSine;
            if (!swipeOn) m.Enabled = false;
        });
        return (cameraObject, camera, mover, swipe);
    }

    /// <summary>The dark frame over the room while a dialog runs: shown at first, it slides away to the left.</summary>
    internal static MovableObject Border(SceneObject canvas)
    {
        var border = Ui.Fill(canvas, "Border");
        border.Add<Image>(i => { i.Colour = new Colour(0.05f, 0.07f, 0.12f, 0.45f); i.RaycastTarget = false; });
        return Windows.Sliding(border, ScreenPosition.Left, shown: true);
    }

    /// <summary>The bathroom's picture: Tomas at the mirror, the sink's soap where there is a sink, and his washing.</summary>
    internal sealed record Bathroom((SceneObject Window, MovableObject Mover) View, Image Tomas, string Pose, Image? Sink, Animator Washing);

    /// <summary>The bathroom's picture with Tomas in <paramref name="pose"/>; the toothbrush and the soap show and move while he uses them.</summary>
    internal static Bathroom BathroomView(SceneObject canvas, string pose, bool sink)
    {
        var bathroomView = ActivityView(canvas, "BathroomView", "Bathroom");
        var tomas = Ui.Person(bathroomView.Window, pose, new Vector2(-150, 560), 700).GetComponent<Image>()!;
        Image? sinkImage = null;
        if (sink)
        {
            var basin = Ui.Rect(bathroomView.Window, "Sink", new Vector2(140, 140), new Vector2(250, -60));
            sinkImage = basin.Add<Image>(i => { i.Sprite = new Sprite("Objects/Soap.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        }
        var brush = Ui.Rect(bathroomView.Window, "Toothbrush", new Vector2(130, 130), new Vector2(-90, 190));
        var brushImage = brush.Add<Image>(i => { i.Sprite = new Sprite("Objects/Toothbrush.svg"); i.PreserveAspect = true; i.RaycastTarget = false; i.Enabled = false; });
        var soap = Ui.Rect(bathroomView.Window, "Soap", new Vector2(130, 130), new Vector2(-40, -120));
        var soapImage = soap.Add<Image>(i => { i.Sprite = new Sprite("Objects/Soap.svg"); i.PreserveAspect = true; i.RaycastTarget = false; i.Enabled = false; });
        var washing = bathroomView.Window.Add<Animator>(a =>
        {
            a.Integer("WashType", -1);
            a.State("Idle").AsEntry().OnEnter(() => { brushImage.Enabled = false; soapImage.Enabled = false; });
            a.State("Teeth").OnEnter(() => brushImage.Enabled = true).AnchoredPosition(brush.RectTransform!, (0, new Vector2(-90, 190)), (0.25f, new Vector2(-50, 200)), (0.5f, new Vector2(-90, 190))).Loop();
            a.State("Hands").OnEnter(() => soapImage.Enabled = true).AnchoredPosition(soap.RectTransform!, (0, new Vector2(-40, -120)), (0.2f, new Vector2(0, -110)), (0.4f, new Vector2(-40, -120))).Loop();
            a.FromAnyState("Teeth").When("WashType", (int)Hygiene.HygieneSelectionType.WashTeeth);
            a.FromAnyState("Hands").When("WashType", (int)Hygiene.HygieneSelectionType.WashHands);
            a.FromAnyState("Idle").When("WashType", -1);
        });
        return new(bathroomView, tomas, pose, sinkImage, washing);
    }

    /// <summary>
    /// The two wash buttons over the bathroom's dialog (the sink's sound with them where there is a sink): from
    /// <paramref name="pick"/> the dialog holds its advance and the buttons come up until Tomas has done both.
    /// </summary>
    internal static Hygiene WashButtons(SceneObject canvas, TextPackage texts, Bathroom bathroomView, DialogScript bathroom, DialogText pick)
    {
        var washButtons = Ui.Rect(canvas, "WashButtons", new Vector2(1080, 300), new Vector2(0, 640), new Vector2(0.5f, 0));
        var washTeeth = texts.Pill(washButtons, WashTeethButton, "WashTeeth", "Valytis dantis", Buttons.Style.Accent, 460, new Vector2(-250, 0));
        var washHands = texts.Pill(washButtons, WashHandsButton, "WashHands", "Plautis rankas", Buttons.Style.Accent, 460, new Vector2(250, 0));
        var washTeethMover = Windows.Popping(washTeeth.SceneObject);
        var washHandsMover = Windows.Popping(washHands.SceneObject);
        var hygiene = bathroomView.View.Window.Add<Hygiene>(h =>
        {
            h.bathroomDialogController = bathroom.Controller;
            h.tomImage = bathroomView.Tomas; h.tomIdleSprite = new Sprite($"People/{bathroomView.Pose}.svg");
            h.washHandsMovableObject = washHandsMover; h.washTeethMovableObject = washTeethMover;
            h.tomAnimator = bathroomView.Washing; h.animationTimeHands = 2.5f; h.animationTimeTeeth = 3f;
            if (bathroomView.Sink != null) h._sink = bathroomView.Sink;
        });
        WashingSounds(canvas, hygiene);
        washTeeth.OnClick.Add(() => hygiene.Wash((int)Hygiene.HygieneSelectionType.WashTeeth));
        washHands.OnClick.Add(() => hygiene.Wash((int)Hygiene.HygieneSelectionType.WashHands));
        pick.onEnabled.Add(() => { bathroom.Controller.ToggleAdvance(false); washTeethMover.MoveObject(true); washHandsMover.MoveObject(true); });
        return hygiene;
    }

    /// <summary>An activity's place over the whole screen, the people standing above the dialog's panels.</summary>
    internal static (SceneObject Window, MovableObject Mover) ActivityView(SceneObject canvas, string name, string place)
    {
        var view = Ui.Rect(canvas, name, Ui.ReferenceSize);
        Ui.Backdrop(view, place, Palette.Haze);
        return (view, Windows.Popping(view, time: 0.3f));
    }

    internal static SceneObject World(SceneObject parent, string name, string art, Vector3 position, float pixelsPerUnit, int order)
    {
        var o = new SceneObject(name, parent: parent);
        o.Transform.Position = position;
        o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite(art, pixelsPerUnit); r.SortingOrder = order; });
        return o;
    }

    internal static MovableObject Fades(SceneObject o, bool shown)
        => o.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.4f; m._isShowingOnStart = shown; });
}

/// <summary>The first morning's timed beats: the clock runs to seven and rings until Tomas covers his ears; the look-around hint.</summary>
public sealed class TomRoomBeginningDirector : Component
{
    public ChapterScene_TomRoom_Beginning? script;
    public Clock? clock;
    public Shake? ringing;
    public Camera? camera;
    public SwipeIndicator? lookAround;
    public PressIndicator? coverHint;
    public SwipeMovement? swipe;
    bool _ringing, _hintShown;
    float _nextRing;

    protected override void OnStart()
    {
        clock?.Set(6, 58);
        this.WaitBeforeAction(0.6f, () => { clock?.RefreshHours(7); clock?.RefreshMinutes(0); });
        this.WaitBeforeAction(1.9f, () => { _ringing = true; clock?.Ring(); });
    }

    protected override void OnFrame()
    {
        if (_ringing)
        {
            _nextRing -= Engine.Clock.DeltaTime;
            if (_nextRing <= 0)
            {
                _nextRing = 0.7f;
                // The clock jumps with each ring of its bells (0.7 s apart in its sound).
                ringing?.StartShake();
            }
        }
        // Once the room's buttons are out, a hint shows that the room can be looked around.
        if (!_hintShown && swipe != null && swipe.Enabled && script != null && script.ExitSelectionMovableObject is { } exit && exit.IsShowing())
        {
            _hintShown = true;
            lookAround?.ToggleIndicator(true);
            this.WaitBeforeAction(3f, () => lookAround?.ToggleIndicator(false));
        }
        if (coverHint != null && script?.coverEarsSelectionMovableObject is { } cover && cover.IsShowing() != _coverHintOn)
        {
            _coverHintOn = cover.IsShowing();
            coverHint.ToggleIndicator(_coverHintOn);
        }
    }

    bool _coverHintOn;

    /// <summary>Tomas covers his ears: the ringing stops and the clock shows its alarm off.</summary>
    public void Silence()
    {
        _ringing = false;
        clock?.StopRinging();
        clock?.ChangeAlarmSprite();
    }
}
