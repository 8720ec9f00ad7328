using Ostrel;
using Ostrel.Platform;

namespace Extensions;

public static partial class ChapterExtension
{
    /// <summary>
    /// Hands over from the caller's scene to the next one: behind the overlay's loading screen when the
    /// overlay is there, plainly otherwise (a scene started on its own).
    /// </summary>
    public static void LoadNextScene(this Component caller, SceneSO nextScene)
    {
        var callerObject = caller.SceneObject;
        var menu = HomeButtonMenu.Instance;
        if (menu == null)
        {
            SceneLoader.LoadSceneAsync(nextScene, () => SceneLoader.UnloadSceneAsync(callerObject));
            return;
        }
        menu.LoadingScreen(
            () => SceneLoader.LoadSceneAsync(nextScene, () => UnloadSequence(callerObject, nextScene, false)),
            true);
    }

    /// <summary>
    /// Unloads the scene of <paramref name="gameObject"/>, then (once the next scene's art is made) lowers the loading screen, presenting the
    /// section card when <paramref name="nextScene"/> opens a chapter.
    /// </summary>
    public static void UnloadSequence(SceneObject gameObject, SceneSO nextScene, bool toggleHomeButton)
    {
        SceneLoader.UnloadSceneAsync(gameObject, () =>
        {
            ChapterManager.Section? section = null;
            bool isInitial = false;
            int chapterCount = 1;
            var manager = ChapterManager.Instance;
            if (manager != null)
            {
                var data = manager.GetSceneSectionData(nextScene.SceneName);
                section = data.Section;
                isInitial = data.IsInitial;
                chapterCount = data.IndexData.ChapterIndex + 1;
            }
            else
            {
                DebugLog.Info("Chapter manager is disabled or non existent, scene section data will not be received");
            }

            string? sectionName = null;
            string[]? lines = null;
            if (isInitial && section != null)
            {
                sectionName = section.GetTranslatedValue();
                lines = ChapterLines(section, chapterCount);
            }
            // The screen lifts once the new scene's pictures are made, so its first frames never wait on art.
            ArtReadiness.WhenReady(Engine.Current, () =>
            {
                HomeButtonMenu.Request(menu => menu.LoadingScreen(null, false, sectionName, lines));
                if (toggleHomeButton) HomeButtonMenu.Request(menu => menu.ToggleHomeButtonInteractivity(true));
            });
        });
    }

    /// <summary>"1. First chapter", "2. Second chapter", ... for the first <paramref name="count"/> chapters.</summary>
    internal static string[] ChapterLines(ChapterManager.Section section, int count)
    {
        count = Math.Min(count, section.Chapters.Count);
        var lines = new string[count];
        for (int i = 0; i < count; i++) lines[i] = (i + 1) + ". " + section.Chapters[i].GetTranslatedText();
        return lines;
    }
}
