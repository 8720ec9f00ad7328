using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// One screenful of a dialog: its panels play one after another, and when the last has been passed the
/// dialog moves on to the next cut. A cut can pause the dialog before it starts and can replay itself.
/// </summary>
public sealed class DialogCut : Component
{
    public enum PauseType { Continue = 0, PauseAndMove = 1, Pause = 2 }

    public bool pauseBeforeStart;
    public bool autoMoveAfterPause = true;
    public bool recursive;
    /// <summary>How many times the cut replays; 0 or less replays it every time.</summary>
    public float timesToRecurse;
    /// <summary>The side its panels leave towards.</summary>
    public ScreenPosition endPosition;
    public CallbackList onEnabled = new();
    public CallbackList onFinished = new();

    bool _alreadyPaused;
    List<Dialog> _dialogs = new();
    int _currentDialogIndex;
    int _currentRecurse;
    bool _show = true;
    bool _initial;
    bool _isReset;

    public DialogController? Controller { get; private set; }

    /// <summary>The cut's panels, in order.</summary>
    public IReadOnlyList<Dialog> Panels => _dialogs;

    /// <summary>The panel being played (or the last one once all have been passed).</summary>
    public int CurrentDialogIndex => _currentDialogIndex;

    public void SetValues(DialogController controller, bool enableAll)
    {
        Controller = controller;
        _dialogs = GetComponentsInChildren<Dialog>(includeInactive: true).ToList();
        foreach (var panel in _dialogs)
        {
            panel.SetValues(this, controller);
            if (enableAll) panel.SceneObject.SetActive(true);
        }
    }

    public void NextDialog(bool increment)
    {
        if (!_initial)
        {
            onEnabled.Invoke();
            _initial = true;
        }
        if (increment)
        {
            _show = true;
            _currentDialogIndex++;
        }
        if (_currentDialogIndex >= 0 && _currentDialogIndex < _dialogs.Count)
        {
            var panel = _dialogs[_currentDialogIndex];
            if (_show)
            {
                _show = false;
                panel.Toggle(true);
                panel.InvokeTimerMethods(Dialog.TimerMethodType.Start);
            }
            panel.NextText();
            return;
        }
        // A main cut left on screen beside a branch does not drive the dialog.
        if (Controller == null || (Controller.IsBranchActive() && !Controller.ExistInBranches(this))) return;
        Controller.NextCut(Controller.GetNextCut(null), false);
        onFinished.Invoke();
    }

    /// <summary>Slides every panel in or out (leaving towards <paramref name="endPosition"/>), then calls back once the slowest has arrived.</summary>
    public void Toggle(bool toggle, ScreenPosition endPosition, Action? onFinished)
    {
        float longest = 0;
        foreach (var panel in _dialogs)
        {
            panel.Toggle(toggle, endPosition);
            longest = Math.Max(longest, panel.GetToggleMoveTime(!toggle));
        }
        if (onFinished != null) this.WaitBeforeAction(longest, onFinished, useUnscaledTime: true);
    }

    public void Toggle(bool toggle)
    {
        foreach (var panel in _dialogs) panel.Toggle(toggle);
    }

    public PauseType Pause()
    {
        if (!pauseBeforeStart || IsAlreadyPaused()) return PauseType.Continue;
        _alreadyPaused = true;
        return autoMoveAfterPause ? PauseType.PauseAndMove : PauseType.Pause;
    }

    /// <summary>Whether the dialog replays this cut as it moves past it; counts the replay.</summary>
    public bool Recursive()
    {
        if (!recursive) return false;
        if (timesToRecurse <= 0) return true;
        if (timesToRecurse <= _currentRecurse) return false;
        _currentRecurse++;
        return true;
    }

    public void Reset()
    {
        _alreadyPaused = false;
        _currentDialogIndex = 0;
        foreach (var panel in _dialogs) panel.Reset();
        _initial = false;
        _isReset = true;
    }

    public ScreenPosition GetEndScreenPosition() => endPosition;

    /// <summary>Paused once already, or rewound (a rewound cut never pauses again).</summary>
    public bool IsAlreadyPaused() => _alreadyPaused || _isReset;

    public void OnFinishedListenerAdd(Action action) => onFinished.Add(action);
}
