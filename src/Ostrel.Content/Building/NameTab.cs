using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The speaker's tab on a panel: as wide as the name it shows now plus its padding, so a name that changes
/// with the language ("Mama", "Mom") keeps its tab snug. The tab grows from its outer edge.
/// </summary>
public sealed class NameTab : Component
{
    public const string ObjectName = "Name Tab";

    public TextLabel? Label;
    public float MinimumWidth = 180;
    public float Padding = 70;

    string? _fitted;

    protected override void OnEnable() => Fit();

    protected override void OnLateFrame()
    {
        if (Label != null && !ReferenceEquals(_fitted, Label.Text)) Fit();
    }

    public void Fit()
    {
        if (Label == null || RectTransform is not { } rect) return;
        _fitted = Label.Text;
        rect.SizeDelta = new Vector2(Width(Label), rect.SizeDelta.Y);
    }

    /// <summary>The tab's width for the label's text now.</summary>
    public float Width(TextLabel label) => MathF.Max(MinimumWidth, label.PreferredSize.X + Padding);
}
