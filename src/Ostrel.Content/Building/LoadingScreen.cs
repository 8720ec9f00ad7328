using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The loading presentation the home screen and the overlay share, back to front: the fade over the scene,
/// the spinning circle (alone, or in a window that says it is loading), anything the caller puts between,
/// and the card shown when a story starts or a chapter opens: the section's name over the numbered chapters
/// reached so far, whose lines are made at run time from <see cref="ChapterLineTemplate"/>.
/// </summary>
public sealed record LoadingScreen(MovableObject Fade, MovableObject Spinner, MovableObject Card, TextLabel SectionName, SceneObject ChapterLines)
{
    public const float SpinnerSize = 180f;

    public static readonly Template ChapterLineTemplate = new("Prefabs/SectionCardLine", parent =>
    {
        var line = Ui.Rect(parent!, "ChapterLine", new Vector2(600, 72));
        Ui.Label(line, "", 48, Palette.Text, TextAnchor.MiddleLeft);
        line.Add<LayoutElement>(e => e.PreferredHeight = 72);
        return line;
    });

    /// <summary>
    /// Builds the hidden presentation on <paramref name="canvas"/>. With a <paramref name="loadingText"/> (the
    /// text under the key "Loading" of <paramref name="texts"/>) the circle sits in a window that pops up under
    /// that title; without one the circle fades in alone near the bottom. <paramref name="beforeCard"/> adds
    /// windows that show between the circle and the card.
    /// </summary>
    public static LoadingScreen Build(SceneObject canvas, TextPackage texts, string? loadingText = null, Action<SceneObject>? beforeCard = null)
    {
        var fade = Windows.Cover(canvas, "LoadingFade", Palette.Night);
        MovableObject spinner;
        if (loadingText != null)
        {
            var window = Ui.Rect(canvas, "LoadingWindow", new Vector2(700, 500));
            spinner = Windows.Popping(window);
            texts.Label(window, "Loading", loadingText, new Vector2(600, 100), new Vector2(0, 120), Ui.TitleSize, Colour.White);
            Circle(window, new Vector2(0, -80));
        }
        else spinner = Windows.Fading(Circle(canvas, new Vector2(0, -700)));
        beforeCard?.Invoke(canvas);
        var (card, title, lines) = SectionCard(canvas, texts);
        return new LoadingScreen(fade, spinner, Windows.Popping(card, time: 0.5f), title, lines);
    }

    static SceneObject Circle(SceneObject parent, Vector2 position)
    {
        var circle = Ui.Rect(parent, "LoadingCircle", new Vector2(SpinnerSize, SpinnerSize), position);
        Ui.Picture(circle, "UI/LoadingCircle.svg", default, Colour.White, SpinnerSize / 2, Palette.Sun).RaycastTarget = false;
        circle.Add<LoadingCircle>(_ => { });
        return circle;
    }

    static (SceneObject Card, TextLabel Title, SceneObject Lines) SectionCard(SceneObject parent, TextPackage texts)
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
