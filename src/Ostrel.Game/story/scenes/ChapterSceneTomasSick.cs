using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Tomas ill in Vilnius: a cough he can cover or not with Edga beside him, the doctor, the tests. A Tomas
/// who never went to Milda (a chapter picked on the other road) has a quieter morning of the same day.
/// </summary>
public sealed class ChapterSceneTomasSick : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public DialogBranch? tomasSickBranch;
    public DialogBranch? tomasNotSickBranch;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null || tomasSickBranch == null || tomasNotSickBranch == null)
        {
            DebugLog.Warning("The illness scene is missing its dialog, a branch or the next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
        dialog.BranchOut(ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda) ? tomasSickBranch : tomasNotSickBranch);
    }

    public void CoughChoice(bool toggle) => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, toggle);
}
