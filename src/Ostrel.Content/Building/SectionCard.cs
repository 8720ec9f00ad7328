using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The card shown when a story starts or a chapter opens: the section's name over the numbered chapters
/// reached so far. Its lines are made at run time from <see cref="LineTemplate"/>.
/// </summary>
public static class SectionCard
{
    public static readonly Template LineTemplate = new("Prefabs/SectionCardLine", parent =>
    {
        var line = Ui.Rect(parent!, "ChapterLine", new Vector2(520, 72));
        Ui.Label(line, "", 48, Colour.White, TextAnchor.MiddleLeft);
        line.Add<LayoutElement>(e => e.PreferredHeight = 72);
        return line;
    });

    /// <summary>Builds the (hidden) card; returns it, its title label and the parent of its lines.</summary>
    public static (SceneObject Card, TextLabel Title, SceneObject Lines) Build(SceneObject parent, TextPackage texts)
    {
        var card = Ui.Rect(parent, "SectionCard", new Vector2(600, 840));
        Ui.Picture(card, "UI/ChapterCard.svg", default, Colour.White, 24, Palette.DeepSea);
        // The title's own text is set when the card is shown; the authored one only names it.
        var title = Ui.Label(card, "SectionName", "", new Vector2(520, 120), new Vector2(0, 300), Ui.TitleSize, Colour.White, bold: true);
        texts.Label(card, "SectionCardHeading", "Skyrius", new Vector2(520, 60), new Vector2(0, 380), Ui.SmallTextSize, Palette.Sun);
        var lines = Ui.Rect(card, "ChapterLines", new Vector2(520, 560), new Vector2(0, -60));
        Ui.Column(lines, 12);
        return (card, title, lines);
    }
}
