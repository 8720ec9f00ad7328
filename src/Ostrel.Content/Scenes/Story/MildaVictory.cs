/*
 * Builds the epilogue from one wide stage, a choice of three opening branches and a shared main
 * line. Build places the stands and the court side by side in a holder, and the script slides that
 * holder to show Tomas, the players or the sky behind. The script is given the branches, the
 * positions and the two movers; line handlers then call it at the right moments. BuildEndCard
 * prepares a text for either outcome of each choice, all hidden, and the last line has StoryEnding
 * show the card's lines before the card slides in.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The epilogue, a season later. First what became of the Vilnius final on the player's road (Tomas won it;
/// Rapolas won it while Tomas was treated; Rapolas won it while Tomas and Edga were treated), then Milda,
/// treated and well, wins her own final with Žilvinas. The view rises to the sky, the end card says what each
/// choice changed, and the story goes back to the home screen.
/// </summary>
public sealed class MildaVictory : SceneDefinition
{
    public const string SceneName = "MildaVictory";
    public static readonly TextPackage Texts = new(SceneName);
    /// <summary>
    /// The card is created here and later moves to EndCardShown, 1240 units lower. Both are fields
    /// of the class, so the build and the script's target use the same numbers.
    /// </summary>
    public static readonly Vector2 EndCardHidden = new(0, 1500);
    public static readonly Vector2 EndCardShown = new(0, 260);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        // Behind the court: the sky the view rises to at the end.
        var sky = Ui.Fill(canvas, "Sky");
        // Scenery takes no raycasts, so a tap on it is not caught by the picture.
        sky.Add<Image>(i => { i.Colour = Palette.Sky; i.RaycastTarget = false; });
        var sun = Ui.Rect(sky, "Sun", new Vector2(260, 260), new Vector2(300, -280));
        Ui.Picture(sun, "Objects/Sun.svg", default, Colour.White, 0, Palette.Sun).RaycastTarget = false;
        foreach (var (at, size) in new[] { (new Vector2(-330, -120), 150f), (new Vector2(-120, -250), 110f), (new Vector2(80, -70), 130f) })
        {
            var gull = Ui.Rect(sky, "Seagull", new Vector2(size, size), at);
            Ui.Picture(gull, "Objects/Seagull.svg", default, Colour.White, 0, Colour.Clear).RaycastTarget = false;
        }

        // Whatever must move with the view goes into this holder. The sky is outside it and was
        // made first, so it stays still and comes into sight when the holder slides away.
        var holderObject = Ui.Fill(canvas, "Holder");
        Ui.Backdrop(holderObject, "TournamentCourt", Palette.GrassCourt);
        var people = Ui.Fill(holderObject, "People");
        // In the stands, left of the court: Tomas and whoever shares his road; on court, right: the doubles final.
        var tomas = Standing.At(people, new Vector2(-180, 700), 660, "Tomas_Happy", "Tomas_Talk", "Tomas_Idle");
        // One figure carries the poses of three different companions, so only one of them can be
        // in the stands at a time. It is hidden until the first line of the chosen branch shows
        // the right pose; a new branch has to do the same or Tomas sits alone.
        var friend = Standing.At(people, new Vector2(-420, 700), 660, "Rapolas_Cup", "Rapolas_Happy", "Edga_Happy", "Edga_Talk", "Domas_Photo", "Domas_Happy");
        friend.Hide();
        var milda = Standing.At(people, new Vector2(590, 700), 700, "Milda_Serve", "Milda_Talk", "Milda_Cup", "Milda_Happy");
        var zilvinas = Standing.At(people, new Vector2(930, 700), 720, "Zilvinas_Idle", "Zilvinas_Talk", "Zilvinas_Happy");
        var holder = holderObject.Add<MovableObject>(m => m._timeToMove = 1.2f);

        // The card hangs on the canvas, not on the holder, so the slide to the sky does not carry
        // it along.
        var end = BuildEndCard(canvas);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);

        var script = new SceneObject("SceneScript").Add<ChapterSceneMildaVictory>(s =>
        {
            // The way out is the home screen instead of another chapter; both names come from the
            // same constant, so they cannot drift apart.
            s.nextScene = new SceneSO { Name = Home.SceneName, SceneName = Home.SceneName };
            s.holderMovableObject = holder;
            s.dialogTextMovableObject = end.Mover;
            // Moving the holder left brings the right side into view: at -640, Milda's 590 becomes
            // -50 and Žilvinas's 930 becomes 290, while Tomas goes from -180 to -820. Change the
            // figures' places and this offset together.
            s.holderPositionOnMildaAndZilvinasShown = new Vector2(-640, 0);
            s.holderPositionOnMildaAndZilvinasHide = new Vector2(0, 0);
            // A negative y drops the court and the people, so the view seems to rise: Tomas's 700
            // becomes -1200.
            s.holderPositionSky = new Vector2(0, -1900);
            s.dialogTextPositionEnd = EndCardShown;
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        // The road's branch opens at once, so the dialog does not start its main line by itself.
        dialog.Controller.triggerFirstDialogOnInitialized = false;
        var controller = dialog.Controller;
        var P = Building.People.Tomas; var Milda = Building.People.Milda; var Zilvinas = Building.People.Zilvinas;
        var Rapolas = Building.People.Rapolas; var Edga = Building.People.Edga; var Narrator = Building.People.Narrator;

        // What became of the Vilnius final.
        var won = dialog.Branch("tomas_won");
        // Handing the branch to the script is what lets it open this road; the same is done for
        // the other two. The branches hold only what differs, and the shared lines follow on the
        // main dialog.
        script.tomasVictoryBranch = won.Branch;
        var cut = won.Cut();
        cut.Line(Narrator, "won_season", "Praėjo sezonas. Vilniaus taurė stovi Tomo lentynoje, šalia Domo nuotraukos.").onEnabled.Add(() => friend.Show("Domas_Photo"));
        cut.Line(P, "won_today", "Šiandien ne mano finalas. Šiandien žaidžia Milda.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        var rapolas = dialog.Branch("rapolas_won");
        script.rapolasVictoryBranch = rapolas.Branch;
        cut = rapolas.Cut();
        cut.Line(Narrator, "rapolas_season", "Praėjo sezonas. Vilniuje laimėjo Rapolas, o Tomas kasdien gėrė vaistus, kol gydytoja pasakė: sveikas.").onEnabled.Add(() => friend.Show("Rapolas_Cup"));
        cut.Line(Rapolas, "rapolas_next", "Taurė mano. Bet kitąmet lauksiu tavęs finale, Tomai.");
        cut.Line(P, "rapolas_deal", "Sulauksi.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        var both = dialog.Branch("rapolas_won_edga_ill");
        script.rapolasVictoryEdgaSickBranch = both.Branch;
        cut = both.Cut();
        cut.Line(Narrator, "both_season", "Praėjo sezonas. Vilniuje laimėjo Rapolas. Tomas ir Edga finalą praleido, bet abu išsigydė.").onEnabled.Add(() => friend.Show("Edga_Happy"));
        cut.Line(Edga, "both_next", "Kitąmet abu žaisim finale. O kosėsim tik į alkūnę.").onEnabled.Add(() => friend.Show("Edga_Talk"));
        cut.Line(P, "both_deal", "Sutarta.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        // Milda's final, on every road.
        cut = dialog.Cut();
        cut.Line(Narrator, "final", "Mildos finalas. Ji su Žilvinu žaidžia dvejetą, tribūnos pilnos.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Idle");
            // The slide starts with the line that names the final, so the players are in view
            // before Žilvinas speaks.
            script.SetHolderPositionToOnMildaAndZilvinasShown();
        });
        cut.Line(Zilvinas, "last_point", "Paskutinis taškas. Tavo padavimas, Milda.").onEnabled.Add(() => zilvinas.Show("Zilvinas_Talk"));
        cut.Line(Milda, "half_year", "Pusę metų kasdien gėriau vaistus. Šitą padavimą atmušiu ir užsimerkusi.").onEnabled.Add(() => milda.Show("Milda_Talk"));
        cut = dialog.Cut();
        cut.Line(Narrator, "serve", "Padavimas. Kamuolys švilpia per tinklą, ir tribūnos pašoka.").onEnabled.Add(() =>
        {
            GameSound.Instance.Play(GameSound.Group.TENNIS_HARD_SERVE);
            // Milda keeps this cup pose through her next line, which has no handler of its own.
            milda.Show("Milda_Cup");
            zilvinas.Show("Zilvinas_Happy");
        });
        cut.Line(Milda, "saw_it", "Tomai! Matei?");
        cut.Line(P, "champion", "Mačiau. Čempionė.").onEnabled.Add(() =>
        {
            // Puts the holder back at zero, so Tomas is in view for his answer and the rise to the
            // sky starts from the stands.
            script.SetHolderPositionToOnMildaAndZilvinasHide();
            tomas.Show("Tomas_Happy");
        });
        cut = dialog.Cut();
        cut.Line(Narrator, "sky", "Tomas pakelia akis. Virš korto – tik dangus ir žuvėdros.").onEnabled.Add(() =>
        {
            GameSound.Instance.Play(GameSound.Group.AMBIENCE_SEAGULL_FLY_BY);
            script.SetHolderPositionSky();
            // The view rises for five seconds; the story's last lines wait for it.
            controller.WaitToAdvance(5);
        });
        cut.Line(Narrator, "thanks", "Ačiū, kad žaidei.").onEnabled.Add(() =>
        {
            // The texts are chosen before the card starts to move, so it does not come down with
            // its choice lines still blank. With a move time of 1 and a wait of 3, about 2 remain
            // for reading once it has arrived.
            end.Ending.Show();
            script.SetDialogTextPositionEnd();
            // Time to read the end card before a tap can take the player home.
            controller.WaitToAdvance(3);
        });

        // StartDialog runs on start, when the branches, positions and movers it may need are
        // already on the script.
        script.onStart.Add(script.StartDialog);
    }

    /// <summary>"The end" and a line per choice made, saying what it changed; it comes down from above the screen.</summary>
    static (MovableObject Mover, StoryEnding Ending) BuildEndCard(SceneObject canvas)
    {
        // Positions inside the card are relative to it, so its parts travel along when the mover
        // shifts it.
        var card = Ui.Panel(canvas, "EndCard", new Vector2(960, 1000), EndCardHidden);
        var mover = card.Add<MovableObject>(m => m._timeToMove = 1);
        Texts.Label(card, "end_title", "Pabaiga", new Vector2(860, 110), new Vector2(0, 410), 72, Palette.Accent, bold: true);
        Texts.Label(card, "end_choices", "Tavo pasirinkimai ir ką jie pakeitė:", new Vector2(860, 70), new Vector2(0, 320), Ui.SmallTextSize, Palette.SecondaryText);
        // Made before the calls to Line below, since that local function adds to its lines list.
        var ending = card.Add<StoryEnding>(_ => { });
        // The height of the first choice line. Each call to Line takes the current value and
        // lowers it by 180, so the four lines stand at 190, 10, -170 and -350, in the order of the
        // calls.
        float y = 190;
        Line(ChoiceManager.ChoiceType.TomTookFlowers, "flowers",
            "Paėmei Mildai gėles, ir vakaras ant tilto baigėsi kitaip.",
            "Atėjai ant tilto be gėlių, ir vakaras pasisuko savaip.");
        Line(ChoiceManager.ChoiceType.TomDefendedMilda, "defended",
            "Užstojai Mildą prieš trenerį, ir ji tau už tai padėkojo.",
            "Patylėjai, kai treneris buvo neteisus, ir Milda tau tai pasakė.");
        Line(ChoiceManager.ChoiceType.TomAnsweredMilda, "answered",
            "Tą naktį nuėjai pas Mildą: susirgai ir praleidai finalą, bet abu pasveikote.",
            "Tą naktį Mildai neatsakei: likai sveikas ir laimėjai finalą.");
        // This choice has meaning only on the road where Tomas fell ill, hence onlyAfter; the
        // other three leave it null. It stands last, so when it is not shown there is no gap
        // between the others.
        Line(ChoiceManager.ChoiceType.CoughedOnEdga, "coughed",
            "Nespėjai prisidengti kosulio: Edga irgi buvo ištirtas ir praleido finalą.",
            "Prisidengei kosulį: Edga liko sveikas ir žaidė finale.",
            onlyAfter: ChoiceManager.ChoiceType.TomAnsweredMilda);
        return (mover, ending);

        // Makes two labels for one choice in the same place and records them for StoryEnding. The
        // key must be unique on the card, as it forms the text keys: flowers gives end_flowers_yes
        // and end_flowers_no.
        void Line(ChoiceManager.ChoiceType choice, string key, string yes, string no, ChoiceManager.ChoiceType? onlyAfter = null)
        {
            var whenYes = Texts.Label(card, $"end_{key}_yes", yes, new Vector2(860, 170), new Vector2(0, y), 40, Palette.Text).SceneObject;
            var whenNo = Texts.Label(card, $"end_{key}_no", no, new Vector2(860, 170), new Vector2(0, y), 40, Palette.Text).SceneObject;
            // Both start hidden because they overlap; if the two were active together, their words
            // would be drawn over each other.
            whenYes.SetActive(false);
            whenNo.SetActive(false);
            ending.lines.Add(new StoryEnding.ChoiceLines { choice = choice, whenYes = whenYes, whenNo = whenNo, onlyAfter = onlyAfter });
            // The step is 10 more than the label height of 170, which keeps neighbouring lines
            // apart. A fifth line would land at -530, outside a card 1000 high, so it would need a
            // taller card or smaller steps.
            y -= 180;
        }
    }
}
