using Ostrel.Platform;

namespace Ostrel;

/// <summary>An alternative run of cuts (an answer's consequence), entered only when the dialog branches out to it.</summary>
public sealed class DialogBranch : Component
{
    public bool startInNewWindow = true;

    List<DialogCut> _dialogCuts = new();
    int _currentCutIndex = -1;

    public void SetValues(bool isDebug) => _dialogCuts = GetComponentsInChildren<DialogCut>(includeInactive: !isDebug).ToList();

    /// <summary>The branch's cut at <paramref name="index"/>, or none outside its cuts.</summary>
    public DialogCut? GetDialogCut(int index) => index >= 0 && index < _dialogCuts.Count ? _dialogCuts[index] : null;

    public bool ContainsDialogCut(DialogCut cut) => _dialogCuts.Contains(cut);
    public bool StartsInNewWindow() => startInNewWindow;
    public int GetDialogCutCount() => _dialogCuts.Count;
    public int CurrentCutIndexIncrement() => ++_currentCutIndex;
    public int CurrentCutIndex() => _currentCutIndex;
}
