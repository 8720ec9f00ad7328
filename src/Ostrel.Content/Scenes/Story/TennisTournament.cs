using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The final in Vilnius against Rapolas, in the tournament kit before full stands: a word between the two
/// room-mates by the court, then the match to two games against Rapolas at his medium level, the crowd
/// cheering the games. A won final goes on to the awards; a lost one offers the final again, or home, where it
/// waits to be played later.
/// </summary>
public sealed class TennisTournament : SceneDefinition
{
    public const string SceneName = "TennisTournament";
    public const string NextScene = "TournamentVictory";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var catalogue = CatalogueContent.Register(engine);
        var ui = MatchInterface.BuildMatch(TennisDifficulties.Tomas(), TennisDifficulties.Rapolas(), CourtSurroundings.Stands, "Tomas", "Rapolas",
            TennisSkin.Tournament, gamesToWin: 2, TennisTexts.Messages(engine));
        var court = ui.Court;
        court.Controller.SceneObject.Add<MatchHolder>(h => h.ui = ui);
        var tournament = court.Controller.SceneObject.Add<TournamentManager>(_ => { });
        DressSplashes(ui);
        var crowd = Crowd();

        var canvas = Ui.Canvas("Final Canvas", sortingOrder: 10);
        // The stands as the room-mates see them before the final; the picture makes way for the match.
        var stands = Ui.Fill(canvas, "Stands View");
        Ui.Backdrop(stands, "TournamentCourt", Palette.GrassCourt);
        var people = Ui.Fill(stands, "People");
        var rapolas = Standing.At(people, new Vector2(-240, 560), 660, "Rapolas_TournamentReady", "Rapolas_TournamentServe");
        var tomas = Standing.At(people, new Vector2(230, 560), 640, "Tomas_TournamentReady", "Tomas_TournamentServe");
        var standsView = Windows.Fading(stands, shown: true, time: 0.6f);

        var script = new SceneObject("SceneScript").Add<ChapterSceneTennisTournament>(s =>
        {
            s.tournament = tournament;
            s.standsView = standsView;
            s.nextScene = catalogue.Scene(NextScene);
        });
        script.dialogController = Talk(canvas, rapolas, tomas);
        var (offer, home) = LossOffer(script);
        script.lossOffer = offer;
        script.homeButton = home;
        script.onMatchStart.Add(crowd.Settle);
        script.onWon.Add(() => crowd.Cheer(3f));
        script.onLost.Add(() => crowd.Cheer(1.2f));
        script.onStart.Add(script.StartDialog);

        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }

    /// <summary>By the court before the first serve: Rapolas loud, then kind; the umpire calls the match.</summary>
    static DialogController Talk(SceneObject canvas, Standing rapolas, Standing tomas)
    {
        var Tomas = Building.People.Tomas; var Rapolas = Building.People.Rapolas; var Svarcas = Building.People.Svarcas; var Narrator = Building.People.Narrator;
        var dialog = Dialogs.For(canvas, SceneName);
        dialog.Root.GetComponent<DialogBinding>()!.Package = Texts.Name;
        dialog.Root.GetComponent<DialogBinding>()!.ObjectId = Texts.ObjectId("Dialog");

        var cut = dialog.Cut();
        cut.Line(Narrator, "final", "Finalas. Tribūnos pilnos, žiūrovai ploja dar prieš pirmą padavimą.");
        cut.Line(Rapolas, "no_favours", "Na, kambarioke, šiandien jokių nuolaidų!").onEnabled.Add(() => rapolas.Show("Rapolas_TournamentServe"));
        cut.Line(Tomas, "hope_not", "Tikiuosi. Kitaip būtų nuobodu.").onEnabled.Add(() => tomas.Show("Tomas_TournamentServe"));

        cut = dialog.Cut();
        cut.Line(Narrator, "ward", "Kažkur ligoninės palatoje Milda žiūri transliaciją telefone.").onEnabled.Add(() =>
        {
            rapolas.Show("Rapolas_TournamentReady");
            tomas.Show("Tomas_TournamentReady");
        });
        cut.Line(Svarcas, "coach", "Tomai! Žaisk savo žaidimą. Akys – į kamuolį.");
        cut.Line(Rapolas, "gran", "O jei pralaimėsi, nesigraužk. Močiutė sakydavo: svarbiausia – sveikata.").onEnabled.Add(() => rapolas.Show("Rapolas_TournamentServe"));

        cut = dialog.Cut();
        cut.Line(Narrator, "umpire", "Teisėja skelbia: žaidžiama iki dviejų laimėtų geimų. Pirmas padavimas – Tomo.").onEnabled.Add(() =>
            GameSound.Instance.Play(GameSound.Group.TENNIS_FIRST_ENEMY_SERVE));
        cut.Line(Tomas, "for_both", "Už mus abu, Milda.").onEnabled.Add(() => tomas.Show("Tomas_TournamentServe"));
        return dialog.Controller;
    }

    /// <summary>After a lost final: the coach's word, and the choice of the final again now or home for later.</summary>
    static (MovableObject offer, HomeButton home) LossOffer(ChapterSceneTennisTournament script)
    {
        var canvas = Ui.Canvas("Offer Canvas", sortingOrder: 30);
        var holder = Ui.Fill(canvas, "Loss Offer");
        Ui.Shade(holder, Palette.Night.WithAlpha(0.45f));
        var card = Ui.Panel(holder, "Card", new Vector2(960, 860), new Vector2(0, -40));
        Texts.Label(card, "Lost_Title", "Finalą laimėjo Rapolas", new Vector2(860, 110), new Vector2(0, 330), Ui.TitleSize, Palette.Accent, bold: true);
        var coach = Ui.Rect(card, "Coach", new Vector2(200, 200), new Vector2(-330, 150));
        Ui.Picture(coach, "People/Svarcas_Avatar.svg", default, Colour.White, 100, Palette.Night).RaycastTarget = false;
        Texts.Label(card, "Lost_Coach", "Švarcas: „Pralaimėti – ne gėda. Galva aukštyn, ir dar kartą.“", new Vector2(600, 220), new Vector2(110, 150),
            Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft);
        Texts.Label(card, "Lost_Later", "Finalą gali žaisti iš naujo dabar arba grįžti prie jo vėliau.", new Vector2(860, 120), new Vector2(0, -30),
            Ui.SmallTextSize, Palette.SecondaryText);
        var again = AnswerButton.On(Texts.Pill(card, ButtonNames.Answer(0), "Lost_Again", "Žaisti finalą dar kartą", Buttons.Style.Accent, 860, new Vector2(0, -175)), 1);
        again.OnClick.Add(script.StartMatch);
        var later = AnswerButton.On(Texts.Pill(card, ButtonNames.Answer(1), "Lost_Home", "Į pradžią, tęsiu vėliau", Buttons.Style.Plain, 860, new Vector2(0, -320)), 2);
        var home = later.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        later.OnClick.Add(script.GoHome);
        // Fading in place, so both answers are there to press from the same moment.
        return (Windows.Fading(holder), home);
    }

    /// <summary>The splash screens in the tournament kit, and Rapolas's own call when he attacks.</summary>
    static void DressSplashes(MatchUi ui)
    {
        foreach (var splash in ui.Overlays)
        {
            if (splash.SceneObject.Find("Person")?.GetComponent<Image>() is { Sprite: { } sprite } picture)
            {
                var kit = sprite.Path.Replace("Tomas_", "Tomas_Tournament").Replace("Rapolas_", "Rapolas_Tournament");
                if (ArtLibrary.Resolve(kit) != null) picture.Sprite = new Sprite(kit);
            }
        }
        var enemy = ui.Overlays.First(s => s.SceneObject.Name == "EnemySplash1").SceneObject;
        if (enemy.Find("Splash_Enemy1") is { } title)
        {
            title.SetActive(false);
            Texts.Label(enemy, "Splash_Rapolas", "Rapolas puola!", new Vector2(1000, 160), new Vector2(0, 640), 96, Colour.White, bold: true);
        }
    }

    /// <summary>Spectators on the upper tiers of the stands on both sides and behind the far base line.</summary>
    static CrowdCheer Crowd()
    {
        var root = new SceneObject("Crowd");
        var random = new Random(11);
        Colour[] shirts = [Palette.Accent, Palette.Sun, Palette.Lines, Palette.Confirm, Palette.ClayAccent, Palette.Sky, Palette.Sunset];
        Colour[] skins = [Colour.Hex("#F1CFAE"), Colour.Hex("#DDB08A"), Colour.Hex("#B98560"), Colour.Hex("#8A5A3C")];
        var fans = new List<Transform>();
        void Fan(Vector3 at)
        {
            var fan = new SceneObject("Fan", parent: root);
            fan.Transform.Position = at;
            var shirt = new Material(shirts[random.Next(shirts.Length)]);
            fan.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(0.55f, 0.7f, 0.45f); m.SharedMaterial = shirt; });
            var head = new SceneObject("Head", parent: fan);
            head.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
            var skin = new Material(skins[random.Next(skins.Length)]);
            head.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Sphere; m.Size = new Vector3(0.38f); m.SharedMaterial = skin; });
            fans.Add(fan.Transform);
        }
        // The tiers' tops stand 0.8 + 1.6 per tier high; each tier is 1.2 deep.
        for (int tier = 1; tier < 4; tier++)
        {
            float top = 0.8f + 1.6f * tier + 0.35f;
            for (float z = -13f; z <= 13f; z += 1.7f)
            {
                float jitter = (float)random.NextDouble() * 0.5f;
                Fan(new Vector3(-10 - tier * 1.2f, top, z + jitter));
                Fan(new Vector3(10 + tier * 1.2f, top, z + jitter));
            }
            for (float x = -9.5f; x <= 9.5f; x += 1.6f)
                Fan(new Vector3(x + (float)random.NextDouble() * 0.4f, top, 17 + tier * 1.2f));
        }
        return root.Add<CrowdCheer>(c => c.fans = fans.ToArray());
    }
}

/// <summary>
/// The crowd in the stands: still while a point is played, a ripple of spectators rising after each game,
/// everyone up at the end of the final.
/// </summary>
public sealed class CrowdCheer : Component
{
    public Transform[] fans = [];
    public float jump = 0.35f;
    Vector3[] _seats = [];
    float[] _phase = [];
    float _left, _time;

    public bool IsCheering => _left > 0;

    protected override void OnCreate()
    {
        _seats = fans.Select(f => f.Position).ToArray();
        var random = new Random(5);
        _phase = fans.Select(_ => (float)random.NextDouble() * MathF.Tau).ToArray();
    }

    protected override void OnEnable() => TennisEvent<SendInfoMessage>.AddListener(OnInfo);
    protected override void OnDisable() => TennisEvent<SendInfoMessage>.RemoveListener(OnInfo);

    // A game won by either side gets the stands up for a moment.
    void OnInfo(SendInfoMessage message)
    {
        if (message.Data.type == InfoData.Type.Rule && _left <= 0) Cheer(1.2f);
    }

    public void Cheer(float seconds) => _left = MathF.Max(_left, seconds);

    public void Settle()
    {
        _left = 0;
        for (int i = 0; i < fans.Length; i++) fans[i].Position = _seats[i];
    }

    protected override void OnFrame()
    {
        if (_left <= 0) return;
        float dt = Engine.Clock.UnscaledDeltaTime;
        _left -= dt;
        _time += dt;
        for (int i = 0; i < fans.Length; i++)
        {
            float up = _left > 0 ? MathF.Max(0, MathF.Sin(_time * 9f + _phase[i])) * jump : 0;
            fans[i].Position = _seats[i] + new Vector3(0, up, 0);
        }
    }
}
