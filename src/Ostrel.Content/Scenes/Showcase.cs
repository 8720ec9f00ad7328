/*
 * Assembles a gallery of controls in one method: world objects first, then a canvas, a fixed-size
 * column on it, and the controls as children of that column. Compound controls are built from the
 * inside out, so the rectangles and images a slider, toggle or scroll view refers to exist before
 * the component that takes them. The class holds no instance state: the press count lives in a
 * local the click handler captures, and the moving cards live in the list of the ShowcaseDirector
 * on the canvas, which sends them in and out in an endless routine. The back button leaves through
 * HomeButton.GoHome with scene index 0.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene with every UI control, Lithuanian text in three sizes, SVG art, a world sprite and
/// movable cards sliding in from each side. The 1080 x 1920 column stays whole and centred in any window;
/// its back button (or Escape) returns to the home screen.
/// </summary>
public sealed class Showcase : SceneDefinition
{
    public const string SceneName = "Showcase";
    /// <summary>
    /// Carries ą, č, ė, į, š, ū and ž, with a capital Ą as well, so a font that lacks one of these
    /// glyphs shows it at the sizes below. It is also long enough to test wrapping in a 900-wide
    /// label.
    /// </summary>
    public const string LithuanianSample = "Labas rytas! Ąžuolas, čiuožykla, ėriukas, įlanka, šviesa, ūsai, žąsis";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The world behind the UI: a camera over the shore and a swan that answers a tap.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add<Camera>(c => { c.OrthographicSize = 5; c.BackgroundColour = Palette.Night; });
        var swan = new SceneObject("Swan");
        swan.Transform.Position = new Vector3(0, -4.1f, 0);
        swan.Add<SpriteRenderer>(r => { r.Sprite = new Sprite("Objects/Swan.svg", pixelsPerUnit: 160); r.SortingOrder = 1; });
        swan.AddComponent<SpriteCollider>();

        var canvas = Ui.Canvas("Canvas", sortingOrder: 0);
        var column = Ui.Rect(canvas, "Column", Ui.ReferenceSize);
        // At 0.96 alpha the column lets a trace of the camera's background and the swan through,
        // so the world stays faintly visible behind the controls.
        column.Add<Image>(i => i.Colour = Palette.Haze.WithAlpha(0.96f));

        Ui.Label(column, "Title", "Valdikliai ir tekstas", new Vector2(980, 90), new Vector2(0, 880), Ui.TitleSize, bold: true);

        // Lithuanian text in three sizes on a sliced white panel.
        var textPanel = Ui.Panel(column, "Text Panel", new Vector2(1000, 560), new Vector2(0, 540));
        // Positions inside the panel count from its own centre, not the column's: the panel sits
        // at 540, so this label at 185 ends up at 725 in the column.
        Ui.Label(textPanel, "Text 36", LithuanianSample, new Vector2(900, 110), new Vector2(0, 185), Ui.SmallTextSize, Palette.SecondaryText, TextAnchor.UpperLeft);
        Ui.Label(textPanel, "Text 44", LithuanianSample, new Vector2(900, 170), new Vector2(0, 45), Ui.TextSize, alignment: TextAnchor.UpperLeft);
        Ui.Label(textPanel, "Text 64", "Ąžuolas, žąsis, ūsai!", new Vector2(900, 160), new Vector2(0, -150), Ui.TitleSize, alignment: TextAnchor.UpperLeft, bold: true);

        // Buttons: accent, confirm and a disabled one.
        var clicks = Ui.Label(column, "Clicks", "Paspausk mygtuką", new Vector2(1000, 56), new Vector2(0, 205), 40, Palette.SecondaryText);
        // Captured by the click handler below, so it outlives Build and starts again at 0 when the
        // scene is built anew. The handler increments before it formats, so the first press reads
        // "Paspausta: 1".
        int count = 0;
        Buttons.Pill(column, "Accent Button", "Spausk", Buttons.Style.Accent, width: 440, position: new Vector2(-250, 110))
            .OnClick.Add(() => clicks.Text = $"Paspausta: {++count}");
        Buttons.Pill(column, "Confirm Button", "Gerai", Buttons.Style.Confirm, width: 440, position: new Vector2(250, 110));
        var disabled = Buttons.Pill(column, "Disabled Button", "Negalima", Buttons.Style.Plain, width: 440, position: new Vector2(-250, -30));
        // Reaches into the finished pill by child name. Both null-forgiving marks rely on
        // Buttons.Pill making a child called "Label" with a TextLabel on it; rename that child and
        // this line throws while the scene is being built.
        disabled.SceneObject.Find("Label")!.GetComponent<TextLabel>()!.Colour = Palette.SecondaryText;
        disabled.Interactable = false;
        // The disabled look comes from a sprite swap, so the transition type and DisabledSprite
        // belong together. The sprite's border of 60 at the left and right keeps the round ends
        // from stretching when the art is drawn 440 wide.
        disabled.Transition = Selectable.TransitionType.SpriteSwap;
        disabled.DisabledSprite = new Sprite("UI/PillButton_Disabled.svg", border: new Vector4(60, 0, 60, 0));

        // Toggle with a check mark.
        var toggleObject = Ui.Rect(column, "Music Toggle", new Vector2(420, 110), new Vector2(250, -30));
        toggleObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 55; });
        var box = Ui.Rect(toggleObject, "Box", new Vector2(80, 80), new Vector2(-150, 0));
        box.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 16; });
        var check = Ui.Icon(Ui.Rect(box, "Check", new Vector2(64, 64)), "Check");
        check.Colour = Palette.Confirm;
        Ui.Label(toggleObject, "Label", "Muzika", new Vector2(260, 80), new Vector2(50, 0), alignment: TextAnchor.MiddleLeft);
        // The check image is handed over as the toggle's Graphic, the part that shows its state.
        // The WithoutNotify setter turns it on without raising the change event, as is right for a
        // starting value that no player chose.
        toggleObject.Add<Toggle>(t => { t.Graphic = check; t.SetIsOnWithoutNotify(true); });

        // Slider and filled gauges.
        var sliderObject = Ui.Rect(column, "Volume Slider", new Vector2(640, 60), new Vector2(-150, -170));
        sliderObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 30; });
        var fill = Ui.Fill(sliderObject, "Fill");
        fill.Add<Image>(i => { i.Colour = Palette.Sea; i.CornerRadius = 30; });
        var handle = Ui.Rect(Ui.Fill(sliderObject, "Handle Area"), "Handle", new Vector2(90, 30));
        handle.Add<Image>(i => { i.Sprite = new Sprite("UI/RoundButton.svg"); i.PreserveAspect = true; });
        // Fill and handle are given before the value, so the 0.6 has both rectangles to place. It
        // is set without a notification, like the toggle's starting state.
        sliderObject.Add<Slider>(s => { s.FillRect = fill.RectTransform; s.HandleRect = handle.RectTransform; s.SetValueWithoutNotify(0.6f); });

        var radial = Ui.Rect(column, "Timer", new Vector2(120, 120), new Vector2(320, -170));
        // Shows a fixed 65 % of a circle; nothing in this scene changes FillAmount, so the gauge
        // stands still. The bar after it is the same idea with the default fill method, at 40 %.
        radial.Add<Image>(i => { i.Colour = Palette.Accent; i.Type = Image.ImageType.Filled; i.FillMethod = Image.FillMethodType.Radial360; i.FillOrigin = 2; i.FillAmount = 0.65f; i.Sprite = new Sprite("UI/RoundButton.svg"); });
        var bar = Ui.Rect(column, "Progress", new Vector2(120, 40), new Vector2(450, -170));
        bar.Add<Image>(i => { i.Colour = Palette.Sun; i.Type = Image.ImageType.Filled; i.FillAmount = 0.4f; });

        // Dropdown.
        var dropdownObject = Ui.Rect(column, "Language Dropdown", new Vector2(500, 100), new Vector2(-230, -300));
        dropdownObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 24; });
        var caption = Ui.Label(dropdownObject, "Caption", "", new Vector2(440, 80), alignment: TextAnchor.MiddleLeft);
        dropdownObject.Add<Dropdown>(d => { d.CaptionText = caption; d.AddOptions(["Lietuvių", "English", "Latviešu"]); });

        // Icons drawn from SVG at the size shown.
        string[] icons = ["Home", "Settings", "Share", "Music", "Sound"];
        // Steps 90 to the right for each icon, 18 more than an icon's width: five icons sit at
        // 100, 190, 280, 370 and 460. The last one ends at 496, inside the column's half-width of
        // 540, so a sixth at 550 would stick out.
        for (int i = 0; i < icons.Length; i++)
            Ui.Icon(Ui.Rect(column, $"Icon {icons[i]}", new Vector2(72, 72), new Vector2(100 + i * 90, -300)), icons[i]).Colour = Palette.Text;

        // A scroll view of rows with a scroll bar, clipped to its viewport.
        var view = Ui.Rect(column, "Scroll View", new Vector2(900, 300), new Vector2(-30, -540));
        view.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 24; });
        view.AddComponent<RectMask>();
        var content = Ui.Rect(view, "Content", Vector2.Zero, anchor: new Vector2(0.5f, 1));
        var contentRect = content.RectTransform!;
        // Together the two anchors pin the content to the top edge and stretch it across the
        // view's full width. With a size of zero the width equals the view's, and the height is
        // left to the fitter below.
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        content.Add<VerticalLayoutGroup>(g => { g.Padding = RectPadding.All(16); g.Spacing = 8; g.ChildForceExpandHeight = false; });
        // Grows the content to the height its rows ask for: 12 rows of 72, 11 gaps of 8 and 2
        // paddings of 16 make 984, against a view of 300. Without the fitter the height would stay
        // zero and there would be nothing to scroll.
        content.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        for (int i = 1; i <= 12; i++)
        {
            // Made without a position because the layout group places it; the LayoutElement
            // supplies the height the group and the fitter work with.
            var row = new SceneObject($"Row {i}", rectangle: true, parent: content);
            row.Add<LayoutElement>(e => e.PreferredHeight = 72);
            row.Add<Image>(img => { img.Colour = i % 2 == 0 ? Palette.Haze : Colour.White; img.CornerRadius = 12; });
            var rowLabel = Ui.Label(Ui.Fill(row, "Label"), $"{i}. eilutė — šviesa ir jūra", 38, Palette.Text, TextAnchor.MiddleLeft);
            // Keeps the text on one line, since the row's height is fixed at 72 and does not
            // follow its text. The offsets after it inset the label by 16 at both sides.
            rowLabel.WrapText = false;
            rowLabel.RectTransform!.OffsetMin = new Vector2(16, 0);
            rowLabel.RectTransform.OffsetMax = new Vector2(-16, 0);
        }
        var barObject = Ui.Rect(column, "Scrollbar", new Vector2(24, 300), new Vector2(450, -540));
        barObject.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 12; });
        var barHandle = Ui.Rect(barObject, "Handle", Vector2.Zero);
        barHandle.Add<Image>(i => { i.Colour = Palette.SecondaryText; i.CornerRadius = 12; });
        var scrollbar = barObject.Add<Scrollbar>(b => { b.HandleRect = barHandle.RectTransform; b.Direction = SliderDirection.BottomToTop; });
        // Comes last because it ties together the content and the scroll bar, which must both
        // exist by now. Clamped stops the content at its ends instead of letting it spring past
        // them.
        view.Add<ScrollRect>(s => { s.Content = contentRect; s.VerticalScrollbar = scrollbar; s.MovementType = ScrollRect.MovementKind.Clamped; });

        // Movable cards: each slides in from its own side and fades in.
        var director = canvas.AddComponent<ShowcaseDirector>();
        (string name, ScreenPosition from, Vector2 at, Colour colour)[] cards =
        [
            ("Iš kairės", ScreenPosition.Left, new Vector2(-260, -770), Palette.Sea),
            ("Iš dešinės", ScreenPosition.Right, new Vector2(260, -770), Palette.Accent),
            ("Iš viršaus", ScreenPosition.Up, new Vector2(-260, -880), Palette.Confirm),
            ("Iš apačios", ScreenPosition.Down, new Vector2(260, -880), Palette.Sun),
        ];
        foreach (var (name, from, at, colour) in cards)
        {
            var card = Ui.Rect(column, $"Card {name}", new Vector2(480, 90), at);
            card.Add<Image>(i => { i.Colour = colour; i.CornerRadius = 45; });
            Ui.Label(card, "Label", name, new Vector2(440, 70), fontSize: 40, colour: Colour.White, bold: true);
            card.AddComponent<CanvasGroup>();
            // Registers the card with the director, which moves the listed cards in, waits 4
            // seconds, moves them out and waits 1.5. The 0.8-second move fits inside both waits; a
            // move longer than 1.5 would still be running when the next one is ordered.
            director.Cards.Add(card.Add<MovableObject>(m =>
            {
                m._changePosition = true; m._changeTransparency = true;
                // The end position repeats the place the card was laid out at, so the slide
                // finishes exactly in its slot; only the side it comes from differs by card.
                m._startPos = from; m._useCustomEndPos = true; m._customEndPos = at;
                m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.8f;
            }));
        }

        // The way back to the home screen, in the top left corner above the text panel.
        var keys = new SceneObject("Keys");
        keys.AddComponent<DesktopKeys>();
        FocusRing.Add(keys);
        var back = Buttons.Icon(column, ButtonNames.Back, "Back", new Vector2(30, -30), new Vector2(0, 1), size: 100);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
    }
}
