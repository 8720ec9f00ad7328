using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Keeps the newest messages readable above the answers: while the answer area is up, the history gets
/// room below its last bubble as tall as the answers, and a history read at its newest end stays there.
/// </summary>
public sealed class MessengerChatSpace : Component
{
    public VerticalLayoutGroup? messages;
    public RectTransform? answers;
    public ScrollRect? scroll;
    /// <summary>The room below the last bubble when no answers are up.</summary>
    public float bottomPadding;
    /// <summary>How far apart the answers and the last bubble stay.</summary>
    public float gap = 24;

    protected override void OnLateFrame()
    {
        if (messages == null) return;
        float wanted = bottomPadding;
        if (answers != null && answers.SceneObject.ActiveInHierarchy)
        {
            float alpha = CanvasGroup.EffectiveAlpha(answers.SceneObject);
            wanted = MathF.Max(bottomPadding, (answers.Size.Y + gap) * alpha);
        }
        if (MathF.Abs(messages.Padding.Bottom - wanted) < 0.5f) return;
        bool atNewest = scroll == null || scroll.VerticalNormalizedPosition <= 0.01f;
        messages.Padding = messages.Padding with { Bottom = wanted };
        if (RectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
        // Straight to the history's end: its scroll bar may already read 0 this frame and would not move it.
        if (atNewest && scroll != null) scroll.VerticalNormalizedPosition = 0;
    }
}
