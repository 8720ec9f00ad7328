/*
 * Keeps a panel's buttons locked until StartTask opens them, then drives the task from their
 * clicks through Advance. A choice opens every button together and one press locks them all; a
 * sequence opens one at a time, tracked by _currentIndex. FinishTask reports the end once, until
 * RestartTask clears the flags.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A panel's buttons to press: one answer of several (a choice), or each in turn (a sequence).</summary>
public sealed class DialogTaskButton : DialogTask
{
    public enum ButtonTaskType { Choice = 0, Sequential = 1 }

    public List<Button> buttons = new();
    public ButtonTaskType taskType;
    public bool finishTaskAutomatically = true;

    /// <summary>
    /// Sequence presses made so far; equals buttons.Count once the last is pressed.
    /// </summary>
    int _currentIndex;

    public int CurrentIndex => _currentIndex;

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var button in buttons)
        {
            SetPressable(button, false);
            button.OnClick.Add(Advance);
        }
    }

    public override void StartTask()
    {
        if (HasStarted) return;
        switch (taskType)
        {
            case ButtonTaskType.Choice:
                foreach (var button in buttons) SetPressable(button, true);
                break;
            case ButtonTaskType.Sequential:
                if (_currentIndex < buttons.Count) SetPressable(buttons[_currentIndex], true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(taskType), taskType, "Not a button task type.");
        }
        OnTaskStarted.Invoke();
        HasStarted = true;
    }

    /// <summary>One of the buttons was pressed.</summary>
    public void Advance()
    {
        switch (taskType)
        {
            case ButtonTaskType.Choice:
                foreach (var button in buttons) SetPressable(button, false);
                // With finishTaskAutomatically off, the buttons lock but the task stays unfinished
                // until other code calls FinishTask.
                if (finishTaskAutomatically) FinishTask();
                break;
            case ButtonTaskType.Sequential:
                if (_currentIndex >= buttons.Count) return;
                SetPressable(buttons[_currentIndex], false);
                // With three buttons the index runs 0, 1, 2, 3: the first two presses unlock the
                // next button and the third finishes the task, whatever finishTaskAutomatically
                // says.
                _currentIndex++;
                if (_currentIndex >= buttons.Count) FinishTask();
                else SetPressable(buttons[_currentIndex], true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(taskType), taskType, "Not a button task type.");
        }
    }

    public override void FinishTask()
    {
        if (HasFinished) return;
        HasFinished = true;
        OnTaskFinished.Invoke();
    }

    public override void RestartTask()
    {
        // StartTask returns early while HasStarted is set, so the flags clear first. The index is
        // kept: a sequence of three restarted after one press reopens its second button.
        HasStarted = HasFinished = false;
        foreach (var button in buttons) SetPressable(button, false);
        // A finished sequence starts again from its first button rather than from one past its last.
        if (_currentIndex >= buttons.Count) _currentIndex = 0;
        StartTask();
    }

    static void SetPressable(Button button, bool pressable)
    {
        button.Interactable = pressable;
        if (button.GetComponent<Image>() is { } image) image.RaycastTarget = pressable;
    }
}
