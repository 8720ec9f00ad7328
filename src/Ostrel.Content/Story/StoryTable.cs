using Ostrel.Content.Scenes.Interim;
using Ostrel.Content.Scenes.Story;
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
                    new StoryScene("TomRoomBeginning", "CourtMeet", null, () => new Scenes.Story.TomRoomBeginning()),
                    new StoryScene(CourtMeet.SceneName, "TennisTutorial", null, () => new CourtMeet())),
                new StoryEpisode("First lesson",
                    new StoryScene("TennisTutorial", "CourtMeet2", null, () => new Scenes.Story.TennisTutorial()),
                    new StoryScene(CourtMeet2.SceneName, "BridgeMeet", null, () => new CourtMeet2()))),
            new StoryChapter("Tiltas", "Object_Catalogue_2",
                new StoryEpisode("The bridge",
                    new StoryScene(BridgeMeet.SceneName, "Seagulls", null, () => new BridgeMeet())),
                new StoryEpisode("Seagulls",
                    new StoryScene(Ostrel.Content.Scenes.Story.Seagulls.SceneName, "Trainer", null, () => new Ostrel.Content.Scenes.Story.Seagulls()))),
            new StoryChapter("Treniruotės", "Object_Catalogue_3",
                new StoryEpisode("The coach",
                    new StoryScene(Trainer.SceneName, "Svarcas", null, () => new Trainer()),
                    new StoryScene(Svarcas.SceneName, "TennisPanorama", null, () => new Svarcas())),
                new StoryEpisode("Drills",
                    new StoryScene(TennisPanorama.SceneName, "TennisTraining", null, () => new TennisPanorama()),
                    new StoryScene("TennisTraining", "TrainingStreamline", null, () => new Scenes.Story.TennisTraining()),
                    new StoryScene(TrainingStreamline.SceneName, "TomRoomExam", null, () => new TrainingStreamline())))),
        new("Kelionė", "section_journey",
            new StoryChapter("Egzaminas", "Object_Catalogue_4",
                new StoryEpisode("Exam morning",
                    new StoryScene("TomRoomExam", "Sensei", null, () => new Scenes.Story.TomRoomExam()),
                    new StoryScene(Sensei.SceneName, "Routine", null, () => new Sensei())),
                new StoryEpisode("Routine",
                    new StoryScene(Routine.SceneName, "TripToVilnius", null, () => new Routine()))),
            new StoryChapter("Vilnius", "Object_Catalogue_5",
                new StoryEpisode("The train",
                    new StoryScene(TripToVilnius.SceneName, "InVilnius", null, () => new TripToVilnius()),
                    new StoryScene(InVilnius.SceneName, "TomRapolRoom", null, () => new InVilnius())),
                new StoryEpisode("Room-mates",
                    new StoryScene("TomRapolRoom", "TournamentStart", null, () => new Scenes.Story.TomRapolRoom()))),
            new StoryChapter("Turnyras", "Object_Catalogue_6",
                new StoryEpisode("First round",
                    new StoryScene(TournamentStart.SceneName, "GettingSick", null, () => new TournamentStart()),
                    new StoryScene("GettingSick", "TennisTournament", "TomasSick", () => new GettingSick())),
                new StoryEpisode("Ill",
                    new StoryScene("TomasSick", "MildaVictory", null, () => new TomasSick())),
                new StoryEpisode("The final",
                    new StoryScene("TennisTournament", "TournamentVictory", null, () => new Scenes.Story.TennisTournament()),
                    new StoryScene("TournamentVictory", "MildaVictory", null, () => new TournamentVictory())),
                new StoryEpisode("Milda's final",
                    new StoryScene("MildaVictory", null, null, () => new MildaVictory()))))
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
