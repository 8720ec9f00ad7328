using System.Collections;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>Slides the showcase's movable cards in when the scene starts, then out and in again every few seconds.</summary>
public sealed class ShowcaseDirector : Component
{
    public List<MovableObject> Cards { get; } = new();
    public float SecondsShown { get; set; } = 4f;
    public float SecondsHidden { get; set; } = 1.5f;

    protected override void OnStart() => StartRoutine(Cycle());

    IEnumerator Cycle()
    {
        while (true)
        {
            foreach (var card in Cards) card.MoveObject(true);
            yield return Wait.Seconds(SecondsShown);
            foreach (var card in Cards) card.MoveObject(false);
            yield return Wait.Seconds(SecondsHidden);
        }
    }
}
