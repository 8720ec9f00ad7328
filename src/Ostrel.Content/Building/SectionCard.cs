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
        var line = Ui.Rect(parent!, "ChapterLine", new Vector2(600, 72));
        Ui.Label(line, "", 48, Palette.Text, TextAnchor.MiddleLeft);
        line.Add<LayoutElement>(e => e.PreferredHeight = 72);
        return line;
    });

    /// <summary>Builds the (hidden) card; returns it, its title label and the parent of its lines.</summary>
    public static (SceneObject Card, TextLabel Title, SceneObject Lines) Build(SceneObject parent, TextPackage texts)
    {
        // The picture on top with the section's name, the chapters on a panel below it.
        var card = Ui.Rect(parent, "SectionCard", new Vector2(760, 1400));
        var picture = Ui.Rect(card, "Picture", new Vector2(600, 840), new Vector2(0, 260));
        Ui.Picture(picture, "UI/ChapterCard.svg", default, Colour.White, 24, Palette.DeepSea);
        texts.Label(picture, "SectionCardHeading", "Dalis", new Vector2(520, 60), new Vector2(0, 330), Ui.SmallTextSize, Palette.Sun);
        // The title's own text is set when the card is shown.
        var title = Ui.Label(picture, "SectionName", "", new Vector2(520, 100), new Vector2(0, 260), Ui.TitleSize, Colour.White, bold: true);
        var panel = Ui.Panel(card, "ChapterPanel", new Vector2(720, 470), new Vector2(0, -435));
        var lines = Ui.Rect(panel, "ChapterLines", new Vector2(600, 400));
        Ui.Column(lines, 8, 10);
        return (card, title, lines);
    }
}
