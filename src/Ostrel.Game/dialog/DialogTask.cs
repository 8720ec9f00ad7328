using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Something the player must do on a panel before the story goes on (press answers, swipe, beat a timer).
/// While it runs its panel counts it and keeps the dialog's advance button off; what it leads to is wired
/// in its callback lists.
/// </summary>
public abstract class DialogTask : Component
{
    public CallbackList OnTaskStarted = new();
    public CallbackList OnTaskFinished = new();
    public bool HasStarted;
    public bool HasFinished;

    protected Dialog? _dialog;

    protected override void OnStart()
    {
        _dialog = GetComponent<Dialog>();
        if (_dialog == null) return;
        var dialog = _dialog;
        OnTaskStarted.Add(() => dialog.TaskOngoing = true);
        OnTaskFinished.Add(() => dialog.TaskOngoing = false);
    }

    public abstract void StartTask();
    public abstract void FinishTask();
    public abstract void RestartTask();
}
