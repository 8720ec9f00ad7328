using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Marks a button as one of the answers of a choice: the number keys 1 to 9 press the answers a player can
/// see, counted as they are read (top to bottom, left to right).
/// </summary>
public sealed class AnswerButton : Component
{
    /// <summary>
    /// Marks a button as an answer and returns it; on a desktop its number key (<paramref name="number"/>,
    /// from 1) shows at its left end.
    /// </summary>
    public static Button On(Button button, int number)
    {
        button.SceneObject.AddComponent<AnswerButton>();
        if (button.Engine.Services.Platform is PlatformKind.Desktop or PlatformKind.Editor && number is >= 1 and <= 9)
        {
            var badge = Ui.Rect(button.SceneObject, "KeyNumber", new Vector2(64, 64), new Vector2(58, 0), new Vector2(0, 0.5f));
            badge.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 32; i.RaycastTarget = false; });
            Ui.Label(Ui.Fill(badge, "Text"), number.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.SmallTextSize, Palette.Text, bold: true)
                .RaycastTarget = false;
        }
        return button;
    }

    /// <summary>The answers a player could press now, in their numbering order (the first is answer 1).</summary>
    public static List<Selectable> Reachable(Engine engine)
        => KeyboardFocus.For(engine).Candidates()
            .Where(t => t.Control.GetComponent<AnswerButton>() != null)
            .Select(t => (Selectable)t.Control).ToList();
}
