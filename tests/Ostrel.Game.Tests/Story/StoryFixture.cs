using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story;

/// <summary>
/// A small catalogue: section 0 has chapters 0 (episodes A, B), 1 (C, D, with Shared in both) and 2 (E, F, G);
/// section 1 has chapter 0 (H). Each episode X starts at scene X1 and also holds X2.
/// </summary>
public static class StoryFixture
{
    public static EpisodeSO Episode(string name, params string[] extraScenes)
    {
        var scenes = new[] { name + "1", name + "2" }.Concat(extraScenes).Select(s => new SceneSO { Name = s, SceneName = s }).ToList();
        return new EpisodeSO { Name = name, InitialScene = scenes[0], Scenes = scenes };
    }

    public static ChapterSO Chapter(string name, params EpisodeSO[] episodes) => new() { Name = name, Episodes = [.. episodes] };

    public static ChapterManager Catalogue(int activeSections = 2)
    {
        var holder = new SceneObject("Catalogue");
        return holder.Add<ChapterManager>(manager =>
        {
            manager.ActiveSections = activeSections;
            manager.Sections =
            [
                new ChapterManager.Section
                {
                    Name = "Vasara",
                    Chapters =
                    [
                        Chapter("Rytas", Episode("A"), Episode("B")),
                        Chapter("Tiltas", Episode("C", "Shared"), Episode("D", "Shared")),
                        Chapter("Treniruotės", Episode("E"), Episode("F"), Episode("G")),
                    ],
                },
                new ChapterManager.Section { Name = "Kelionė", Chapters = [Chapter("Egzaminas", Episode("H"))] },
            ];
        });
    }

    public static IEnumerable<string> Events(this HeadlessHost host)
        => AnalyticsClient.DefaultInstance!.LoggedEvents.Select(e => $"{e.Parameter}={e.Value}");
}
