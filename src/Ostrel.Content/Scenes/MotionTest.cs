using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene of everything that moves: the tap and swipe hints, a pulsing button, a shaking card,
/// a swipe area that names each drag as it is classified, a swan dragged along the water between two posts
/// (gliding on and drifting home), a camera that sways with the tilt (arrow keys or the pointer) over a
/// layered shore, a sky whose gradient follows the sun, Tomas hopping between poses and a walk on the spot.
/// Its back button (or Escape) returns to the home screen.
/// </summary>
public sealed class MotionTest : SceneDefinition
{
    public const string SceneName = "MotionTest";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The world: a swaying camera over the sky, the sun and three layers of shore.
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.Add<Camera>(c => { c.OrthographicSize = 5; c.BackgroundColour = Palette.Sky; });
        cameraObject.Add<TiltMovement>(t => { t.maxPositionOffsetX = 1.5f; t.moveSpeed = 6; });
        var cameraTransform = cameraObject.Transform;

        var sun = World("Sun", "Objects/Sun.svg", new Vector3(2.2f, 3f, 4), pixelsPerUnit: 110, order: 1);
        var sky = World("Sky", "Places/SkyWash.svg", new Vector3(0, 0, 5), order: 0, size: new Vector2(60, 12));
        sky.GetComponent<SpriteRenderer>()!.SharedMaterial = Material.Gradient(Palette.Sunset, Palette.Sky, "Sky");
        sky.Add<MaterialGradientChanger>(g =>
        {
            g._objectToFollow = sun; g._startPos = -2.5f; g._endPos = 3f;
            // Sun high: haze below, sky above; sun low: sunset below, dusk above.
            g._startHex1 = Palette.Haze; g._startHex2 = Palette.Sky;
            g._endHex1 = Palette.Sunset; g._endHex2 = Palette.Dusk;
        });
        sky.Add<ParallaxLayer>(p => { p.cameraTransform = cameraTransform; p.follow = 1; });
        Layer("Far Hills", "FarHills", -1.4f, 2, 0.7f, cameraTransform);
        Layer("Mid Trees", "MidTrees", -2.2f, 3, 0.35f, cameraTransform);
        Layer("Near Poles", "NearPoles", -3.3f, 5, 0, cameraTransform);

        // The swan on the water, dragged between two posts; it glides on and drifts back home.
        var swan = World("Swan", "Objects/Swan.svg", new Vector3(0, -2.55f, 0), pixelsPerUnit: 220, order: 6);
        World("Left Post", "Objects/Flowers.svg", new Vector3(-2.9f, -2.75f, 0), pixelsPerUnit: 420, order: 6);
        World("Right Post", "Objects/Flowers.svg", new Vector3(2.9f, -2.75f, 0), pixelsPerUnit: 420, order: 6);
        var movement = swan.Add<SwipeMovement>(m =>
        {
            m.objectToMoveTransform = swan.Transform;
            m.moveSpeed = -0.01f; // the swan follows the finger (a camera would move against it)
            m.xDimensionSwipeDirection = SwipeMovement.XDimensionSwipeDirectionType.Left | SwipeMovement.XDimensionSwipeDirectionType.Right;
            m.useRestrictions = true;
            m.minRestriction = new Vector2(-2.6f, -10); m.maxRestriction = new Vector2(2.6f, 10);
            m.dampingValue = 0.85f;
            m.returnAfterTime = true; m.returnToPosition = Vector2.Zero; m.timeToWait = 1.5f; m.returnTime = 1.2f; m.easeType = Ease.InOutSine;
        });

        // Tomas hops between three spots on the grass, changing pose at each.
        var tomas = new SceneObject("Tomas Hopping");
        var poses = new[] { "Tomas_Idle", "Tomas_Happy", "Tomas_Talk" }
            .Select(pose => World(pose, $"People/{pose}.svg", Vector3.Zero, pixelsPerUnit: 420, order: 7, parent: tomas).GetComponent<SpriteRenderer>()!).ToList();
        tomas.Add<SpriteChangerPositions>(c =>
        {
            c.spriteRenderers = poses;
            c.timeToFade = 0.15f;
            c.globalTime = 0.9f;
            c.positionSprites =
            [
                new() { Position = new Vector3(-1.9f, -1.85f, 0) },
                new() { Position = new Vector3(-1.1f, -1.95f, 0), Scale = new Vector3(-1, 1, 1) },
                new() { Position = new Vector3(-0.3f, -1.85f, 0) },
            ];
        });

        // The UI column over the world.
        var canvas = Ui.Canvas("Canvas", sortingOrder: 0);
        var column = Ui.Rect(canvas, "Column", Ui.ReferenceSize);
        var header = Ui.Panel(column, "Header", new Vector2(1000, 200), new Vector2(0, 840));
        var title = Ui.Label(header, "Title", "Judesio bandymas", new Vector2(680, 90), new Vector2(0, 30), Ui.TitleSize, Palette.Text, bold: true);
        title.SceneObject.AddComponent<CrashZoom>();
        var fps = Ui.Label(header, "Fps", "", new Vector2(100, 50), new Vector2(430, 30), Ui.SmallTextSize, Palette.SecondaryText);
        column.Add<FpsLimiter>(f => { f.fpsPlatformType = FpsLimiter.PlatformFpsType.Global; f.globalFpsLimit = new FpsLimiter.PlatformFpsLimit(true, 60); f.fpsText = fps; });
        Ui.Label(header, "Version", "Versija ", new Vector2(760, 50), new Vector2(0, -45), Ui.SmallTextSize, Palette.SecondaryText)
            .SceneObject.AddComponent<BuildText>();

        // Hints: a tap hint over a pulsing button, and a card that shakes now and then.
        var press = Buttons.Pill(column, "PulseButton", "Spausk", Buttons.Style.Accent, 400, new Vector2(-250, 650));
        press.SceneObject.Add<ActionButtonPulse>(p => { p.maxScale = new Vector3(1.08f); p.animationTime = 0.6f; p.pulseOnStart = true; });
        press.OnClick.Add(title.SceneObject.GetComponent<CrashZoom>()!.Zoom);
        Hints.Tap(column, "TapHint", new Vector2(-170, 630), showOnStart: true);
        var card = Ui.Panel(column, "ShakingCard", new Vector2(420, 150), new Vector2(250, 650));
        Ui.Label(card, "Label", "Purtoma kortelė", new Vector2(380, 80), Vector2.Zero, Ui.TextSize, Palette.Text);
        var shake = card.Add<ShakeDialog>(s => { s.duration = 0.6f; s.strenght = 6; s.vibration = 12; s.randomness = 90; });
        var ball = Ui.Rect(card, "Ball", new Vector2(56, 56), new Vector2(170, 45));
        ball.Add<Image>(i => { i.Sprite = new Sprite("UI/TennisBall.svg"); i.RaycastTarget = false; });
        ball.Add<Shake>(s => { s.shakeAtStart = true; s.duration = 1.2f; s.amount = 5; s.vibration = 8; });

        // The swipe area: every drag is named as it is classified; the hint turns to a new direction after each.
        var area = Ui.Panel(column, "SwipeArea", new Vector2(980, 520), new Vector2(0, 250));
        Ui.Label(area, "Heading", "Braukite šiame lange", new Vector2(900, 60), new Vector2(0, 205), Ui.TextSize, Palette.Text, bold: true);
        var direction = Ui.Label(area, "Direction", "—", new Vector2(900, 90), new Vector2(0, 130), Ui.TitleSize, Palette.Sea, bold: true);
        var drag = Ui.Label(area, "Drag", "", new Vector2(900, 50), new Vector2(0, 65), Ui.SmallTextSize, Palette.SecondaryText);
        var hint = Hints.Swipe(area, "SwipeHint", new Vector2(0, -90), Direction.Left, distance: 380, interval: 0.6f);
        var tester = area.Add<SwipeTest>(t => t.swipe = hint);
        var swipe = area.Add<Swipe>(s => { s.reactToLeft = s.reactToRight = s.reactToUp = s.reactToDown = true; });
        swipe.onSwiped.Add(tester.ChangeDirection);
        area.Add<SwipeReadout>(r => { r.swipe = swipe; r.direction = direction; r.drag = drag; });

        var bounds = Ui.Label(column, "Bounds", "", new Vector2(900, 50), new Vector2(0, -60), Ui.SmallTextSize, Palette.Text);
        bounds.SceneObject.Add<BoundsReadout>(b => { b.movement = movement; b.label = bounds; });

        // A walk on the spot: the ground slides by under Tomas, whose two steps take turns.
        var walk = Ui.Panel(column, "WalkPanel", new Vector2(980, 300), new Vector2(0, -790));
        var window = Ui.Fill(walk, "Window", 28);
        window.AddComponent<RectMask>();
        window.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 20; i.RaycastTarget = false; });
        var ground = Ui.Rect(window, "Ground", new Vector2(675, 200), new Vector2(675, -22));
        for (int i = -1; i <= 1; i++)
            Ui.Rect(ground, $"Strip {i}", new Vector2(675, 200), new Vector2(i * 675, 0))
                .Add<Image>(img => { img.Sprite = new Sprite("Places/Parallax/NearPoles.svg"); img.RaycastTarget = false; });
        ground.Add<WalkingLoop>(w => { w._moveBackground = true; w.legFrames = []; });
        var walker = Ui.Rect(window, "Walker", new Vector2(200, 240), new Vector2(-180, -2));
        var steps = new List<MovableObject>();
        foreach (var pose in new[] { "Tomas_Idle", "Tomas_Happy" })
        {
            var frame = Ui.Person(walker, pose, new Vector2(0, 4), 236);
            steps.Add(Windows.Fading(frame, time: 0.08f));
        }
        walker.Add<WalkingLoop>(w => { w._moveBackground = false; w.legFrames = steps; w.delayForLegs = 0.3f; });
        Ui.Label(walk, "WalkLabel", "Ėjimas vietoje", new Vector2(420, 50), new Vector2(230, 95), Ui.SmallTextSize, Palette.Text, bold: true);

        canvas.Add<MotionTestDirector>(d => { d.sun = sun.Transform; d.card = shake; });

        new SceneObject("Keys").AddComponent<DesktopKeys>();
        var back = Buttons.Icon(header, ButtonNames.Back, "Back", new Vector2(30, -50), new Vector2(0, 1), size: 100);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
    }

    static SceneObject World(string name, string art, Vector3 position, float pixelsPerUnit = 100, int order = 0, Vector2? size = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent: parent);
        o.Transform.Position = position;
        o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite(art, pixelsPerUnit); r.SortingOrder = order; r.Size = size; });
        return o;
    }

    /// <summary>A strip of the shore, three copies wide so it covers a landscape window as the camera sways.</summary>
    static void Layer(string name, string strip, float y, int order, float follow, Transform camera)
    {
        var layer = new SceneObject(name);
        layer.Transform.Position = new Vector3(0, y, 1);
        for (int i = -1; i <= 1; i++)
            World($"{name} {i}", $"Places/Parallax/{strip}.svg", new Vector3(i * 13.5f, y, 1), pixelsPerUnit: 160, order: order, parent: layer);
        layer.Add<ParallaxLayer>(p => { p.cameraTransform = camera; p.follow = follow; });
    }
}
