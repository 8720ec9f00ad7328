using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// After the first lesson: Tomas and Milda talk, then ride the bus home past the town, and the ride itself
/// carries the story on to the evening at the bridge.
/// </summary>
public sealed class ChapterSceneCourtMeet2 : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public SceneObject? _busParalax;
    public MovableObject? _paralaxHolder;
    public MoveTransform? _cam;
    public MoveTransform? _bus;
    /// <summary>The ride's swipe hint, kept for the scene's authoring; the script does not act on it.</summary>
    public SwipeIndicator? _swipe;
    public float paralaxDuration = 2f;

    public void StartDialog()
    {
        if (dialogController == null)
        {
            DebugLog.Warning("The bus scene has no dialog.");
            return;
        }
        dialogController.Initialize(() => this.WaitBeforeAction(paralaxDuration, EndChapter, useUnscaledTime: false), false);
    }

    public void EndChapter()
    {
        if (_paralaxHolder == null || nextScene == null)
        {
            DebugLog.Warning("The bus scene has no ride backdrop or next scene.");
            return;
        }
        _paralaxHolder.ChangeStartPosition(ScreenPosition.Left);
        this.LoadNextSceneParalax(_paralaxHolder, nextScene);
    }

    public void InitParalax()
    {
        if (_busParalax == null || _paralaxHolder == null)
        {
            DebugLog.Warning("The bus scene has no ride backdrop.");
            return;
        }
        _busParalax.SetActive(true);
        _paralaxHolder.MoveObject();
        _cam?.Move();
        _bus?.MoveWithDelay(0.5f);
    }
}
