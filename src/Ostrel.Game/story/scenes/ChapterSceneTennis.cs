using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The panorama over the court: once the camera has come back to the centre, the dialog starts and then hands over to the tennis scene.</summary>
public sealed class ChapterSceneTennis : ChapterScene
{
    public DialogController? dialogController;
    public MovableObject? holder;
    public SceneSO? tennisScene;
    public SwipeIndicator? _indicator;

    public void StartDialog(float delay)
    {
        this.WaitBeforeAction(delay, () =>
        {
            if (dialogController == null || tennisScene == null)
            {
                DebugLog.Warning("The panorama has no dialog or tennis scene.");
                return;
            }
            var dialog = dialogController;
            var next = tennisScene;
            dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
        }, useUnscaledTime: false);
        holder?.MoveObject();
        _indicator?.ToggleIndicator(false);
    }
}
