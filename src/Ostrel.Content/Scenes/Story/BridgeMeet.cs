/*
 * Builds the whole evening up front and leaves its running to ChapterSceneBridgeMeet. Build makes
 * that script first, because the three backdrop methods store their movers, animations and hints
 * in its fields; the dialog, the fader and the two endings are then added to it, and onStart
 * begins the dialog. Canvases stack by order: scene 0, feeding 1, sunset 2, night 3, dialog 5,
 * fader 6, so words stay readable over a backdrop that has slid in. Dialog lines drive poses,
 * flowers and sounds through onEnabled, and the saved flower choice decides the ending.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// An evening on the bridge with Milda. Tomas buys her daisies or comes empty-handed (saved as TomTookFlowers);
/// they feed the swans (a swipe throws the bread), watch the sun set over the river (the phone's tilt looks along
/// it), and at night a lit ship passes under the bridge. The last words differ by the flowers.
/// </summary>
public sealed class BridgeMeet : SceneDefinition
{
    public const string SceneName = "BridgeMeet";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        // The bridge in the evening, Milda at the railing.
        var canvas = Ui.Canvas("SceneCanvas", 0);
        var evening = Ui.Backdrop(canvas, "BridgeSunset", Palette.Sunset);
        // Once the night has come in, the bridge behind the dialog is the night's too.
        var nightBridge = Ui.Backdrop(canvas, "BridgeNight", Palette.Night);
        // Created after the evening picture, so it would be drawn over it; it stays off until the
        // night mover's handler further down swaps the two.
        nightBridge.SetActive(false);
        // One parent for both figures and the flowers, which lets the night handler tint them all
        // with a single search through the children.
        var people = Ui.Fill(canvas, "People");
        // These names are the poses that Show is later called with, so a new pose in the dialog
        // has to be added to this list too.
        var milda = Poses.Of(people, new Vector2(-260, 640), 680, "Milda_Idle", "Milda_Talk", "Milda_Happy");
        var tomas = Poses.Of(people, new Vector2(280, 660), 700, "Tomas_Idle", "Tomas_Talk", "Tomas_Happy", "Tomas_Sad");
        var flowers = Ui.Rect(people, "Flowers", new Vector2(170, 170), new Vector2(130, -40));
        Ui.Picture(flowers, "Objects/Flowers.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        flowers.SetActive(false);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_SEASIDE);
        SceneMusic.Add(canvas, GameSound.Group.AMBIENCE_BIRDS);

        var script = new SceneObject("SceneScript").Add<ChapterSceneBridgeMeet>(s => s.nextScene = story.Scene("Seagulls"));
        // The three calls matter for what they write into the script; the returned roots are not
        // used further. They have to run before the night mover is read back near the end of this
        // method.
        var feeding = FeedingBackdrop(script);
        var sunset = SunsetBackdrop(script);
        var night = NightBackdrop(script);

        var dialogCanvas = Ui.Canvas("DialogCanvas", 5);
        var dialog = story.Dialog(dialogCanvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;

        var faderCanvas = Ui.Canvas("FaderCanvas", 6);
        var fader = Ui.Fill(faderCanvas, "Fader");
        // Lies above the dialog, so it must not catch touches: with RaycastTarget on, taps meant
        // for the dialog would land on the fader.
        fader.Add<Image>(i => { i.Colour = Palette.Night; i.RaycastTarget = false; });
        script._fader = Windows.Fading(fader, time: 0.6f);

        // Capitalised locals are the speakers passed to Line, while milda and tomas in lower case
        // are the figures whose poses change. The two differ by one letter's case, so check which
        // one an edit needs.
        var Milda = Building.People.Milda; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The meeting and the flowers.
        var cut = dialog.Cut();
        cut.Line(Narrator, "evening", "Vakaras. Milda jau laukia ant tilto, atsirėmusi į turėklą.");
        cut.Line(Narrator, "seller", "Prie tilto močiutė pardavinėja ramunes. Po eurą už puokštelę.");
        cut = dialog.Cut();
        // Answers come back in the order they are listed: answers[0] is "take" and answers[1] is
        // "skip". Swapping the options without swapping the indexes below would give each answer
        // the other's story.
        var answers = cut.Choice(Tomas, "flowers", "Nupirkti Mildai gėlių?", null, true,
            ("take", "Nupirkti ramunių"), ("skip", "Eiti tuščiomis"));

        var took = answers[0].Cut();
        // Saving, pose and flowers all hang on this line being shown, not on the press of the
        // answer, so the daisies appear together with the words that hand them over.
        took.Line(Tomas, "for_you", "Čia tau. Nu… ramunės.").onEnabled.Add(() =>
        {
            script.SetTookFlowersValue(true);
            tomas.Show("Tomas_Talk");
            flowers.SetActive(true);
        });
        took.Line(Milda, "nobody", "Oho. Man dar niekas nėra atnešęs gėlių.").onEnabled.Add(() => milda.Show("Milda_Happy"));
        took.Line(Tomas, "not_a_date", "Čia ne pasimatymas! Čia… gulbių lesinimas.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));

        var skipped = answers[1].Cut();
        skipped.Line(Milda, "late_again", "Vėluoji. Vėl.").onEnabled.Add(() =>
        {
            // Saves the refusal as well, so that going empty-handed on a replay replaces a "took
            // them" from an earlier evening. The flowers need no hiding here, as they start
            // inactive and the other answer alone shows them.
            script.SetTookFlowersValue(false);
            milda.Show("Milda_Talk");
            tomas.Show("Tomas_Sad");
        });
        skipped.Line(Tomas, "two_minutes", "Tik dvi minutes! Autobusas…");
        skipped.Line(Milda, "bread", "Gerai jau. Turiu duonos gulbėms.").onEnabled.Add(() =>
        {
            milda.Show("Milda_Happy");
            tomas.Show("Tomas_Idle");
        });

        cut = dialog.Cut();
        // The story after either answer. Milda is happy at the end of both, but Tomas arrives here
        // happy with flowers and idle without, and this line changes Milda alone, so his pose
        // still tells which way it went.
        cut.Line(Milda, "swans", "Žiūrėk, gulbės jau laukia. Mesk duonos!").onEnabled.Add(() => milda.Show("Milda_Talk"));

        // After the swans: the sunset.
        cut = dialog.Cut(pauseBeforeStart: true);
        // Opens a cut that pauses before it starts, which leaves room for the feeding between
        // "Mesk duonos!" and these words.
        cut.Line(Milda, "golden", "Kai saulė leidžiasi, upė atrodo auksinė.").onEnabled.Add(() => milda.Show("Milda_Idle"));
        cut.Line(Tomas, "like_serves", "Gražu. Beveik kaip tavo padavimai.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));
        cut.Line(Milda, "flatterer", "Meilikautojas. Bet priimu.").onEnabled.Add(() => milda.Show("Milda_Happy"));

        // The night: the sunset's last words stay until the night is in.
        cut = dialog.Cut(pauseBeforeStart: true, autoMoveAfterPause: false);
        // The night sea sound is tied to this line, so it begins with the narrator's words and not
        // with the slide of the night view.
        cut.Line(Narrator, "ship", "Sutemo. Po tiltu plaukia laivas, jo languose dega šviesos.").onEnabled.Add(() =>
            GameSound.Instance.Play(GameSound.Group.AMBIENCE_SEA_NIGHT));
        cut.Line(Milda, "where", "Kur jis plaukia, kaip manai?");
        cut.Line(Tomas, "far", "Toli. Gal ten, kur vyksta dideli turnyrai.");
        cut.Line(Milda, "someday", "Kada nors ir mes ten nuplauksim.").onEnabled.Add(() =>
        {
            // Her words stay a moment; then the evening ends as the flowers decided.
            controller.ToggleAdvance(false);
            // The player cannot advance during these 2.5 seconds, so advancing has to be switched
            // back on before the ending is chosen; in the other order the ending would begin with
            // the dialog still locked. The wait runs on scaled time, so it stands still if the
            // game's time scale is zero.
            script.WaitBeforeAction(2.5f, () =>
            {
                controller.ToggleAdvance(true);
                script.BranchOutEnding();
            }, useUnscaledTime: false);
        });

        // The two endings are named branches that no cut here leads into. They are handed to the
        // script below, and BranchOutEnding is what enters one of them.
        var withFlowers = dialog.Branch("end_flowers");
        cut = withFlowers.Cut();
        cut.Line(Milda, "keep_them", "Ačiū už ramunes. Pasiliksiu jas, kol nuvys.");
        cut.Line(Tomas, "new_ones", "Tada nupirksiu naujų.");
        cut.Line(Narrator, "home_flowers", "Jie eina namo per tylų tiltą. Milda nešasi gėles.");
        var noFlowers = dialog.Branch("end_no_flowers");
        cut = noFlowers.Cut();
        cut.Line(Milda, "next_time", "Kitą kartą atnešk bent ramunių, naujoke.");
        cut.Line(Tomas, "deal", "Sutarta. Ir ateisiu laiku.");
        cut.Line(Narrator, "home_river", "Jie eina namo per tylų tiltą. Po kojomis šnara upė.");
        script._branchEndWhenFlowersWereTakenBefore = withFlowers.Branch;
        script._branchEndNoFlowersTakenBefore = noFlowers.Branch;

        // Filled by NightBackdrop, called earlier in this method; the null-forgiving mark depends
        // on that order.
        var nightMover = script._nightParalax!;
        nightMover._onMovedAfter.Add(() =>
        {
            // Lets through just a move that ended with the night on screen. When the view has
            // moved away again, the swap is already done and there is nothing to repeat.
            if (!nightMover.IsShowing()) return;
            evening.SetActive(false);
            nightBridge.SetActive(true);
            // Inactive children are included because the poses not showing at this moment are
            // hidden; without that, a pose shown later would appear in daylight colours. The tint
            // equals the one on the couple in NightBackdrop, so the figures match when that view
            // goes.
            people.GetComponentsInChildren<Image>(includeInactive: true).ToList().ForEach(i => i.Colour = Palette.Haze.WithAlpha(0.9f));
            milda.Show("Milda_Idle");
            tomas.Show("Tomas_Idle");
        });

        // Hooked up at the end, when the dialog, the branches and the backdrops the script relies
        // on are in place.
        script.onStart.Add(script.StartDialog);
        _ = feeding; _ = sunset; _ = night;
    }

    /// <summary>The river seen from the railing: the swans, the bread Tomas throws, and the water his swipe pans.</summary>
    static SceneObject FeedingBackdrop(ChapterSceneBridgeMeet script)
    {
        var root = Ui.Canvas("FeedingBackdrop", 1);
        var view = Ui.Fill(root, "FeedingView");
        view.Add<Image>(i => { i.Colour = Palette.Sea; i.RaycastTarget = false; });
        // Wider than the view so that it can be panned: at a width of 1080 there are 660 units to
        // spare on either side. The bread and the swans are its children and travel with it.
        var river = Ui.Rect(view, "River", new Vector2(2400, 1920));
        for (int i = 0; i < 9; i++)
            Ui.Rect(river, $"Ripple {i}", new Vector2(220 + 40 * (i % 3), 14), new Vector2(-1000 + 250 * i, 700 - 170 * i))
                .Add<Image>(img => { img.Colour = Palette.Haze.WithAlpha(0.5f); img.CornerRadius = 7; img.RaycastTarget = false; });
        var swanFar = Ui.Rect(river, "Cygnet", new Vector2(200, 200), new Vector2(380, 420));
        Ui.Picture(swanFar, "Objects/Swan.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        script._moveFeeding = swanFar.Add<MoveTransform>(m => { m.endPos = new Vector3(180, 300, 0); m.timeToMove = 5f; });
        // Moves the river it sits on, for swipes to the left or right; up and down are not among
        // the listed directions.
        script._swipeMove = river.Add<SwipeMovement>(m =>
        {
            m.objectToMoveTransform = river.Transform;
            m.moveSpeed = -1f;
            m.xDimensionSwipeDirection = SwipeMovement.XDimensionSwipeDirectionType.Left | SwipeMovement.XDimensionSwipeDirectionType.Right;
            m.dampingValue = 0.85f;
        });
        // Off to begin with, so that a swipe does not pan the water until the component is enabled
        // through the script's _swipeMove.
        script._swipeMove.Enabled = false;

        // Two animations side by side: the bread's flight and the swan coming for it.
        var animation = view.Add<FrameAnimation>(f => { f.delay = 1.3f; f._chapter = script; });
        // Size stands in for distance: the bread shrinks from 150 to 110 as it flies away from the
        // railing, while the swan in the next list grows from 260 to 460 as it swims closer.
        animation.items.Add(Frames(river, "Bread", "Objects/Bread.svg",
            [(new Vector2(330, -620), 150f), (new Vector2(120, -330), 130f), (new Vector2(-60, -160), 110f)]));
        animation.items.Add(Frames(river, "Swan", "Objects/Swan.svg",
            [(new Vector2(-420, 380), 260f), (new Vector2(-300, 80), 360f), (new Vector2(-160, -120), 460f)]));
        // Index 0 is the bread and index 1 its second frame. The throw is heard there because the
        // first frame is visible from the start and shows the bread still in hand. Both indexes
        // depend on the order of the lists above.
        animation.items[0].movableObjects[1]._onEnabled.Add(() => GameSound.Instance.Play(GameSound.Group.ACTION_THROW));
        script._feedingAnimation = animation;
        script._indicator = Hints.Swipe(view, "FeedHint", new Vector2(0, -420), Direction.Left, distance: 380);

        script._feedingParalax = Windows.Sliding(view, ScreenPosition.Right, time: 1f);
        // Switched off once everything under it is built. The sliding mover is on the view inside,
        // so the root has to be active before the slide can be seen.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Turns a list of places and sizes into one picture object per frame, numbered from 1, with
    /// the first shown and the rest hidden. Moving on means fading one out and the next in over
    /// 0.25 seconds: "Bread 1" at 150 gives way to "Bread 2" at 130, further up the river. An empty
    /// array gives an empty list.
    /// </summary>
    static FrameAnimation.MovableObjectList Frames(SceneObject parent, string name, string art, (Vector2 Position, float Size)[] frames)
    {
        var list = new FrameAnimation.MovableObjectList();
        for (int i = 0; i < frames.Length; i++)
        {
            var frame = Ui.Rect(parent, $"{name} {i + 1}", new Vector2(frames[i].Size, frames[i].Size), frames[i].Position);
            Ui.Picture(frame, art, default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
            list.movableObjects.Add(Windows.Fading(frame, shown: i == 0, time: 0.25f));
        }
        return list;
    }

    /// <summary>The sun going down over the river; tilting the phone looks along the water.</summary>
    static SceneObject SunsetBackdrop(ChapterSceneBridgeMeet script)
    {
        var root = Ui.Canvas("SunsetBackdrop", 2);
        var view = Ui.Fill(root, "SunsetView");
        view.Add<Image>(i => { i.Colour = Palette.Sunset; i.RaycastTarget = false; });
        var panorama = Ui.Rect(view, "Panorama", new Vector2(2400, 1920));
        // Added before the sun, so it is drawn behind it and darkens the sky without dimming the
        // disc. Its 7-second fade matches the sun's way down; change both together.
        var dusk = Ui.Rect(panorama, "Dusk", new Vector2(2400, 1920));
        dusk.Add<Image>(i => { i.Colour = Palette.Dusk.WithAlpha(0.55f); i.RaycastTarget = false; });
        var darkening = Windows.Fading(dusk, time: 7f);
        var sun = Ui.Rect(panorama, "Sun", new Vector2(360, 360), new Vector2(120, 320));
        Ui.Picture(sun, "Objects/Sun.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        var sinking = sun.Add<MovableObject>(m =>
        {
            m._changePosition = true; m._useCustomStartPos = true; m._useCustomEndPos = true;
            m._customStartPos = new Vector2(120, 320); m._customEndPos = new Vector2(120, -120); m._timeToMove = 7f;
        });
        // The sky darkens behind the sun as it goes down.
        var water = Ui.Rect(panorama, "Water", new Vector2(2400, 760), new Vector2(0, -580));
        water.Add<Image>(i => { i.Colour = Palette.DeepSea; i.RaycastTarget = false; });
        // Places the glitter at x 120, straight below the sun, with strips narrowing from 260 to
        // 110 as they come down. Move the sun sideways and these have to follow.
        for (int i = 0; i < 6; i++)
            Ui.Rect(water, $"Glitter {i}", new Vector2(260 - 30 * i, 12), new Vector2(120, 320 - 60 * i))
                .Add<Image>(img => { img.Colour = Palette.Sun.WithAlpha(0.8f); img.CornerRadius = 6; img.RaycastTarget = false; });
        var far = Ui.Rect(panorama, "FarBank", new Vector2(2400, 120), new Vector2(0, -160));
        far.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.7f); i.RaycastTarget = false; });

        // A shift of 300 either way stays within the panorama's spare 660 at a width of 1080, so
        // its edges do not come into view. Like the swipe, it is off until enabled through the
        // script.
        script._tiltMove = panorama.Add<TiltMovement>(t => { t.maxPositionOffsetX = 300; t.moveSpeed = 4; });
        script._tiltMove.Enabled = false;
        // Far enough along the river two swans take off: the look the tilt is for.
        var flyBy = new TimerEvent();
        flyBy.OnTimeEnded.Add(() => GameSound.Instance.Play(GameSound.Group.AMBIENCE_BIRD_FLY_AROUND));
        // Watches the panorama that the tilt moves. The comparison names X alone, so the zeros
        // given for Y and Z take no part in it.
        panorama.Add<PositionCheckEvents>(p => p.positionEvents.Add(new PositionCheckEvents.PositionCheckEvent
        {
            Position = new Vector3(150, 0, 0),
            Comparison = [new(PositionCheckEvents.PositionCheckDimensionType.X, PositionCheckEvents.PositionCheckComparisonType.MoreThanOrEquals)],
            TimerEvents = [flyBy],
        }));

        root.Add<Sunset>(s =>
        {
            s._chapter = script; s._objectsToMove = [sinking, darkening];
            // The half-second delay and the 7-second moves add up to 7.5, just under the 8 set for
            // the end. A slower sunset needs a larger delayParalaxSceneEnd, or the sun would be
            // cut off on its way.
            s.delay = 0.5f; s.delayParalaxSceneEnd = 8f; s.isNightParalax = false;
        });
        script._sunsetParalax = Windows.Sliding(view, ScreenPosition.Right, time: 1f);
        root.SetActive(false);
        return root;
    }

    /// <summary>The bridge at night: the stars come out and a lit ship passes below.</summary>
    static SceneObject NightBackdrop(ChapterSceneBridgeMeet script)
    {
        var root = Ui.Canvas("NightBackdrop", 3);
        var view = Ui.Fill(root, "NightView");
        Ui.Backdrop(view, "BridgeNight", Palette.Night);
        var stars = Ui.Fill(view, "Stars");
        // Scatters the stars by arithmetic, so the sky is the same on every run. The x steps by 73
        // from -470 to 479, while (i * 7) % 9 jumps about between 0 and 8: star 1 gets 7 and sits
        // at 880 - 329 = 551, star 5 gets 8 and sits lowest, at 504.
        for (int i = 0; i < 14; i++)
            Ui.Rect(stars, $"Star {i}", new Vector2(10 + 4 * (i % 3), 10 + 4 * (i % 3)), new Vector2(-470 + 73 * i, 880 - 47 * ((i * 7) % 9)))
                .Add<Image>(img => { img.Colour = Palette.Lamp; img.CornerRadius = 8; img.RaycastTarget = false; });
        var starsShow = Windows.Fading(stars, time: 2f);
        var ship = Ui.Rect(view, "Ship", new Vector2(420, 210), new Vector2(-700, -380));
        Ui.Picture(ship, "Objects/Ship.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        // Crosses 1400 units in 12 seconds, longer than the 6 set for the end of this view below,
        // so the ship is still on its way when that delay is over.
        var sailing = ship.Add<MovableObject>(m =>
        {
            m._changePosition = true; m._useCustomStartPos = true; m._useCustomEndPos = true;
            m._customStartPos = new Vector2(-700, -380); m._customEndPos = new Vector2(700, -380); m._timeToMove = 12f;
        });
        // A second pair of figures, needed because those of the dialog stand on the scene canvas
        // at order 0 and this view at order 3 covers them.
        var couple = Ui.Fill(view, "Couple");
        foreach (var (pose, x) in new[] { ("Milda_Idle", -200f), ("Tomas_Idle", 220f) })
            Ui.Person(couple, pose, new Vector2(x, 640), 640).GetComponent<Image>()!.Colour = Palette.Haze.WithAlpha(0.9f);

        // The same component as in the sunset, told apart by isNightParalax and given the stars,
        // which have a delay of their own.
        root.Add<Sunset>(s =>
        {
            s._chapter = script; s._objectsToMove = [sailing]; s._stars = starsShow;
            s.delay = 0.5f; s.delayStars = 1.5f; s.delayParalaxSceneEnd = 6f; s.isNightParalax = true;
        });
        script._nightParalax = Windows.Sliding(view, ScreenPosition.Right, time: 1f);
        root.SetActive(false);
        return root;
    }
}
