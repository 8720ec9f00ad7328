using Ostrel.Content.Scenes.Interim;
using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>
/// The story in one table: its sections, chapters and episodes, and every scene of each episode in story
/// order with the way it is built (an interim card until its real script is written) and where it goes next.
/// The catalogue, the build list and the play-through's roads all come from here, so a real scene replacing
/// its card changes one entry.
/// </summary>
public static class StoryTable
{
    public static readonly IReadOnlyList<StorySection> Sections =
    [
        new("Vasara", "section_summer",
            new StoryChapter("Rytas", "Object_Catalogue_1",
                new StoryEpisode("Morning",
                    Card(new("TomRoomBeginning", "TomRoom", ["Tomas_Sleep", "Mom_Happy"],
                        "Tomo kambarys",
                        "Suskamba žadintuvas. Mama atneša pusryčius, o Tomas skuba į vonią.", "CourtMeet")),
                    Card(new("CourtMeet", "ClubCourt", ["Tomas_Idle", "Milda_Happy", "Svarcas_Idle"],
                        "Klubo kortas prie kopų",
                        "Klubo korte Tomas susipažįsta su Milda ir treneriu.", "TennisTutorial"))),
                new StoryEpisode("First lesson",
                    new StoryScene("TennisTutorial", "CourtMeet2", null, () => new Scenes.Story.TennisTutorial()),
                    Card(new("CourtMeet2", "BusInside", ["Tomas_Talk", "Milda_Happy"],
                        "Autobusas namo",
                        "Po pamokos Tomas ir Milda kalbasi, o paskui autobusu važiuoja namo.", "BridgeMeet")))),
            new StoryChapter("Tiltas", "Object_Catalogue_2",
                new StoryEpisode("The bridge",
                    Card(new("BridgeMeet", "BridgeSunset", ["Tomas_Happy", "Milda_Talk"],
                        "Tiltas per upę",
                        "Vakaras su Milda ant tilto: gulbės, saulėlydis ir naktis.", "Seagulls",
                        new InterimChoice(ChoiceManager.ChoiceType.TomTookFlowers, "Paimti gėles Mildai", "Eiti be gėlių")))),
                new StoryEpisode("Seagulls",
                    Card(new("Seagulls", "Shore", ["Tomas_Idle"],
                        "Pajūris",
                        "Tomas maitina žuvėdras ir laukia Mildos žinutės.", "Trainer")))),
            new StoryChapter("Treniruotės", "Object_Catalogue_3",
                new StoryEpisode("The coach",
                    Card(new("Trainer", "ClubCourt", ["Svarcas_Angry", "Milda_Sad", "Tomas_Idle"],
                        "Klubo kortas",
                        "Treneris neteisingai elgiasi su Milda.", "Svarcas",
                        new InterimChoice(ChoiceManager.ChoiceType.TomDefendedMilda, "Užstoti Mildą", "Patylėti"))),
                    Card(new("Svarcas", "ClubCourt", ["Svarcas_Talk", "Tomas_Hit"],
                        "Klubo kortas",
                        "Sunki treniruotė su Švarcu, o vakare žinutės draugams.", "TennisPanorama"))),
                new StoryEpisode("Drills",
                    Card(new("TennisPanorama", "ClubCourt", ["Domas_Photo", "Tomas_Serve"],
                        "Kortas iš viršaus",
                        "Domas fotografuoja kortą ir treniruotę.", "TennisTraining")),
                    new StoryScene("TennisTraining", "TrainingStreamline", null, () => new Scenes.Story.TennisTraining()),
                    Card(new("TrainingStreamline", "ClubCourt", ["Svarcas_Talk", "Tomas_Idle"],
                        "Trenerio kabinetas",
                        "Treneris perskaito treniruotės rezultatus.", "TomRoomExam"))))),
        new("Kelionė", "section_journey",
            new StoryChapter("Egzaminas", "Object_Catalogue_4",
                new StoryEpisode("Exam morning",
                    Card(new("TomRoomExam", "TomRoom", ["Tomas_Talk"],
                        "Tomo kambarys",
                        "Egzamino rytas: žinutės su Domu ir Milda.", "Sensei")),
                    Card(new("Sensei", "SenseiGarden", ["Sensei_Talk", "Tomas_Idle"],
                        "Senojo čempiono sodas",
                        "Senasis čempionas duoda Tomui patarimą.", "Routine"))),
                new StoryEpisode("Routine",
                    Card(new("Routine", "ClubCourt", ["Milda_Tired", "Tomas_Idle"],
                        "Klubo kortas",
                        "Savaitės bėga treniruotėse. Milda visiškai išsekusi.", "TripToVilnius")))),
            new StoryChapter("Vilnius", "Object_Catalogue_5",
                new StoryEpisode("The train",
                    Card(new("TripToVilnius", "TrainInside", ["Tomas_Happy"],
                        "Traukinys į Vilnių",
                        "Tomas traukiniu važiuoja į turnyrą Vilniuje.", "InVilnius")),
                    Card(new("InVilnius", "VilniusOldTown", ["Tomas_Idle"],
                        "Vilniaus senamiestis",
                        "Atvykimas į Vilnių. Milda atsiunčia savo buvimo vietą.", "TomRapolRoom"))),
                new StoryEpisode("Room-mates",
                    Card(new("TomRapolRoom", "HostelRoom", ["Rapolas_Talk", "Tomas_Idle"],
                        "Nakvynės namų kambarys",
                        "Rapolas kalba apie ligas. Vėlai vakare Milda parašo: jai bloga, ji prašo Tomo ateiti.", "TournamentStart",
                        new InterimChoice(ChoiceManager.ChoiceType.TomAnsweredMilda, "Atsakyti Mildai ir nueiti", "Neatsakyti"))))),
            new StoryChapter("Turnyras", "Object_Catalogue_6",
                new StoryEpisode("First round",
                    Card(new("TournamentStart", "TournamentCourt", ["Tomas_Serve", "Edga_Idle"],
                        "Turnyro kortas",
                        "Prasideda turnyras. Tomas laimi pirmąjį ratą.", "GettingSick")),
                    Card(new("GettingSick", "TournamentCourt", ["Tomas_Idle"],
                        "Turnyro kortas",
                        "Tomas jaučiasi puikiai ir ruošiasi finalui.", "TennisTournament",
                        NextWhenAnswered: "TomasSick",
                        WhatHappensWhenAnswered: "Aplankęs Mildą, Tomas pradeda kosėti ir karščiuoti."))),
                new StoryEpisode("Ill",
                    Card(new("TomasSick", "HostelRoom", ["Tomas_Sick", "Edga_Idle"],
                        "Nakvynės namų kambarys",
                        "Tomas serga. Šalia stovi Edga, o Tomui labai norisi kosėti.", "MildaVictory",
                        new InterimChoice(ChoiceManager.ChoiceType.CoughedOnEdga, "Prisidengti kosint", "Kosėti ant Edgos", FirstAnswerValue: false)))),
                new StoryEpisode("The final",
                    Card(new("TennisTournament", "TournamentCourt", ["Tomas_Hit", "Rapolas_Idle"],
                        "Turnyro finalas",
                        "Finalo rungtynės: Tomas žaidžia prieš Rapolą.", "TournamentVictory")),
                    Card(new("TournamentVictory", "TournamentCourt", ["Tomas_Happy"],
                        "Apdovanojimai",
                        "Tomas laimi finalą ir iškelia taurę.", "MildaVictory"))),
                new StoryEpisode("Milda's final",
                    Card(new("MildaVictory", "TournamentCourt", ["Milda_Happy", "Zilvinas_Happy"],
                        "Mildos finalas",
                        "Tomas sveikas ir laimėjo savo finalą. Milda laimi savo finalą.", null,
                        WhatHappensWhenAnswered: "Tomas praleido finalą, jį laimėjo Rapolas. Milda laimi savo finalą.",
                        WhatHappensWhenCoughed: "Tomas ir Edga praleido finalą, jį laimėjo Rapolas. Milda laimi savo finalą.")))))
    ];

    /// <summary>Every scene of the story, in catalogue order.</summary>
    public static IEnumerable<StoryScene> Scenes => Sections.SelectMany(s => s.Chapters).SelectMany(c => c.Episodes).SelectMany(e => e.Scenes);

    public static StoryScene? Find(string sceneName) => Scenes.FirstOrDefault(s => s.Name == sceneName);

    /// <summary>
    /// The scenes a player passes through from the story's first scene to its end, on the road Tomas's answer
    /// to Milda decides (the only choice the story branches on).
    /// </summary>
    public static List<string> Road(bool answeredMilda)
    {
        var road = new List<string>();
        for (var scene = Scenes.FirstOrDefault(); scene != null; )
        {
            // A road that comes back to a scene never ends; the story has none.
            if (road.Contains(scene.Name)) throw new InvalidOperationException($"The story comes back to {scene.Name}: " + string.Join(" > ", road));
            road.Add(scene.Name);
            var next = answeredMilda && scene.NextWhenAnswered != null ? scene.NextWhenAnswered : scene.Next;
            scene = next == null ? null : Find(next) ?? throw new InvalidOperationException($"{scene.Name} goes on to {next}, which is not in the story.");
        }
        return road;
    }

    static StoryScene Card(InterimCard card) => StoryScene.Interim(card);
}

/// <summary>A section of the story: its name (Lithuanian), the name's translation key, and its chapters.</summary>
public sealed record StorySection(string Name, string Key, params StoryChapter[] Chapters);

/// <summary>A chapter: its name (Lithuanian), the object id of its name in the catalogue package, and its episodes.</summary>
public sealed record StoryChapter(string Name, string ObjectId, params StoryEpisode[] Episodes);

/// <summary>An episode: its fixed name (what analytics report) and its scenes, the first being where it starts.</summary>
public sealed record StoryEpisode(string Name, params StoryScene[] Scenes);

/// <summary>
/// One scene of the story: its name, the scene it hands over to (none: the story ends and home comes back),
/// the one it hands over to instead once Tomas answered Milda, and how it is built. A written scene is
/// entered as new StoryScene("CourtMeet", "TennisTutorial", null, () => new CourtMeet()) in its card's place.
/// </summary>
public sealed record StoryScene(string Name, string? Next, string? NextWhenAnswered, Func<SceneDefinition> Definition)
{
    /// <summary>A scene not yet written, shown as its card.</summary>
    public static StoryScene Interim(InterimCard card)
        => new(card.SceneName, card.NextScene, card.NextWhenAnswered, () => new InterimScene(card)) { Card = card };

    /// <summary>The card standing in for the scene, while it has one.</summary>
    public InterimCard? Card { get; private init; }
}
