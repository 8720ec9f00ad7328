using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The club court by the dunes: Tomas meets Milda and the coach, and the first lesson follows.</summary>
public sealed class ChapterSceneCourtMeet : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The club court scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }
}
