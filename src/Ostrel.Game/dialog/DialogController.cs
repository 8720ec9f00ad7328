using Extensions;
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

/// <summary>
/// A whole illustrated dialog: the cuts below it, the branches an answer can open, the advance rules (a
/// short lock after each advance, pauses that hand control back to the scene, replays) and the translation
/// of every line. Scene scripts start it with <see cref="Initialize"/>, resume it with <see cref="Toggle"/>
/// and end it with <see cref="EndDialog"/>; the advance button, keys and swipes call <see cref="Advance"/>.
/// </summary>
public sealed partial class DialogController : TranslationObjectBehaviour
{
    /// <summary>The cut being left and the cut being played.</summary>
    public readonly record struct DialogCutAdvanceInfo(DialogCut? CurrentCut, DialogCut? NextCut, bool IsBranch);

    public readonly record struct DialogBranchAdvanceInfo(int CurrentIndex, int DialogCount);

    /// <summary>After every advance, how long the player cannot advance again (real time).</summary>
    public float timeToAdvance;
    public bool triggerFirstDialogOnInitialized = true;
    public bool moveOutOnFinish;
    public SwipeIndicator? indicator;
    public Button? advanceButton;
    /// <summary>Game time between <see cref="Initialize"/> and the first cut.</summary>
    public float firstDialogDelay;
    public MovableObject? fader;
    /// <summary>Authoring aid: inactive cuts and branches are left out and the cuts are not hidden at creation.</summary>
    public bool isDebug;
    /// <summary>Runs on real time, so it can talk over a game clock that is stopped (a frozen match).</summary>
    public bool useUnscaledTime;

    Swipe? _swipeMove;
    MovableObject? _movableObject;
    List<DialogCut> _dialogCuts = new();
    int _currentDialogCutIndex = -1;
    Action? _onFinished;
    bool _canAdvance;
    bool _indicatorIsShown;
    bool _branchedOut;
    bool _delayedToggle;
    bool _delayedPause;
    List<DialogBranch> _dialogBranches = new();
    DialogCut? _cutToHide;
    DialogCutAdvanceInfo _currentAdvanceInfo;
    readonly Queue<DialogBranch> _activeDialogBranches = new();
    RoutineHandle? _advanceLock;
    RoutineHandle? _autoAdvance;

    public bool IsInitialized { get; private set; }

    /// <summary>Every cut below the dialog, branch cuts included, in hierarchy order.</summary>
    public IReadOnlyList<DialogCut> Cuts => _dialogCuts;

    /// <summary>An advance would be taken now.</summary>
    public bool CanAdvance => _canAdvance;

    /// <summary>The cut being played, if any.</summary>
    public DialogCut? CurrentCut => _currentAdvanceInfo.NextCut;

    /// <summary>Paused with the cut before the pause still on screen, until <see cref="MoveBeforePause"/>.</summary>
    public bool IsHoldingCutBeforePause => _delayedPause;

    /// <summary>The swipe hint is up and the dialog waits for a swipe.</summary>
    public bool IndicatorIsShown => _indicatorIsShown;

    protected override void OnCreate()
    {
        base.OnCreate();
        _swipeMove = GetComponent<Swipe>();
        _dialogCuts = GetComponentsInChildren<DialogCut>(includeInactive: !isDebug).ToList();
        _dialogBranches = GetComponentsInChildren<DialogBranch>(includeInactive: !isDebug).ToList();
        foreach (var branch in _dialogBranches) branch.SetValues(isDebug);
        foreach (var cut in _dialogCuts)
        {
            cut.ToggleAllChildren(true);
            cut.SetValues(this, false);
            if (!isDebug) cut.SceneObject.SetActive(false);
        }
    }

    MovableObject? Movable => _movableObject ??= GetComponent<MovableObject>();

    // ---- Starting, pausing and ending ----

    public void Initialize(Action? onFinished, bool delayedFinish)
    {
        ChangeValues(onFinished, delayedFinish);
        if (_currentDialogCutIndex >= _dialogCuts.Count && IsInitialized)
        {
            // Started again after it finished: play it from the top.
            DebugLog.Info($"{Name}: the dialog is started again after its end and plays from its first cut.");
            RestartFromTop();
        }
        Movable?.MoveObject();
        if (triggerFirstDialogOnInitialized)
            this.WaitBeforeAction(firstDialogDelay, () => NextCut(GetNextCut(null), false), useUnscaledTime: useUnscaledTime);
        IsInitialized = true;
    }

    void RestartFromTop()
    {
        foreach (var cut in _dialogCuts)
        {
            cut.Toggle(false);
            cut.Reset();
            cut.SceneObject.SetActive(false);
        }
        _activeDialogBranches.Clear();
        _cutToHide = null;
        _currentDialogCutIndex = -1;
        _currentAdvanceInfo = default;
    }

    public void ChangeValues(Action? onFinished, bool delayedFinish)
    {
        _delayedToggle = delayedFinish;
        _onFinished = onFinished;
    }

    /// <summary>Shows or hides the dialog window; with <paramref name="continueFromPause"/> the dialog goes on where it paused.</summary>
    public DialogController Toggle(bool continueFromPause)
    {
        Movable?.MoveObject();
        if (continueFromPause) NextCut(null, true);
        return this;
    }

    public void EndDialog(Action? onDialogEnd)
    {
        if (!_delayedToggle || _currentAdvanceInfo.NextCut != null) return;
        if (!moveOutOnFinish)
        {
            onDialogEnd?.Invoke();
            return;
        }
        if (_cutToHide != null)
        {
            SlideOut(_cutToHide, null);
            _cutToHide = null;
        }
        if (_currentAdvanceInfo.CurrentCut is { } current) SlideOut(current, onDialogEnd);
    }

    public void MoveBeforePause()
    {
        if (!_delayedPause) return;
        if (_currentAdvanceInfo.CurrentCut is { } current) SlideOut(current, null);
        _delayedPause = false;
    }

    public void BranchOut(DialogBranch dialogBranch)
    {
        _activeDialogBranches.Enqueue(dialogBranch);
        if (_currentAdvanceInfo.NextCut is { } playing)
        {
            if (dialogBranch.StartsInNewWindow()) SlideOut(playing, null);
            else _cutToHide = playing;
        }
        NextCut(GetNextCut(null), false);
        _branchedOut = true;
    }

    /// <summary>Rewinds to the cut at <paramref name="endIndex"/>: every cut from the last down to it starts afresh.</summary>
    public void Reset(int endIndex)
    {
        _currentDialogCutIndex = endIndex;
        for (int i = _dialogCuts.Count - 1; i >= Math.Max(0, endIndex); i--) _dialogCuts[i].Reset();
    }

    // ---- Moving through the cuts ----

    public DialogCutAdvanceInfo GetNextCut(DialogCut? previousCurrentCut)
    {
        while (true)
        {
            if (_activeDialogBranches.Count > 0)
            {
                var branch = _activeDialogBranches.Peek();
                int i = branch.CurrentCutIndex();
                branch.CurrentCutIndexIncrement();
                var cut = branch.GetDialogCut(i);
                var next = branch.GetDialogCut(i + 1);
                if (cut != null && _cutToHide != null && !_delayedToggle)
                {
                    SlideOut(_cutToHide, null, deactivate: false);
                    _cutToHide = null;
                }
                next?.SceneObject.SetActive(true);
                return new DialogCutAdvanceInfo(cut, next, true);
            }
            int k = ++_currentDialogCutIndex;
            previousCurrentCut ??= CutAt(k - 1);
            var main = CutAt(k);
            main?.SceneObject.SetActive(true);
            if (main == null || !ExistInBranches(main)) return new DialogCutAdvanceInfo(previousCurrentCut, main, false);
        }
    }

    DialogCut? CutAt(int index) => index >= 0 && index < _dialogCuts.Count ? _dialogCuts[index] : null;

    public void NextCut(DialogCutAdvanceInfo? advanceInfo = null, bool showNextCut = false)
    {
        LockAdvance();
        if (advanceInfo is { } given) _currentAdvanceInfo = given;
        bool moving = advanceInfo != null || showNextCut;

        if (moving && _currentAdvanceInfo.CurrentCut is { } left && left.Recursive())
        {
            left.Toggle(false, left.GetEndScreenPosition(), () => QueueReplay(left));
            _onFinished?.Invoke();
            return;
        }

        var info = _currentAdvanceInfo;
        if (info.IsBranch && info.NextCut == null)
        {
            if (_activeDialogBranches.Count > 0) _activeDialogBranches.Dequeue();
            if (_currentDialogCutIndex >= _dialogCuts.Count - GetBranchDialogCutCount() - 1)
            {
                FinishDialog();
                return;
            }
            if (info.CurrentCut != null) SlideOut(info.CurrentCut, null);
            NextCut(GetNextCut(null), false);
            return;
        }
        if (!info.IsBranch && info.NextCut == null) FinishDialog();

        if (moving && info.NextCut is { } upcoming)
        {
            var pause = upcoming.Pause();
            if (pause == DialogCut.PauseType.PauseAndMove)
            {
                if (info.CurrentCut != null) SlideOut(info.CurrentCut, null);
                _onFinished?.Invoke();
                return;
            }
            if (pause == DialogCut.PauseType.Pause)
            {
                _onFinished?.Invoke();
                _delayedPause = true;
                return;
            }
            if (info.CurrentCut != null) SlideOut(info.CurrentCut, null);
        }
        info.NextCut?.NextDialog(false);
    }

    // The replayed cut is played again the next time the scene resumes the dialog.
    void QueueReplay(DialogCut cut)
    {
        cut.Reset();
        int k = --_currentDialogCutIndex;
        _currentAdvanceInfo = new DialogCutAdvanceInfo(CutAt(k - 1), CutAt(k), false);
    }

    /// <summary>Slides a cut's panels out to its end side and, unless told otherwise, switches the cut off once they have left.</summary>
    void SlideOut(DialogCut cut, Action? onLeft, bool deactivate = true)
        => cut.Toggle(false, cut.GetEndScreenPosition(), () =>
        {
            if (deactivate) cut.SceneObject.SetActive(false);
            onLeft?.Invoke();
        });

    void FinishDialog()
    {
        if (_delayedToggle)
        {
            ToggleAdvance(false);
            _onFinished?.Invoke();
            return;
        }
        if (!moveOutOnFinish)
        {
            _onFinished?.Invoke();
            return;
        }
        if (_currentAdvanceInfo.CurrentCut is { } current)
        {
            var onFinished = _onFinished;
            current.Toggle(false, current.GetEndScreenPosition(), () => onFinished?.Invoke());
        }
    }

    // ---- Advance gating ----

    // Each advance restarts the lock, so a later advance is never freed early by an earlier one's wait.
    void LockAdvance()
    {
        _canAdvance = false;
        StopRoutine(_advanceLock);
        _advanceLock = this.WaitBeforeAction(timeToAdvance, () =>
        {
            _advanceLock = null;
            _canAdvance = true;
        }, useUnscaledTime: true);
    }

    public void Advance()
    {
        if (_canAdvance) NextCut(null, false);
    }

    public void ForceAdvance()
    {
        _canAdvance = true;
        NextCut(null, false);
    }

    public void ForceStopAdvance() => _canAdvance = false;

    public void HoldBeforeProceedingToNextPage()
    {
        _canAdvance = false;
        this.WaitBeforeAction(timeToAdvance, () => _canAdvance = true, useUnscaledTime: useUnscaledTime);
    }

    public void WaitBeforeAdvancing(float time, bool advanceOnceTimeFinished)
    {
        ToggleAdvance(false);
        // One wait at a time: an older one would advance early, or into the lines after it.
        StopRoutine(_autoAdvance);
        _autoAdvance = this.WaitBeforeAction(time, () =>
        {
            _autoAdvance = null;
            // The button comes back before the advance, so what the advance leads to (the next line's own
            // wait, a task, a pause the scene takes over) can keep it off; given back after, it would let a
            // tap pass a line that waits by itself or play a cut the scene has paused.
            ToggleAdvance(true);
            if (advanceOnceTimeFinished && _canAdvance) NextCut(null, false);
        }, useUnscaledTime: true);
    }

    public void WaitToAdvance(float time) => WaitBeforeAdvancing(time, false);
    public void WaitToAdvanceAndAdvance(float time) => WaitBeforeAdvancing(time, true);

    public void WaitToAdvanceAndAdvanceWithFade(float time)
    {
        if (fader == null) return;
        fader.MoveObject(Advance);
        this.WaitBeforeAction(time, () => fader.MoveObject(), useUnscaledTime: useUnscaledTime);
    }

    public void ToggleAdvance(bool toggle)
    {
        if (advanceButton == null) return;
        advanceButton.Interactable = toggle;
        if (advanceButton.GetComponent<Image>() is { } image) image.RaycastTarget = toggle;
    }

    public void ToggleIndicator(bool toggle)
    {
        if (_branchedOut)
        {
            _branchedOut = false;
            return;
        }
        if (indicator == null) return;
        _indicatorIsShown = toggle;
        indicator.ToggleIndicator(toggle);
        if (!toggle && _canAdvance)
        {
            _canAdvance = false;
            this.WaitBeforeAction(timeToAdvance, () => _canAdvance = true, useUnscaledTime: useUnscaledTime);
            NextCut(null, false);
        }
        if (_swipeMove != null) _swipeMove.Enabled = toggle;
    }

    // ---- Queries ----

    public Button? GetAdvanceButton() => advanceButton;
    public bool IsAdvanceButtonEnabled() => advanceButton != null && advanceButton.Interactable;
    public bool IsBranchActive() => _activeDialogBranches.Count > 0;
    public bool ExistInBranches(DialogCut cut) => _dialogBranches.Any(b => b.ContainsDialogCut(cut));
    public int GetBranchDialogCutCount() => _dialogBranches.Sum(b => b.GetDialogCutCount());

    public DialogBranchAdvanceInfo GetCurrentDialogBranchAdvanceInfo()
    {
        var branch = _activeDialogBranches.Peek();
        return new DialogBranchAdvanceInfo(branch.CurrentCutIndex(), branch.GetDialogCutCount());
    }

    public MovableObject? GetMovableObject() => Movable;
}
