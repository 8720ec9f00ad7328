using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The train to Vilnius. In the carriage Tomas talks to himself and to Švarcas across the aisle; then the
/// view from the window slides in: hills, trees and poles running past at their own speeds, swaying as the
/// phone tilts, with a stork's nest to the left and the Neris to the right. After a while "We're here" wakes
/// up; pressed, the old town comes in, the landscape slides away and the last lines hand over to Vilnius.
/// </summary>
public sealed class TripToVilnius : SceneDefinition
{
    public const string SceneName = "TripToVilnius";
    public const string ArriveButtonName = ButtonNames.SequencePrefix + "Arrive";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var (canvas, people) = story.Stage("TrainInside", Palette.DeepSea, GameSound.Group.MUSIC_SEASIDE);
        var tomas = Poses.Of(people, new Vector2(220, 640), 640, "Tomas_Happy", "Tomas_Idle", "Tomas_Talk");
        var coach = Poses.Of(people, new Vector2(-250, 660), 660, "Svarcas_Idle", "Svarcas_Talk", "Svarcas_Happy");

        // The camera's tilt, read by the window's strips: an object the tilt sways sideways.
        var look = new SceneObject("WindowLook");
        var tilt = look.Add<TiltMovement>(t => { t.maxPositionOffsetX = 1.5f; t.moveSpeed = 4; t.Enabled = false; });
        var sights = look.Add<PositionCheckEvents>(p => p.sequentialCheck = true);

        // The arrival: the old town, faded in over the carriage when the ride ends.
        var city = Ui.Fill(canvas, "City");
        Ui.Backdrop(city, "VilniusOldTown", Palette.Sky);
        var cityMover = city.Add<MovableObject>(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 1.2f;
        });
        city.AddComponent<CanvasGroup>();

        // The view from the window: three strips of landscape, each a little faster the nearer it is.
        var view = Ui.Fill(canvas, "WindowView");
        view.Add<Image>(i => { i.Colour = Palette.Sky; i.RaycastTarget = false; });
        view.AddComponent<CanvasGroup>();
        Ui.Rect(view, "Fields", new Vector2(1080 * 3, 1000), Vector2.Zero, new Vector2(0.5f, 0))
            .Add<Image>(i => { i.Colour = Palette.Sand; i.RaycastTarget = false; });
        Strip(view, "FarHills", 760, 40, 30, look.Transform);
        Strip(view, "MidTrees", 430, 160, 90, look.Transform);
        Strip(view, "NearPoles", 60, 520, 200, look.Transform);
        var viewMover = view.Add<MovableObject>(m =>
        {
            m._changePosition = true; m._startPos = ScreenPosition.Right; m._endPos = ScreenPosition.Center; m._timeToMove = 1.2f;
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1;
        });
        // What to do, and what there is to see, on a card at the top of the window.
        var card = Ui.Panel(view, "Caption", new Vector2(940, 420), new Vector2(0, -60), new Vector2(0.5f, 1));
        TiltMarker.Add(card, new Vector2(-340, 60), 160);
        Texts.Label(card, "tilt_hint", "Pakreipk telefoną ir apsidairyk pro langą.", new Vector2(600, 150), new Vector2(110, 110), 44, Palette.Text, TextAnchor.MiddleLeft);
        var nest = Texts.Label(card, "stork", "Kairėje: gandralizdis ant stulpo!", new Vector2(860, 80), new Vector2(0, -60), 42, Palette.SecondaryText, TextAnchor.MiddleCenter);
        var river = Texts.Label(card, "river", "Dešinėje: Neris blizga saulėje.", new Vector2(860, 80), new Vector2(0, -140), 42, Palette.SecondaryText, TextAnchor.MiddleCenter);
        nest.SceneObject.SetActive(false);
        river.SceneObject.SetActive(false);
        Sight(sights, -1.0f, () => { nest.SceneObject.SetActive(true); GameSound.Instance.Play(GameSound.Group.ACTION_PHOTO_APPEARANCE); });
        Sight(sights, 1.0f, () => { river.SceneObject.SetActive(true); GameSound.Instance.Play(GameSound.Group.ACTION_PHOTO_APPEARANCE); });
        var arrive = Texts.Pill(view, ArriveButtonName, "arrive", "Jau Vilnius!", Buttons.Style.Accent, 560, new Vector2(0, 160), new Vector2(0.5f, 0));

        var script = new SceneObject("SceneScript").Add<ChapterSceneTripToVilnius>(s =>
        {
            s.nextScene = story.Scene("InVilnius");
            s.paralaxMovableObject = viewMover;
            s.cityObjectsMovableObject = cityMover;
            s.cameraTiltMovement = tilt;
            s.paralaxButton = arrive;
            s.timeBeforeButtonActivated = 6;
        });
        arrive.OnClick.Add(script.OnParalaxEnd);

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var Svarcas = Building.People.Svarcas; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The carriage.
        var cut = dialog.Cut();
        cut.Line(Narrator, "carriage", "Ankstyvas rytinis traukinys į Vilnių. Ratai taukši, vagone kvepia kava.");
        cut.Line(Tomas, "first_time", "Pirmas tikras turnyras. Ir pirmą kartą be mamos sumuštinių.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Svarcas, "sleep", "Užuot skaičiavęs stulpus, geriau pamiegok. Rytoj žaidi.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));
        cut.Line(Tomas, "cant_sleep", "Negaliu. Geriau pažiūrėsiu pro langą.").onEnabled.Add(() => { tomas.Show("Tomas_Idle"); coach.Show("Svarcas_Idle"); });

        // The window: the dialog waits behind the landscape until the ride ends.
        cut = dialog.Cut(pauseBeforeStart: true);
        cut.Line(Narrator, "arriving", "Už lango iškyla bažnyčių bokštai ir raudoni stogai.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));
        cut.Line(Svarcas, "here", "Na, čempione. Sveikas atvykęs į Vilnių.").onEnabled.Add(() => coach.Show("Svarcas_Happy"));
    }

    /// <summary>A strip of landscape three copies wide, running left at its speed and swaying with the look.</summary>
    static void Strip(SceneObject view, string strip, float bottom, float speed, float sway, Transform look)
    {
        const float width = 2160, height = 640;
        var row = Ui.Rect(view, strip, new Vector2(width * 3, height), new Vector2(0, bottom), new Vector2(0.5f, 0));
        for (int i = -1; i <= 1; i++)
        {
            var copy = Ui.Rect(row, $"{strip} {i}", new Vector2(width, height), new Vector2(i * width, 0));
            copy.Add<Image>(img => { img.Sprite = new Sprite($"Places/Parallax/{strip}.svg"); img.RaycastTarget = false; });
        }
        row.Add<WindowStrip>(w => { w.speed = speed; w.width = width; w.sway = sway; w.look = look; });
    }

    /// <summary>Something to see out of the window once the look has swayed that far (negative: to the left).</summary>
    static void Sight(PositionCheckEvents sights, float x, Action seen)
    {
        var timer = new TimerEvent { InvokeAfterTime = 0 };
        timer.OnTimeEnded.Add(seen);
        sights.positionEvents.Add(new PositionCheckEvents.PositionCheckEvent
        {
            Position = new Vector3(x, 0, 0),
            Comparison = [new(PositionCheckEvents.PositionCheckDimensionType.X, x < 0 ? PositionCheckEvents.PositionCheckComparisonType.LessThanOrEquals : PositionCheckEvents.PositionCheckComparisonType.MoreThanOrEquals)],
            TimerEvents = [timer],
        });
    }
}

/// <summary>A strip of the window's landscape: runs left at its speed, wrapping every copy's width, and sways with the look.</summary>
public sealed class WindowStrip : Component
{
    public float speed;
    public float width;
    /// <summary>Reference pixels of sway per unit the look has swayed.</summary>
    public float sway;
    public Transform? look;

    float _run;
    float _baseY;

    protected override void OnStart() => _baseY = RectTransform?.AnchoredPosition.Y ?? 0;

    protected override void OnFrame()
    {
        if (RectTransform is not { } rect || width <= 0) return;
        _run = (_run + speed * Engine.Clock.DeltaTime) % width;
        rect.AnchoredPosition = new Vector2(-_run - (look?.Position.X ?? 0) * sway, _baseY);
    }
}
