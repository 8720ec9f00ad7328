using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The tournament's first round, told in the dialog; when it ends the next scene follows.</summary>
public sealed class ChapterSceneTournamentStart : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The first-round scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }
}
