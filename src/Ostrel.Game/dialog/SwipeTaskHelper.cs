/*
 * Runs a list of swipes in order, each in its own InputCheck routine. The routine shows the hint,
 * waits for a long enough swipe, runs that swipe's callbacks and advances _currentSwipeIndex;
 * RestartInputCheck then starts the next routine or, past the last swipe, calls FinishTask.
 * StopInput cancels the routine in progress when the task restarts or finishes.
 */
using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The swipe check of the swipe task without a panel: the hint shows at once and each swipe counts as the press travels far enough.</summary>
public sealed class SwipeTaskHelper : Component
{
    [Serializable]
    public sealed class SwipeDirection
    {
        public float ValidSwipeDistance = 100;
        public float WaitTime;
        public SwipeIndicator.SwipeDirectionType Direction;
        public CallbackList onSwiped = new();
    }

    public CallbackList OnTaskStarted = new();
    public CallbackList OnTaskFinished = new();
    public bool HasStarted;
    public bool HasFinished;
    public SwipeIndicator? indicator;
    public List<SwipeDirection> swipeDirections = new();

    int _currentSwipeIndex;
    readonly SwipeTravel.Press _press = new();
    RoutineHandle? _inputRoutine;

    public SwipeDirection? CurrentSwipe => _currentSwipeIndex < swipeDirections.Count && HasStarted && !HasFinished ? swipeDirections[_currentSwipeIndex] : null;
    public bool IsArmed { get; private set; }

    public void StartTask()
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
        // After the first swipe the hint is still on, so SetValues fades it out and turns it back
        // on in the new direction; a hint that was off is shown by the ToggleIndicator call.
        indicator?.SetValues(swipe.Direction, false, 0);
        indicator?.ToggleIndicator(true);
        yield return _press.Swiped(Engine, swipe.Direction, swipe.ValidSwipeDistance, armed => IsArmed = armed);
        // Cleared before RestartInputCheck, whose StopInput would otherwise stop the very routine
        // that is running this code.
        _inputRoutine = null;
        swipe.onSwiped.Invoke();
        _currentSwipeIndex++;
        RestartInputCheck();
    }

    /// <summary>
    /// Leaves the index alone, so a call in the middle of a swipe asks for that same swipe again.
    /// </summary>
    public void RestartInputCheck()
    {
        if (_currentSwipeIndex >= swipeDirections.Count)
        {
            FinishTask();
            return;
        }
        StopInput();
        _inputRoutine = StartRoutine(InputCheck());
    }

    public void FinishTask()
    {
        if (HasFinished) return;
        HasFinished = true;
        StopInput();
        indicator?.ToggleIndicator(false);
        OnTaskFinished.Invoke();
    }

    public void RestartTask()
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
