using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// One speech panel of a cut: it slides in, reveals its lines one advance at a time (or by itself when it is
/// not interactive), fires its start and end timer events, and slides out towards its cut's end side.
/// </summary>
public sealed class Dialog : Component
{
    public enum TimerMethodType { Start = 0, End = 1 }

    public bool isInteractable = true;
    /// <summary>For a panel that advances by itself: how long each line stays.</summary>
    public float timeToAdvance;
    public bool useCustomEndTime;
    public float customEndMovementTime;
    public bool showDialogTextOnStart = true;
    public List<TimerEvent> startEvents = new();
    public List<TimerEvent> endEvents = new();

    List<DialogText> _dialogTexts = new();
    int _currentTextIndex;
    int _activeTaskCount;
    MovableObject? _movableObject;
    bool _canContinue;
    bool _taskOngoing;
    bool _skip = true;
    ScreenPosition _startPosition;
    bool _collected;
    bool _created;

    public DialogCut? DialogCut { get; private set; }
    public DialogController? Controller { get; private set; }

    /// <summary>Raised and lowered by the panel's tasks; while any runs, the dialog's advance button is off.</summary>
    public bool TaskOngoing
    {
        get => _taskOngoing;
        set
        {
            _activeTaskCount += value ? 1 : -1;
            _taskOngoing = _activeTaskCount > 0;
            if (_activeTaskCount > 0) Controller?.ToggleAdvance(false);
        }
    }

    /// <summary>The panel's lines, in order.</summary>
    public IReadOnlyList<DialogText> Lines
    {
        get
        {
            Collect();
            return _dialogTexts;
        }
    }

    protected override void OnCreate()
    {
        _created = true;
        Collect();
    }

    // The panel is woken only when its cut is first shown; the dialog may ask about its lines earlier.
    void Collect()
    {
        if (_collected) return;
        _collected = true;
        _movableObject = GetComponent<MovableObject>();
        if (_movableObject != null) _startPosition = _movableObject.GetStartPositionScreenPosition();
        _dialogTexts = GetComponentsInChildren<DialogText>(includeInactive: true).Where(t => !t.IsIgnored()).ToList();
    }

    public void SetValues(DialogCut cut, DialogController controller)
    {
        DialogCut = cut;
        Controller = controller;
    }

    public void NextText()
    {
        Collect();
        if (_dialogTexts.Count == 0 && !_canContinue)
        {
            _canContinue = true;
            if (!isInteractable) Controller?.WaitBeforeAdvancing(timeToAdvance, true);
            return;
        }
        if (_currentTextIndex >= _dialogTexts.Count)
        {
            InvokeTimerMethods(TimerMethodType.End);
            DialogCut?.NextDialog(true);
            return;
        }
        if (!showDialogTextOnStart && _skip)
        {
            _skip = false;
            return;
        }
        if (!isInteractable) Controller?.WaitBeforeAdvancing(timeToAdvance, true);
        _dialogTexts[_currentTextIndex].InvokeEnableMethods();
        _currentTextIndex++;
    }

    public bool IsLastText() => _dialogTexts.Count == 0 || _currentTextIndex >= _dialogTexts.Count;

    public void InvokeTimerMethods(TimerMethodType type)
    {
        var events = type switch
        {
            TimerMethodType.Start => startEvents,
            TimerMethodType.End => endEvents,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a timer method type."),
        };
        foreach (var timer in events) timer?.InvokeTimer(this);
    }

    public void Toggle(bool toggle)
    {
        Collect();
        if (_movableObject == null) return;
        if (!toggle && useCustomEndTime) _movableObject.MoveObject(false, customEndMovementTime);
        else _movableObject.MoveObject(toggle);
    }

    public void Toggle(bool toggle, ScreenPosition endPosition)
    {
        Collect();
        _movableObject?.ChangeStartPosition(endPosition);
        Toggle(toggle);
    }

    public float GetToggleMoveTime(bool isEnd)
    {
        Collect();
        if (isEnd && useCustomEndTime) return customEndMovementTime;
        return _movableObject?.ReturnTimeToMove() ?? 0;
    }

    public void Reset()
    {
        Collect();
        foreach (var line in _dialogTexts) line.GetMovableObject()?.MoveObject(false);
        // A panel whose cut was never shown is still in its authored start state.
        if (_movableObject != null && _created)
        {
            _movableObject.ChangeStartPosition(_startPosition);
            _movableObject.ChangeAnchoredPosition(_startPosition);
            _movableObject.ChangeShowingStatus(false);
        }
        _currentTextIndex = 0;
    }

    public MovableObject? GetMovableObject()
    {
        Collect();
        return _movableObject;
    }

    /// <summary>Whether the lines advance by themselves (the negation of <see cref="isInteractable"/>).</summary>
    public bool Interactable() => !isInteractable;

    /// <summary>How many of its lines are shown so far.</summary>
    public int ShownLineCount => _currentTextIndex;
}
