using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Desktop habits in a dialog: Space or Enter advances it as a click on it does, and the number keys pick
/// the answers of a choice that is open (1 the first).
/// </summary>
public sealed class DialogKeys : Component
{
    public DialogController? Controller;

    static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    protected override void OnFrame()
    {
        if (Controller == null || !Controller.IsInitialized) return;
        var input = Engine.Input;
        for (int i = 0; i < Digits.Length; i++)
            if (input.GetKeyDown(Digits[i]) && OpenAnswer(i) is { } answer && input.ConsumeKeyDown(Digits[i]))
            {
                answer.OnClick.Invoke();
                return;
            }
        if (Controller.IsAdvanceButtonEnabled() && (input.ConsumeKeyDown(Key.Space) || input.ConsumeKeyDown(Key.Enter)))
            Controller.Advance();
    }

    Button? OpenAnswer(int index)
    {
        var cut = Controller!.CurrentCut;
        if (cut == null) return null;
        foreach (var panel in cut.Panels)
            if (panel.GetComponent<DialogTaskButton>() is { HasStarted: true, HasFinished: false, taskType: DialogTaskButton.ButtonTaskType.Choice } choice
                && index < choice.buttons.Count && choice.buttons[index].IsInteractable())
                return choice.buttons[index];
        return null;
    }
}
