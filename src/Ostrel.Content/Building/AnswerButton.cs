using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Marks a button as one of the answers of a choice: the number keys 1 to 9 press the answers a player can
/// see, counted as they are read (top to bottom, left to right).
/// </summary>
public sealed class AnswerButton : Component
{
    /// <summary>Marks a button as an answer and returns it.</summary>
    public static Button On(Button button)
    {
        button.SceneObject.AddComponent<AnswerButton>();
        return button;
    }

    /// <summary>The answers a player could press now, in their numbering order (the first is answer 1).</summary>
    public static List<Selectable> Reachable(Engine engine)
        => KeyboardFocus.For(engine).Candidates()
            .Where(t => t.Control.GetComponent<AnswerButton>() != null)
            .Select(t => (Selectable)t.Control).ToList();
}
