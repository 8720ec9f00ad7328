using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A countdown on a panel: the player acts before it runs out (cancelled) or it runs out (finished); a gauge shows the time left.</summary>
public sealed class DialogTaskTimer : DialogTask
{
    public float totalTime;
    public bool useUnscaledTime;
    public CallbackList onTimerCancelled = new();
    public CallbackList onTimerFinished = new();
    public Image? fillImage;

    RoutineHandle? _countdown;

    public bool IsCounting => _countdown != null;

    public override void StartTask()
    {
        if (HasStarted) return;
        _countdown = StartRoutine(Countdown());
        OnTaskStarted.Invoke();
        HasStarted = true;
    }

    IEnumerator Countdown()
    {
        float time = totalTime;
        if (fillImage != null)
        {
            fillImage.FillAmount = 1;
            fillImage.SceneObject.SetActive(true);
        }
        while (true)
        {
            if (time <= 0)
            {
                _countdown = null;
                FinishTask();
                yield break;
            }
            time -= useUnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;
            if (fillImage != null && totalTime > 0) fillImage.FillAmount = Math.Max(0, time / totalTime);
            yield return null;
        }
    }

    public override void FinishTask()
    {
        if (HasFinished) return;
        HasFinished = true;
        StopTimer(false);
        OnTaskFinished.Invoke();
    }

    /// <summary>Stops a running countdown ("cancelled"), or reports "finished" when it has run out; a restart reports neither.</summary>
    public void StopTimer(bool restart)
    {
        if (_countdown != null)
        {
            StopRoutine(_countdown);
            _countdown = null;
            if (!restart) onTimerCancelled.Invoke();
            return;
        }
        // A restart after the time ran out has already been reported once.
        if (!restart) onTimerFinished.Invoke();
    }

    public override void RestartTask()
    {
        StopTimer(true);
        HasStarted = HasFinished = false;
        StartTask();
    }
}
