using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The morning after the hard session, seen through Domas's camera from the club's stands: a swipe swings the
/// camera along the three courts by the dunes (Milda serving on the left one, Švarcas on the right one), Domas
/// takes a photo at each end, left, right, left, right, and his silhouette turns to follow the swing. Back at
/// the centre Tomas comes up to him, they look at the four photos, and Tomas runs down to the ball machine.
/// </summary>
public sealed class TennisPanorama : SceneDefinition
{
    public const string SceneName = "TennisPanorama";
    public const string NextScene = "TennisTraining";
    public static readonly TextPackage Texts = new(SceneName);

    /// <summary>The court picture (3456 x 1920) is 54 x 30 world units; the camera's full height is the picture's.</summary>
    public const float PlacePixelsPerUnit = 64;
    public const float PlaceHalfWidth = 3456 / PlacePixelsPerUnit / 2;
    public const float FullSize = 1920 / PlacePixelsPerUnit / 2;
    /// <summary>Where Domas takes his photos: over the middle of the left and the right court.</summary>
    public const float PhotoX = 17.4f;
    /// <summary>Where a swing stops: just past the photo, so the view never leaves the picture.</summary>
    public const float SwingEnd = 17.9f;
    /// <summary>How far the swing goes in a physics step: an end to the other in about two and a half seconds.</summary>
    public const float SwingStep = 0.3f;
    /// <summary>How far the phone's tilt sways the camera to either side.</summary>
    public const float Sway = 0.5f;

    /// <summary>Who is on the courts while Domas takes his photos, and the poses each goes through.</summary>
    public static readonly Player[] Players =
    [
        new("Milda", new Vector2(-18.4f, -3.4f), 5.6f, ["Milda_Serve", "Milda_HitHard", "Milda_Ready"]),
        new("Svarcas", new Vector2(15.6f, -2.2f), 6.2f, ["Svarcas_Idle", "Svarcas_Talk", "Svarcas_Angry"]),
    ];

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        // The world: the club's three courts by the dunes, with the morning's players on them.
        var court = new SceneObject("Courts");
        TomRoomBeginning.World(court, "ClubCourt", "Places/ClubCourt.svg", new Vector3(0, 0, 5), PlacePixelsPerUnit, 0);
        var players = Players.Select(p =>
        {
            var o = new SceneObject(p.Name, parent: court);
            o.Transform.Position = new Vector3(p.Feet, 4);
            return o.Add<SpriteRenderer>(r => { r.Sprite = PoseSprite(p.Poses[0], p.Height); r.SortingOrder = 2; });
        }).ToList();

        // Domas's camera: the phone's tilt sways the rig a little; a swipe swings the camera along the courts.
        var rig = new SceneObject("CameraRig");
        rig.Add<TiltMovement>(t => { t.maxPositionOffsetX = Sway; t.moveSpeed = 2; });
        var cameraObject = new SceneObject("Main Camera", parent: rig);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<Camera>(c => { c.OrthographicSize = FullSize; c.BackgroundColour = Palette.Sky; });
        var swing = cameraObject.Add<SwipeMovement>(m =>
        {
            m.objectToMoveTransform = cameraObject.Transform;
            // The finger never drags the view: a swipe carries it, at one steady speed, to the other end.
            m.reactToPress = false;
            m.reactToSwipeSpeed = false;
            m.swipeSpeed = SwingStep;
            m.moveSpeed = 1;
            m.dampingValue = 1;
            m.useRestrictions = true;
            // At an end the swing rests against the edge until the next swipe turns it round; a swipe that comes
            // while it is still running out turns it round there, so none is lost.
            m.minRestriction = new Vector2(-SwingEnd, -100); m.maxRestriction = new Vector2(SwingEnd, 100);
        });
        var swipeEvent = cameraObject.Add<SwipeEvent>(s => { s.swipeTargetDistance = 90; s.direction = Direction.Right; });
        swipeEvent.onSwiped.Add(() =>
        {
            swing.ToggleReactX(true);
            GameSound.Instance.Play(GameSound.Group.ACTION_SWIPE);
        });
        var cameraHome = cameraObject.Add<MoveTransform>(m => { m.endPos = new Vector3(0, 0, -10); m.timeToMove = 0.8f; });

        // Domas himself, dark against the morning, at the front of the view.
        var silhouette = new SceneObject("DomasSilhouette", parent: cameraObject);
        var silhouetteRenderer = silhouette.Add<SpriteRenderer>(r =>
        {
            r.Sprite = PoseSprite("Domas_Idle", 1);
            r.Colour = Palette.Night;
            r.SortingOrder = 10;
        });

        var canvas = Ui.Canvas("SceneCanvas", 0);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);
        SceneMusic.Add(canvas, GameSound.Group.AMBIENCE_SEA);

        // The four photos as they are taken, along the top (from the left corner: on a wide window the camera
        // looks at the players past them); the swipe hint at the bottom.
        var strip = Ui.Rect(canvas, "PhotoStrip", new Vector2(1040, 230), new Vector2(20, -150), new Vector2(0, 1));
        var stripMover = Windows.Fading(strip, shown: true);
        var stripPhotos = Enumerable.Range(0, 4).Select(i => PanoramaPhoto.Build(strip, $"Photo {i + 1}", new Vector2(236, 200), new Vector2(-390 + 260 * i, 0))).ToList();
        var hint = Hints.Swipe(canvas, "SwingHint", new Vector2(0, -600), Direction.Right, distance: 380);

        // The pair who talk after the photos: Tomas has come up to Domas in the stands.
        var pair = Ui.Rect(canvas, "DomasAndTomas", Ui.ReferenceSize, new Vector2(0, -1500));
        var domas = Poses.Of(pair, new Vector2(-260, 700), 700, "Domas_Happy", "Domas_Talk", "Domas_Photo", "Domas_Idle");
        var tomas = Poses.Of(pair, new Vector2(270, 700), 700, "Tomas_Idle", "Tomas_Talk", "Tomas_Happy", "Tomas_Sad");
        var pairMover = pair.Add<MoveTransform>(m => { m.endPos = Vector3.Zero; m.timeToMove = 0.8f; });

        // The album: the four photos side by side once the camera is down.
        var album = Ui.Panel(canvas, "Album", new Vector2(1000, 860), new Vector2(0, 430));
        var albumMover = Windows.Sliding(album, ScreenPosition.Up, time: 0.5f);
        var albumPhotos = Enumerable.Range(0, 4).Select(i => PanoramaPhoto.Build(album, $"Album photo {i + 1}", new Vector2(440, 370),
            new Vector2(i % 2 == 0 ? -228 : 228, i < 2 ? 200 : -200), shown: true)).ToList();

        var flashCanvas = Ui.Canvas("FlashCanvas", 7);
        var flash = Windows.Cover(flashCanvas, "Flash", Colour.White, time: 0.08f);
        flash.GetComponent<Image>()!.RaycastTarget = false;

        var script = new SceneObject("SceneScript").Add<ChapterSceneTennis>(s =>
        {
            s.tennisScene = story.Scene(NextScene);
            s.holder = albumMover;
            s._indicator = hint;
        });

        var checker = cameraObject.Add<CameraPositionChecker>(c =>
        {
            c._tennisChapter = script;
            c._DomasLookingAhead = silhouetteRenderer.Sprite;
            c._DomasLookingSide = PoseSprite("Domas_Photo", 1);
            c._DomasSilhouette = silhouette.Transform;
            c.XCoordinatesToTakeAPicture = PhotoX;
            c.XCoordinatesToFlipTomas = 4;
            c.XCoordinatesToRegisterCenter = 0;
            c._cameraTransform = cameraHome;
            c.DomasTomasTransform = pairMover;
            c.swipeEvent = swipeEvent;
        });

        cameraObject.Add<PanoramaLens>(l => { l.camera = camera; l.silhouette = silhouette.Transform; });
        canvas.Add<PanoramaDirector>(d =>
        {
            d.checker = checker; d.swing = swing; d.swipeEvent = swipeEvent; d.hint = hint;
            d.flash = flash; d.strip = stripMover; d.stripPhotos = stripPhotos; d.albumPhotos = albumPhotos;
            d.players = players;
        });

        var dialogCanvas = Ui.Canvas("DialogCanvas", 5);
        var dialog = story.Dialog(dialogCanvas);
        script.dialogController = dialog.Controller;
        var Domas = Building.People.Domas; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The camera comes down; the photos are out. Two panels a cut, so the album and the pair stay in sight.
        var cut = dialog.Cut();
        cut.Line(Narrator, "stands", "Domas nuleidžia fotoaparatą. Laiptais į tribūną užlipa Tomas.").onEnabled.Add(() =>
            silhouette.SetActive(false));
        cut.Line(Domas, "four_shots", "Žiūrėk! Visi trys kortai – keturiuose kadruose.").onEnabled.Add(() => domas.Show("Domas_Talk"));
        cut = dialog.Cut();
        cut.Line(Tomas, "milda_sharp", "Milda išėjo ryški. O kur aš?").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Talk");
            domas.Show("Domas_Happy");
        });
        cut.Line(Domas, "hold_still", "Vakar tu buvai vien neryški dėmė. Šiandien stovėk ramiai – šviesa tobula.").onEnabled.Add(() =>
        {
            domas.Show("Domas_Photo");
            tomas.Show("Tomas_Sad");
        });

        // The album goes; the ball machine waits.
        cut = dialog.Cut();
        cut.Line(Tomas, "machine", "Negaliu stovėti. Švarcas mane stato prieš kamuolių mašiną.").onEnabled.Add(() =>
        {
            albumMover.MoveObject();
            tomas.Show("Tomas_Talk");
            domas.Show("Domas_Idle");
        });
        cut.Line(Domas, "series", "Dar geriau. Nufotografuosiu seriją „Tomas prieš mašiną“.").onEnabled.Add(() => domas.Show("Domas_Happy"));
        cut = dialog.Cut();
        cut.Line(Tomas, "who_wins", "Ir kas laimės?").onEnabled.Add(() => tomas.Show("Tomas_Idle"));
        cut.Line(Domas, "watch_ball", "Pamatysim. Tik žiūrėk į kamuolį, ne į objektyvą.").onEnabled.Add(() => domas.Show("Domas_Talk"));
        cut = dialog.Cut();
        cut.Line(Narrator, "run_down", "Tomas nubėga laiptais žemyn. Mašina jau pilna kamuolių.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Happy");
            domas.Show("Domas_Photo");
        });
    }

    /// <summary>A person's pose standing on its feet (the picture's bottom), <paramref name="height"/> world units tall.</summary>
    internal static Sprite PoseSprite(string pose, float height) => new($"People/{pose}.svg", 800 / height, new Vector2(0.5f, 0.02f));

    public sealed record Player(string Name, Vector2 Feet, float Height, string[] Poses);
}

/// <summary>
/// One of Domas's photos: a white print with a window onto the court. It is blank until taken; taking it
/// frames the court where the camera was and whoever was playing there, in the pose they had.
/// </summary>
public sealed class PanoramaPhoto
{
    /// <summary>How much of the court a photo frames, in world units across.</summary>
    public const float FrameWidth = 17;
    const float FrameCentreY = -3;

    public required MovableObject Mover { get; init; }
    public required RectTransform Court { get; init; }
    public required RectTransform Figure { get; init; }
    public required Image FigureImage { get; init; }
    public required float UnitsPerWorld { get; init; }
    /// <summary>The world x the photo was taken at, once taken.</summary>
    public float? TakenAt { get; private set; }

    public static PanoramaPhoto Build(SceneObject parent, string name, Vector2 size, Vector2 position, bool shown = false)
    {
        var print = Ui.Rect(parent, name, size, position);
        print.Add<Image>(i => { i.Colour = Palette.Panel; i.CornerRadius = 10; i.RaycastTarget = false; });
        var mover = Windows.Popping(print, shown);
        var viewSize = new Vector2(size.X - 24, size.Y - 48);
        var view = Ui.Rect(print, "View", viewSize, new Vector2(0, 12));
        view.AddComponent<RectMask>();
        view.Add<Image>(i => { i.Colour = Palette.Haze; i.RaycastTarget = false; });
        float k = viewSize.X / PanoramaPhoto.FrameWidth;
        var court = Ui.Rect(view, "Court", new Vector2(TennisPanorama.PlaceHalfWidth * 2, TennisPanorama.FullSize * 2) * k);
        Ui.Picture(court, "Places/ClubCourt.svg", default, Colour.White, 0, Palette.GrassCourt).RaycastTarget = false;
        var figure = Ui.Rect(view, "Player", new Vector2(1, 2));
        figure.RectTransform!.Pivot = new Vector2(0.5f, 0.02f);
        var image = figure.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        figure.SetActive(false);
        return new PanoramaPhoto { Mover = mover, Court = court.RectTransform!, Figure = figure.RectTransform!, FigureImage = image, UnitsPerWorld = k };
    }

    /// <summary>Frames the court around <paramref name="worldX"/>, with <paramref name="player"/> in <paramref name="pose"/> when one is there.</summary>
    public void Take(float worldX, TennisPanorama.Player? player, string? pose)
    {
        TakenAt = worldX;
        Court.AnchoredPosition = new Vector2(-worldX, -FrameCentreY) * UnitsPerWorld;
        Figure.SceneObject.SetActive(player != null && pose != null);
        if (player == null || pose == null) return;
        Figure.SizeDelta = new Vector2(player.Height / 2, player.Height) * UnitsPerWorld;
        Figure.AnchoredPosition = new Vector2(player.Feet.X - worldX, player.Feet.Y - FrameCentreY) * UnitsPerWorld;
        FigureImage.Sprite = new Sprite($"People/{pose}.svg");
    }
}

/// <summary>
/// Keeps the camera's view inside the court picture on any window: a tall phone sees the picture's whole
/// height all along; a wide window sees it whole at the centre and closes in towards the ends, lowered onto
/// the courts. Domas's silhouette stands at the front left of whatever the camera sees.
/// </summary>
public sealed class PanoramaLens : Component
{
    public Camera? camera;
    public Transform? silhouette;
    /// <summary>How far the view may be closed in, as an orthographic size.</summary>
    public float closestSize = 4;
    /// <summary>How far below the picture's middle the view sits when fully closed in (the courts are low in it).</summary>
    public float closeInDrop = 0.5f;

    protected override void OnFrame()
    {
        if (camera == null) return;
        var screen = Engine.ScreenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 1;
        float x = MathF.Abs(Transform.Position.X);
        float room = MathF.Max(TennisPanorama.PlaceHalfWidth - x - 0.05f, 0.01f);
        float size = Math.Clamp(room / aspect, closestSize, TennisPanorama.FullSize);
        camera.OrthographicSize = size;
        float closedIn = (TennisPanorama.FullSize - size) / (TennisPanorama.FullSize - closestSize);
        float y = Math.Clamp(-closeInDrop * closedIn, -(TennisPanorama.FullSize - size), TennisPanorama.FullSize - size);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Y = y - (Transform.Parent?.Position.Y ?? 0) };
        if (silhouette != null)
        {
            // Seen from behind his shoulder: his head and shoulders, low at the left.
            float height = size * 0.95f;
            float side = silhouette.LocalScale.X < 0 ? -1 : 1;
            silhouette.LocalScale = new Vector3(side * height, height, 1);
            silhouette.LocalPosition = new Vector3(-size * aspect * 0.5f, -size * 1.3f, 5);
        }
    }
}

/// <summary>
/// The panorama's beats around the camera's guide: the swipe hint shows the way while a swipe is awaited (on a
/// desktop its arrow key, Enter or Space swipe too), each photo flashes and drops into the strip (the album gets
/// the same print), the players change pose as they play, and once the camera is back at the centre the swing
/// stops and the strip goes.
/// </summary>
public sealed class PanoramaDirector : Component
{
    public CameraPositionChecker? checker;
    public SwipeMovement? swing;
    public SwipeEvent? swipeEvent;
    public SwipeIndicator? hint;
    public MovableObject? flash;
    public MovableObject? strip;
    public List<PanoramaPhoto> stripPhotos = new();
    public List<PanoramaPhoto> albumPhotos = new();
    public List<SpriteRenderer> players = new();
    public float poseTime = 1.1f;

    int _photosShown;
    bool _atCentre;
    float _nextPose;
    readonly int[] _pose = new int[TennisPanorama.Players.Length];
    Sprite[][]? _sprites;

    public int PhotosShown => _photosShown;
    public string CurrentPose(int player) => TennisPanorama.Players[player].Poses[_pose[player]];

    protected override void OnFrame()
    {
        if (checker == null) return;
        PlayOn();
        while (_photosShown < checker.Photos.Count && _photosShown < stripPhotos.Count) Take(_photosShown++, checker.Transform.Position.X);
        if (!_atCentre && checker.CurrentSide == CameraPositionChecker.SideToCheck.None)
        {
            _atCentre = true;
            swing?.ToggleReactX(false);
            strip?.MoveObject();
        }
        if (swipeEvent == null) return;
        bool awaited = !_atCentre && swipeEvent.ReactToSwipe;
        if (awaited && KeyedSwipe(swipeEvent.direction)) swipeEvent.onSwiped.Invoke();
        if (hint == null) return;
        if (awaited && (!hint.Active || hint.directionType != swipeEvent.direction))
        {
            if (hint.Active) hint.SetValues(swipeEvent.direction, false, 0);
            else
            {
                hint.SetValues(swipeEvent.direction, true, 0);
                hint.ToggleIndicator(true);
            }
        }
        else if (!awaited && hint.Active) hint.ToggleIndicator(false);
    }

    /// <summary>On a desktop the keys do what the hint shows: the arrow its way, or Enter or Space (not while the game is paused).</summary>
    bool KeyedSwipe(Direction direction)
    {
        var input = Engine.Input;
        if (Engine.Clock.TimeScale == 0) return false;
        bool Pressed(Key key) => input.GetKeyDown(key) && !input.IsConsumed(key);
        var arrow = direction switch { Direction.Left => Key.Left, Direction.Right => Key.Right, Direction.Up => Key.Up, _ => Key.Down };
        return Pressed(arrow) || Pressed(Key.Enter) || Pressed(Key.Space);
    }

    void PlayOn()
    {
        _nextPose -= Engine.Clock.DeltaTime;
        if (_nextPose > 0) return;
        _nextPose = poseTime;
        _sprites ??= TennisPanorama.Players.Select(p => p.Poses.Select(pose => TennisPanorama.PoseSprite(pose, p.Height)).ToArray()).ToArray();
        for (int i = 0; i < players.Count && i < _pose.Length; i++)
        {
            _pose[i] = (_pose[i] + 1) % _sprites[i].Length;
            players[i].Sprite = _sprites[i][_pose[i]];
        }
    }

    void Take(int index, float x)
    {
        // Whoever plays on the court the camera looks at is in the photo, as they stand now.
        int who = Array.FindIndex(TennisPanorama.Players, p => MathF.Abs(p.Feet.X - x) < PanoramaPhoto.FrameWidth / 2);
        var player = who >= 0 ? TennisPanorama.Players[who] : null;
        var pose = who >= 0 ? CurrentPose(who) : null;
        stripPhotos[index].Take(x, player, pose);
        if (index < albumPhotos.Count) albumPhotos[index].Take(x, player, pose);
        // The shutter sounds a fifth of a second after the guide's cue: the flash goes with it.
        this.WaitBeforeAction(0.2f, () =>
        {
            flash?.MoveObject(() => flash.MoveObject());
            this.WaitBeforeAction(0.3f, () =>
            {
                stripPhotos[index].Mover.MoveObject();
                GameSound.Instance.Play(GameSound.Group.ACTION_PHOTO_APPEARANCE);
            }, useUnscaledTime: false);
        }, useUnscaledTime: false);
    }
}
