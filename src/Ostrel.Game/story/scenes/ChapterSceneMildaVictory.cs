using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The epilogue, a season later: what became of the boys' final in Vilnius (Tomas won it, or Rapolas did
/// while Tomas, and perhaps Edga, were being treated), then Milda, well again, wins her own final with
/// Žilvinas while the view rises to the sky. The story ends here and goes back to the home screen.
/// </summary>
public sealed class ChapterSceneMildaVictory : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    /// <summary>Milda's own final is told after every road's branch, so no road opens this one.</summary>
    public DialogBranch? mildaVictoryBranch;
    public DialogBranch? tomasVictoryBranch;
    public DialogBranch? rapolasVictoryBranch;
    public DialogBranch? rapolasVictoryEdgaSickBranch;
    public MovableObject? holderMovableObject;
    public MovableObject? dialogTextMovableObject;
    public Vector2 holderPositionOnMildaAndZilvinasShown;
    public Vector2 holderPositionOnMildaAndZilvinasHide;
    public Vector2 holderPositionSky;
    public Vector2 dialogTextPositionEnd;
    public bool useDebugSettings;
    public bool TomasAnsweredMilda;
    public bool TomasCoughedOnEdga;

    protected override void OnCreate()
    {
        // Trying one ending from the authoring tool without playing the story up to it.
        if (!useDebugSettings || Engine.Services.Platform != PlatformKind.Editor) return;
        ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, TomasAnsweredMilda);
        ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, TomasCoughedOnEdga);
    }

    /// <summary>The branch the saved choices open.</summary>
    public DialogBranch? ChosenBranch()
        => ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda)
            ? ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga) ? rapolasVictoryEdgaSickBranch : rapolasVictoryBranch
            : tomasVictoryBranch;

    public void StartDialog()
    {
        var branch = ChosenBranch();
        if (dialogController == null || nextScene == null || branch == null)
        {
            DebugLog.Warning("The epilogue is missing its dialog, the branch for the choices made or the next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
        dialog.BranchOut(branch);
    }

    public void SetHolderPositionToOnMildaAndZilvinasShown() => holderMovableObject?.MoveToPosition(holderPositionOnMildaAndZilvinasShown);

    public void SetHolderPositionToOnMildaAndZilvinasHide() => holderMovableObject?.MoveToPosition(holderPositionOnMildaAndZilvinasHide);

    public void SetHolderPositionSky() => holderMovableObject?.MoveToPosition(holderPositionSky, Ease.InOutSine, 5);

    public void SetDialogTextPositionEnd() => dialogTextMovableObject?.MoveToPosition(dialogTextPositionEnd, 1);
}
