/*
 * Builds one story scene: Build puts up the court, three figures and a script object, then writes
 * the dialog as a row of cuts. What happens during play sits in handlers hung on the lines'
 * onEnabled, which capture the figures as locals and switch poses or play a sound. The script
 * holds the dialog controller and the next scene, TennisTutorial, and its onStart handler sets the
 * dialog going. Speech and pose are wired separately, so a line that needs a new face needs its
 * own handler.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The club court by the dunes on the first morning of summer: Tomas arrives late, meets Milda (better than him,
/// and she says so) and the strict coach Švarcas, and is sent to warm up for his first lesson.
/// </summary>
public sealed class CourtMeet : SceneDefinition
{
    public const string SceneName = "CourtMeet";
    /// <summary>
    /// SceneName is a const, so it has its value before this static field is set up, in whatever
    /// order the two stand.
    /// </summary>
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT, GameSound.Group.AMBIENCE_SEA);
        // Each pose that a handler asks for with Show is named in these three lists; a line that
        // needs a new pose needs it added here too.
        var milda = Poses.Of(people, new Vector2(-280, 720), 690, "Milda_Serve", "Milda_Talk", "Milda_Happy", "Milda_Idle");
        var coach = Poses.Of(people, new Vector2(0, 760), 760, "Svarcas_Idle", "Svarcas_Talk", "Svarcas_Angry");
        var tomas = Poses.Of(people, new Vector2(300, 720), 700, "Tomas_Idle", "Tomas_Talk", "Tomas_Happy", "Tomas_Sad");
        // He stays out of sight until the whistle line in the third cut shows Svarcas_Idle; a Show
        // on an earlier line would bring him on too soon.
        coach.Hide();

        var script = new SceneObject("SceneScript").Add<ChapterSceneCourtMeet>(s => s.nextScene = story.Scene("TennisTutorial"));

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var Svarcas = Building.People.Svarcas; var Milda = Building.People.Milda; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // Tomas arrives; someone is already serving.
        var cut = dialog.Cut();
        cut.Line(Narrator, "arrive", "Klubo kortas prie pat kopų. Vėjas neša smėlį ir jūros kvapą.");
        cut.Line(Narrator, "serve", "Ant korto jau kažkas muša padavimus. Vieną po kito, tiesiai į kampą.").onEnabled.Add(() =>
            Sound(GameSound.Group.TENNIS_HARD_SERVE));
        cut.Line(Tomas, "wow", "Oho. Čia tu taip kasdien?").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        // Milda: better than him, and says so.
        cut = dialog.Cut();
        cut.Line(Milda, "every_day", "Kasdien. Aš Milda. O tu turbūt naujokas, kuris vėluoja.").onEnabled.Add(() =>
        {
            milda.Show("Milda_Talk");
            // The talking pose from his last line would otherwise stay on while Milda speaks,
            // because a pose holds until another Show replaces it.
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Tomas, "bus", "Tomas. Autobusas… na, gerai, pramiegojau.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        cut.Line(Milda, "better", "Nesijaudink. Aš vis tiek geresnė už tave.").onEnabled.Add(() => milda.Show("Milda_Happy"));
        cut.Line(Tomas, "see", "Dar pažiūrėsim.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));

        // The coach: curt, strict, fair.
        cut = dialog.Cut();
        cut.Line(Narrator, "whistle", "Nuo suoliuko pakyla aukštas vyras su švilpuku ant kaklo.").onEnabled.Add(() =>
        {
            coach.Show("Svarcas_Idle");
            milda.Show("Milda_Idle");
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Svarcas, "late", "Penkiolika minučių, Tomai. Korte laikas brangesnis nei kamuoliai.").onEnabled.Add(() => coach.Show("Svarcas_Angry"));
        cut.Line(Tomas, "sorry", "Atsiprašau, treneri. Daugiau nepasikartos.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        cut.Line(Svarcas, "warm_up", "Pažiūrėsim. Du ratai aplink kortą, paskui raketė į rankas.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));

        cut = dialog.Cut();
        cut.Line(Milda, "good_luck", "Sėkmės, naujoke. Jis kandžiojasi tik pirmą savaitę.").onEnabled.Add(() =>
        {
            milda.Show("Milda_Happy");
            coach.Show("Svarcas_Idle");
        });
        cut.Line(Tomas, "first_lesson", "Pirmoji pamoka. Svarbiausia – nepataikyti treneriui į galvą.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));

        // Hooked up last, when the script has its controller and the cuts are all written, since
        // StartDialog needs both.
        script.onStart.Add(script.StartDialog);
    }

    /// <summary>
    /// GameSound.Instance is looked up when the line fires, not while the scene is being built.
    /// </summary>
    static void Sound(GameSound.Group group) => GameSound.Instance.Play(group);
}
