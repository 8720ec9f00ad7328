using Ostrel.Platform;

namespace Ostrel;

/// <summary>The short note under a locked section: its name and what unlocks it.</summary>
public sealed class ChapterLockedDescription : Component
{
    public TextLabel? text;
    public MovableObject? movableObject;

    public void ChangeLanguage(string newText)
    {
        if (text != null) text.Text = newText;
    }

    public void Toggle(bool toggle, Action? onEnd)
    {
        if (movableObject != null) movableObject.MoveObject(toggle, onEnd);
        else { SceneObject.SetActive(toggle); onEnd?.Invoke(); }
    }
}
