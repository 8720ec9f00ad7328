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

    bool _swiped;
    int _currentSwipeIndex;
    Vector3 _originalPressPosition;
    RoutineHandle? _inputRoutine;
    RoutineHandle? _waitRoutine;
    bool _pressed;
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
        _pressed = false;
        _swiped = false;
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
        while (SwipeTravel.AnyTouch(Engine)) yield return null;
        IsArmed = true;
        while (!_swiped)
        {
            float travel = 0;
            if (SwipeTravel.AnyTouch(Engine))
            {
                var now = SwipeTravel.FirstTouch(Engine);
                if (!_pressed)
                {
                    _originalPressPosition = new Vector3(now, 0);
                    _pressed = true;
                }
                else travel = SwipeTravel.Along(swipe.Direction, _originalPressPosition, now);
            }
            else _pressed = false;
            if (travel >= swipe.ValidSwipeDistance) _swiped = true;
            else yield return null;
        }
        IsArmed = false;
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
        _swiped = false;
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
