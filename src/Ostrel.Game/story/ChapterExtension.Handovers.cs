using Ostrel;
using Ostrel.Platform;

namespace Extensions;

public static partial class ChapterExtension
{
    /// <summary>
    /// Ends a scene that finishes while its dialog is on screen: the next scene loads behind the loading
    /// screen, the dialog closes, and only then is the caller's scene unloaded. The finished-episode event
    /// goes out as soon as the next scene has loaded.
    /// </summary>
    public static void LoadNextSceneDialog(this Component caller, DialogController dialogController, SceneSO nextScene)
    {
        var callerObject = caller.SceneObject;
        var menu = HomeButtonMenu.Instance;
        if (menu == null)
        {
            SceneLoader.LoadSceneAsync(nextScene, () =>
                dialogController.EndDialog(() => SceneLoader.UnloadSceneAsync(callerObject)));
            return;
        }
        menu.ToggleHomeButtonInteractivity(false);
        menu.LoadingScreen(() => SceneLoader.LoadSceneAsync(nextScene, () =>
        {
            dialogController.EndDialog(() => UnloadSequence(callerObject, nextScene, true));
            SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, caller);
        }), true, null, null);
    }

    /// <summary>Ends a scene on a moving backdrop: the next scene loads, the backdrop moves away, then the caller's scene is unloaded.</summary>
    public static void LoadNextSceneParalax(this Component caller, MovableObject movableObject, SceneSO nextScene)
    {
        var callerObject = caller.SceneObject;
        var menu = HomeButtonMenu.Instance;
        if (menu == null)
        {
            SceneLoader.LoadSceneAsync(nextScene, () =>
                movableObject.MoveObject(() => SceneLoader.UnloadSceneAsync(callerObject)));
            return;
        }
        menu.ToggleHomeButtonInteractivity(false);
        menu.LoadingScreen(() => SceneLoader.LoadSceneAsync(nextScene, () =>
        {
            movableObject.MoveObject(() => UnloadSequence(callerObject, nextScene, true));
            SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, caller);
        }), true, null, null);
    }

    /// <summary>Ends a scene right after a messenger conversation: the next scene loads, then the caller's scene is unloaded and the episode reported finished.</summary>
    public static void LoadNextSceneMessenger(this Component caller, SceneSO nextScene)
    {
        var callerObject = caller.SceneObject;
        var menu = HomeButtonMenu.Instance;
        if (menu == null)
        {
            SceneLoader.LoadSceneAsync(nextScene, () => SceneLoader.UnloadSceneAsync(callerObject));
            return;
        }
        menu.ToggleHomeButtonInteractivity(false);
        menu.LoadingScreen(() => SceneLoader.LoadSceneAsync(nextScene, () =>
        {
            UnloadSequence(callerObject, nextScene, true);
            SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, caller);
        }), true, null, null);
    }
}
