using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The section card's title and chapter lines, shared by the overlay's loading screen and the home
/// screen's story start: the chapters reached so far, the newest one faded in once the card is up.
/// </summary>
internal static class SectionCardLines
{
    /// <summary>How long the card stays up once shown.</summary>
    public const float ShowTime = 2f;
    const float NewestLineFadeTime = 1f;

    /// <summary>
    /// Sets the title and replaces the old lines by <paramref name="lines"/>; the newest line starts fully
    /// transparent and is returned for <see cref="FadeIn"/> (none when no line was made).
    /// </summary>
    public static TextLabel? Fill(TextLabel? title, string titleText, Template? lineTemplate, SceneObject? parent, IEnumerable<string> lines)
    {
        if (title != null) title.Text = titleText;
        ClearChildren(parent);
        TextLabel? newest = null;
        if (lineTemplate != null && parent != null)
            foreach (var text in lines)
                newest = CreateLine(lineTemplate, parent, text) ?? newest;
        if (newest != null) newest.Colour = newest.Colour.WithAlpha(0f);
        return newest;
    }

    /// <summary>Fades the newest line's alpha up to 1 on real time, so a paused game still shows it.</summary>
    public static void FadeIn(TextLabel? newest)
    {
        if (newest == null) return;
        Tween.To(() => newest.Colour.A, a => newest.Colour = newest.Colour.WithAlpha(a), 1f, NewestLineFadeTime).SetRealTime().SetTarget(newest);
    }

    static TextLabel? CreateLine(Template lineTemplate, SceneObject parent, string text)
    {
        var line = parent.Engine.Resources.Instantiate(lineTemplate, parent);
        var label = line.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = text;
        return label;
    }

    // Destroyed objects go at the end of the frame; deactivating them first keeps them off this frame's card.
    static void ClearChildren(SceneObject? parent)
    {
        if (parent == null) return;
        foreach (var child in parent.Children.ToArray())
        {
            child.SetActive(false);
            child.Destroy();
        }
    }
}
