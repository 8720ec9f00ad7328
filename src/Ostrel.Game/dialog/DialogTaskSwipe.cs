using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A panel's swipes to make, in order: for each, after its wait, the hint shows the direction and the swipe
/// counts as soon as a press has travelled far enough that way, before the finger lifts. A finger already
/// down when the hint appears must lift first.
/// </summary>
public sealed class DialogTaskSwipe : DialogTask
{
    [Serializable]
    public sealed class SwipeDirection
    {
        public float ValidSwipeDistance = 100;
        public float WaitTime;
        public SwipeIndicator.SwipeDirectionType Direction;
        public CallbackList onSwiped = new();
    }

    public SwipeIndicator? indicator;
    public List<SwipeDirection> swipeDirections = new();

    int _currentSwipeIndex;
    readonly SwipeTravel.Press _press = new();
    RoutineHandle? _inputRoutine;
    RoutineHandle? _waitRoutine;
    bool _waitingBeforeStart;

    /// <summary>The swipe asked for now, while one is.</summary>
    public SwipeDirection? CurrentSwipe => _currentSwipeIndex < swipeDirections.Count && HasStarted && !HasFinished ? swipeDirections[_currentSwipeIndex] : null;

    /// <summary>The current swipe's hint is up and presses are measured.</summary>
    public bool IsArmed { get; private set; }

    public override void StartTask()
    {
        if (HasStarted) return;
        StopInput();
        _inputRoutine = StartRoutine(InputCheck());
        OnTaskStarted.Invoke();
        HasStarted = true;
    }

    IEnumerator InputCheck()
    {
        if (_currentSwipeIndex >= swipeDirections.Count) yield break;
        var swipe = swipeDirections[_currentSwipeIndex];
        _press.Reset();
        IsArmed = false;
        // The previous swipe's hint finishes fading out first; set up while it fades, its fade would swallow the new one.
        while (indicator != null && indicator.Active) yield return null;
        indicator?.SetValues(swipe.Direction, false, swipe.WaitTime);
        if (swipe.WaitTime > 0)
        {
            _waitingBeforeStart = true;
            _waitRoutine = StartRoutine(WaitBeforeStart(swipe.WaitTime));
            while (_waitingBeforeStart) yield return null;
        }
        indicator?.ToggleIndicator(true);
        yield return _press.Swiped(Engine, swipe.Direction, swipe.ValidSwipeDistance, armed => IsArmed = armed);
        _inputRoutine = null;
        swipe.onSwiped.Invoke();
        _currentSwipeIndex++;
        indicator?.ToggleIndicator(false);
        RestartInputCheck();
    }

    IEnumerator WaitBeforeStart(float time)
    {
        while (time > 0)
        {
            time -= Engine.Clock.DeltaTime;
            yield return null;
        }
        _waitingBeforeStart = false;
        _waitRoutine = null;
    }

    public void RestartInputCheck()
    {
        if (_currentSwipeIndex >= swipeDirections.Count)
        {
            FinishTask();
            return;
        }
        StopRoutine(_waitRoutine);
        _waitRoutine = null;
        _waitingBeforeStart = false;
        StopInput();
        _inputRoutine = StartRoutine(InputCheck());
    }

    public override void FinishTask()
    {
        if (HasFinished) return;
        HasFinished = true;
        StopInput();
        indicator?.ToggleIndicator(false);
        OnTaskFinished.Invoke();
    }

    public override void RestartTask()
    {
        HasStarted = HasFinished = false;
        StopInput();
        _currentSwipeIndex = 0;
        indicator?.ToggleIndicator(false);
        StartTask();
    }

    void StopInput()
    {
        StopRoutine(_inputRoutine);
        _inputRoutine = null;
        IsArmed = false;
    }
}
