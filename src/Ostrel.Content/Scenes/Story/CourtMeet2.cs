using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// After the first lesson, Tomas's hands still sting from Milda's shot. They walk to the bus together, and on
/// the ride home past the town she teases him into meeting her at the bridge that evening.
/// </summary>
public sealed class CourtMeet2 : SceneDefinition
{
    public const string SceneName = "CourtMeet2";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_SEASIDE);
        var milda = Poses.Of(people, new Vector2(-260, 720), 690, "Milda_Idle", "Milda_Talk", "Milda_Happy");
        var tomas = Poses.Of(people, new Vector2(280, 720), 700, "Tomas_Sad", "Tomas_Talk", "Tomas_Happy", "Tomas_Idle");

        var script = new SceneObject("SceneScript").Add<ChapterSceneCourtMeet2>(s =>
        {
            s.nextScene = story.Scene("BridgeMeet");
            s.paralaxDuration = 2.5f;
        });
        Ride(script);

        var dialogCanvas = Ui.Canvas("DialogCanvas", 5);
        var dialog = story.Dialog(dialogCanvas);
        script.dialogController = dialog.Controller;
        var Milda = Building.People.Milda; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // After the lesson on the court.
        var cut = dialog.Cut();
        cut.Line(Narrator, "after", "Pamoka baigta. Tomo delnai dar dilgčioja nuo Mildos smūgio.");
        cut.Line(Tomas, "how", "Kaip tu taip muši? Kamuolio net nemačiau.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Milda, "practice", "Treniruojuosi. O tu žiūri į kamuolį, kai jis jau praskridęs.").onEnabled.Add(() => milda.Show("Milda_Talk"));
        cut.Line(Tomas, "thanks", "Ačiū už patarimą… turbūt.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));

        // On the bus home, past the town.
        cut = dialog.Cut();
        cut.Line(Narrator, "bus", "Į miestą jie važiuoja tuo pačiu autobusu.").onEnabled.Add(() =>
        {
            script.InitParalax();
            milda.Show("Milda_Idle");
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Milda, "where_to", "Tu kur išlipi?");
        cut.Line(Tomas, "bridge", "Prie tilto. Toliau pėsčiomis.");
        cut.Line(Milda, "swans", "Vakarais ten atplaukia gulbės. Jei nebijai, ateik septintą.");
        cut.Line(Tomas, "afraid", "Aš? Bijoti gulbių? Ateisiu.");
        cut.Line(Milda, "on_time", "Pažiūrėsim, ar ir šįkart pavėluosi.");

        script.onStart.Add(script.StartDialog);
    }

    /// <summary>The ride seen from the stop: the town slides by in layers while the bus pulls in and takes them away.</summary>
    static void Ride(ChapterSceneCourtMeet2 script)
    {
        var root = Ui.Canvas("BusParalax", 1);
        var holder = Ui.Fill(root, "RideView");
        holder.Add<Image>(i => { i.Colour = Palette.Sky; i.RaycastTarget = false; });
        var town = Ui.Fill(holder, "Town");
        Strips(town, "Roofs", "Places/Parallax/TownRoofs.svg", new Vector2(720, 427), -330, 720);
        Strips(town, "Poles", "Places/Parallax/NearPoles.svg", new Vector2(1080, 640), -440, 1080);
        Strips(town, "Road", "Places/Parallax/TownRoad.svg", new Vector2(1080, 260), -830, 1080);
        script._cam = town.Add<MoveTransform>(m => { m.endPos = new Vector3(0, 40, 0); m.timeToMove = 6f; });

        var bus = Ui.Rect(holder, "Bus", new Vector2(620, 310), new Vector2(-1100, -700));
        Ui.Picture(bus, "Objects/Bus.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        script._bus = bus.Add<MoveTransform>(m => { m.endPos = new Vector3(60, -700, 0); m.timeToMove = 2.5f; });

        // Two gulls fly over the town as the ride starts.
        var birds = new List<MoveTransform>();
        foreach (var (from, to) in new[] { (new Vector2(650, 20), new Vector3(-700, 160, 0)), (new Vector2(800, -60), new Vector3(-650, 80, 0)) })
        {
            var gull = Ui.Rect(holder, "Gull", new Vector2(130, 130), from);
            Ui.Picture(gull, "Objects/Seagull.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
            birds.Add(gull.Add<MoveTransform>(m => { m.endPos = to; m.timeToMove = 7f; }));
        }
        root.Add<BusParalax>(b => b._birds = birds);

        script._busParalax = root;
        script._paralaxHolder = Windows.Sliding(holder, Extensions.ScreenPosition.Right, time: 0.8f);
        root.SetActive(false);
    }

    /// <summary>A strip of the town drawn three times side by side, sliding left one width at a time, for ever.</summary>
    static void Strips(SceneObject parent, string name, string art, Vector2 size, float y, float width)
    {
        var strip = Ui.Rect(parent, name, new Vector2(width, size.Y), new Vector2(width, y));
        for (int i = -1; i <= 1; i++)
            Ui.Rect(strip, $"{name} {i}", size, new Vector2(i * width, 0))
                .Add<Image>(img => { img.Sprite = new Sprite(art); img.RaycastTarget = false; });
        strip.AddComponent<WalkingLoop>();
    }
}
