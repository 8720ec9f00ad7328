using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// Tomas ill in Vilnius. In the hostel Edga comes to the door as a cough rises: Tomas covers it with his elbow,
/// or does not in time (saved as CoughedOnEdga). At the clinic the doctor tests him as Milda's close contact:
/// it is tuberculosis, cured with months of medicine every day, and he misses the final; if he coughed on Edga,
/// Edga is tested too and misses it. Nobody is to blame. A Tomas who never went to Milda has a quiet morning.
/// </summary>
public sealed class TomasSick : SceneDefinition
{
    public const string SceneName = "TomasSick";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    static void Shape(SceneObject parent, string name, Vector2 size, Vector2 at, Colour colour, float radius)
        => Ui.Rect(parent, name, size, at).Add<Image>(i => { i.Colour = colour; i.CornerRadius = radius; i.RaycastTarget = false; });

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        var hostel = Ui.Backdrop(canvas, "HostelRoom", Palette.Wood);
        // The clinic: a calm, bright consulting room drawn over the hostel once Tomas is there.
        var clinic = Ui.Fill(canvas, "Clinic");
        clinic.Add<Image>(i => { i.Colour = Palette.Haze; i.RaycastTarget = false; });
        Shape(clinic, "Floor", new Vector2(1080, 820), new Vector2(0, -550), Colour.Hex("#D5DBDB"), 0);
        Shape(clinic, "Skirting", new Vector2(1080, 24), new Vector2(0, -140), Palette.Panel, 0);
        Shape(clinic, "WindowFrame", new Vector2(440, 400), new Vector2(-230, 430), Palette.Panel, 24);
        Shape(clinic, "Window", new Vector2(400, 360), new Vector2(-230, 430), Palette.Sky, 16);
        Shape(clinic, "WindowBar", new Vector2(16, 360), new Vector2(-230, 430), Palette.Panel, 0);
        Shape(clinic, "Sign", new Vector2(220, 220), new Vector2(280, 470), Palette.Panel, 28);
        Shape(clinic, "Cross", new Vector2(50, 150), new Vector2(280, 470), Palette.Confirm, 8);
        Shape(clinic, "CrossBar", new Vector2(150, 50), new Vector2(280, 470), Palette.Confirm, 8);
        Shape(clinic, "Bed", new Vector2(520, 110), new Vector2(240, 0), Palette.Panel, 30);
        Shape(clinic, "BedLegs", new Vector2(460, 120), new Vector2(240, -110), Palette.SecondaryText, 12);
        Shape(clinic, "Pillow", new Vector2(150, 60), new Vector2(420, 70), Palette.Haze, 30);
        Shape(clinic, "Desk", new Vector2(300, 40), new Vector2(-330, -40), Palette.Wood, 12);
        Shape(clinic, "DeskLeg", new Vector2(30, 200), new Vector2(-330, -150), Palette.Wood, 8);
        clinic.SetActive(false);
        var people = Ui.Fill(canvas, "People");
        var tomas = Standing.At(people, new Vector2(200, 620), 720, "Tomas_Sick", "Tomas_Cough", "Tomas_CoverCough", "Tomas_Sad", "Tomas_Idle", "Tomas_Talk", "Tomas_Happy");
        var edga = Standing.At(people, new Vector2(-250, 620), 720, "Edga_Idle", "Edga_Talk", "Edga_Sad", "Edga_Happy");
        var doctor = Standing.At(people, new Vector2(-250, 620), 740, "Doctor_Idle", "Doctor_Talk");
        doctor.Hide();
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_SEASIDE);

        var script = new SceneObject("SceneScript").Add<ChapterSceneTomasSick>(s => s.nextScene = story.Scene("MildaVictory"));
        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        // The scene opens its road at once, so the dialog does not start its main line by itself.
        dialog.Controller.triggerFirstDialogOnInitialized = false;
        var Tomas = Building.People.Tomas; var Edga = Building.People.Edga; var Doctor = TournamentSpeakers.Doctor; var Narrator = Building.People.Narrator;

        void ToClinic()
        {
            hostel.SetActive(false);
            clinic.SetActive(true);
            edga.Hide();
            doctor.Show("Doctor_Talk");
            tomas.Show("Tomas_Sick");
        }

        // Ill: the hostel, Edga at the door, the cough.
        var sick = dialog.Branch("sick");
        script.tomasSickBranch = sick.Branch;
        var cut = sick.Cut();
        cut.Line(Narrator, "sick_fever", "Tomą krečia šaltis. Rapolas jau išėjo į kortą, o kambaryje tylu.").onEnabled.Add(() => { tomas.Show("Tomas_Sick"); edga.Hide(); });
        cut.Line(Narrator, "sick_knock", "Pasigirsta beldimas. Tarpduryje – Edga su buteliu vandens.").onEnabled.Add(() => edga.Show("Edga_Idle"));
        cut.Line(Edga, "sick_water", "Rapolas sakė, kad tu sergi. Atnešiau vandens.").onEnabled.Add(() => edga.Show("Edga_Talk"));
        cut = sick.Cut();
        var answers = cut.Choice(Tomas, "sick_choice", "Gerklėje kyla kosulys, o Edga stovi visai šalia.", null, true,
            ("cover", "Prisidengti alkūne"), ("no_time", "Nespėti prisidengti"));

        var covered = answers[0].Cut();
        covered.Line(Narrator, "cover_elbow", "Tomas nusisuka ir sukosėja į alkūnę.").onEnabled.Add(() =>
        {
            script.CoughChoice(false);
            tomas.Show("Tomas_CoverCough");
            edga.Show("Edga_Idle");
        });
        covered.Line(Edga, "cover_thanks", "Ačiū, kad prisidengei. Laikykis, gerai?").onEnabled.Add(() => edga.Show("Edga_Talk"));
        covered = answers[0].Cut();
        covered.Line(Narrator, "cover_clinic", "Po valandos Tomas sėdi poliklinikoje. Gydytoja Rūta jau žino apie Mildą.").onEnabled.Add(ToClinic);
        covered.Line(Doctor, "cover_contact", "Tu – artimas Mildos kontaktas, todėl tave ištirsime. Tai ne bausmė, o rūpestis.");
        covered = answers[0].Cut();
        covered.Line(Doctor, "cover_edga", "Sakai, prisidengei kosulį? Taip apsaugojai Edgą.");

        var coughed = answers[1].Cut();
        coughed.Line(Narrator, "cough_on", "Kosulys užklumpa per greitai. Tomas sukosėja tiesiai Edgos pusėn.").onEnabled.Add(() =>
        {
            script.CoughChoice(true);
            tomas.Show("Tomas_Cough");
            edga.Show("Edga_Sad");
        });
        coughed.Line(Tomas, "cough_sorry", "Atsiprašau! Nespėjau.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        coughed.Line(Edga, "cough_fine", "Nieko… Tik pasveik greičiau.");
        coughed = answers[1].Cut();
        coughed.Line(Narrator, "cough_clinic", "Po valandos Tomas sėdi poliklinikoje. Gydytoja Rūta jau žino apie Mildą.").onEnabled.Add(ToClinic);
        coughed.Line(Doctor, "cough_contact", "Tu – artimas Mildos kontaktas, todėl tave ištirsime. Tai ne bausmė, o rūpestis.");
        coughed = answers[1].Cut();
        coughed.Line(Doctor, "cough_edga", "Edgą irgi pakviesime pasitikrinti. Kol bus aišku, jis rytoj nežais.");
        coughed.Line(Tomas, "cough_my_fault", "Tai dėl manęs…").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        coughed.Line(Doctor, "cough_nobody", "Niekas čia nekaltas. Liga plinta ore, o mes dabar pasirūpinsime visais, kam reikia.");

        // Both ill roads go on the same way: the tests, the answer, months of medicine.
        TestsAndAnswer(answers[0], "cover");
        TestsAndAnswer(answers[1], "cough");
        void TestsAndAnswer(BranchScript road, string prefix)
        {
            var c = road.Cut();
            c.Line(Doctor, prefix + "_tests", "Padarysime plaučių rentgeną ir skreplių tyrimą. Atsakymai bus greitai.").onEnabled.Add(() => doctor.Show("Doctor_Talk"));
            c.Line(Tomas, prefix + "_final", "O finalas? Jis rytoj.");
            c.Line(Doctor, prefix + "_no_final", "Šį kartą be finalo, Tomai. Pirmiausia – tu ir tie, kurie šalia tavęs.");
            c = road.Cut();
            c.Line(Narrator, prefix + "_results", "Vakare ateina atsakymai. Tuberkuliozė, kaip ir Mildos.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
            c.Line(Doctor, prefix + "_cured", "Ji išgydoma. Vaistus gersi kasdien kelis mėnesius, net kai jau jausiesi gerai.");
            c.Line(Doctor, prefix + "_safe", "Po kelių savaičių gydymo kitų nebeužkrėsi. O kol kas kosėk į alkūnę ir nieko neslėpk.");
            c.Line(Tomas, prefix + "_every_day", "Kasdien. Gerai.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        }

        // A Tomas who stayed in that night: a quiet morning before the final.
        var well = dialog.Branch("not_sick");
        script.tomasNotSickBranch = well.Branch;
        cut = well.Cut();
        cut.Line(Narrator, "well_morning", "Tomas atsibunda žvalus. Jokio kosulio, jokio karščio.").onEnabled.Add(() => { tomas.Show("Tomas_Happy"); edga.Hide(); });
        cut.Line(Narrator, "well_edga", "Tarpduryje pasirodo Edga.").onEnabled.Add(() => edga.Show("Edga_Talk"));
        cut.Line(Edga, "well_ready", "Girdėjau apie Mildą. Gerai, kad tau viskas gerai. Pasiruošęs?");
        cut.Line(Tomas, "well_yes", "Pasiruošęs. Bet jei kada kosėsiu savaitėmis, eisiu pas gydytoją.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        // Every road ends the day the same way (the dialog's own line, after the road's branch).
        cut = dialog.Cut();
        cut.Line(Narrator, "evening", "Vakare Tomas parašo Mildai: „Kad ir kas bus, mes dar grįšim į kortą.“").onEnabled.Add(() => GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE));

        script.onStart.Add(script.StartDialog);
    }
}
