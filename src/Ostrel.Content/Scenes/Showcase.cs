using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene with every UI control, Lithuanian text in three sizes, SVG art, a world sprite and
/// movable cards sliding in from each side. The 1080 x 1920 column stays whole and centred in any window.
/// </summary>
public sealed class Showcase : SceneDefinition
{
    public const string SceneName = "Showcase";
    public const string LithuanianSample = "Labas rytas! Ąžuolas, čiuožykla, ėriukas, įlanka, šviesa, ūsai, žąsis";

    public override string Name => SceneName;

    static readonly Colour Night = Colour.Hex("#1B2631"), Haze = Colour.Hex("#D6EAF8"), Text = Colour.Hex("#1C2833"),
        Secondary = Colour.Hex("#5D6D7E"), Sea = Colour.Hex("#2E86C1"), Accent = Colour.Hex("#E74C3C"), Confirm = Colour.Hex("#27AE60"), Sun = Colour.Hex("#F8C471");

    public override void Build(Scene scene)
    {
        // The world behind the UI: a camera over the shore and a swan that answers a tap.
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add<Camera>(c => { c.OrthographicSize = 5; c.BackgroundColour = Night; });
        var swan = new SceneObject("Swan");
        swan.Transform.Position = new Vector3(0, -4.1f, 0);
        swan.Add<SpriteRenderer>(r => { r.Sprite = new Sprite("Objects/Swan.svg", pixelsPerUnit: 160); r.SortingOrder = 1; });
        swan.AddComponent<SpriteCollider>();

        var canvasObject = new SceneObject("Canvas", rectangle: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.Add<CanvasScaler>(s => s.MatchMode = CanvasScaler.ScreenMatchMode.Expand);

        var column = Rect(canvasObject, "Column", new Vector2(1080, 1920), Vector2.Zero);
        column.Add<Image>(i => i.Colour = Haze.WithAlpha(0.96f));

        Label(column, "Title", "Valdikliai ir tekstas", 64, Text, new Vector2(980, 90), new Vector2(0, 880), bold: true, TextAnchor.MiddleCenter);

        // Lithuanian text in three sizes on a sliced white panel.
        var textPanel = Panel(column, "Text Panel", new Vector2(1000, 560), new Vector2(0, 540));
        Label(textPanel, "Text 36", LithuanianSample, 36, Secondary, new Vector2(900, 110), new Vector2(0, 185));
        Label(textPanel, "Text 44", LithuanianSample, 44, Text, new Vector2(900, 170), new Vector2(0, 45));
        Label(textPanel, "Text 64", "Ąžuolas, žąsis, ūsai!", 64, Text, new Vector2(900, 160), new Vector2(0, -150), bold: true);

        // Buttons: accent, confirm and a disabled one.
        var clicks = Label(column, "Clicks", "Paspausk mygtuką", 40, Secondary, new Vector2(1000, 56), new Vector2(0, 205), alignment: TextAnchor.MiddleCenter);
        int count = 0;
        Pill(column, "Accent Button", "Spausk", "UI/PillButton_Accent.svg", Colour.White, new Vector2(-250, 110))
            .OnClick.Add("Clicks", "Count", () => clicks.Text = $"Paspausta: {++count}");
        Pill(column, "Confirm Button", "Gerai", "UI/PillButton_Confirm.svg", Colour.White, new Vector2(250, 110));
        var disabled = Pill(column, "Disabled Button", "Negalima", "UI/PillButton_Plain.svg", Secondary, new Vector2(-250, -30));
        disabled.Interactable = false;
        disabled.Transition = Selectable.TransitionType.SpriteSwap;
        disabled.DisabledSprite = new Sprite("UI/PillButton_Disabled.svg", border: new Vector4(60, 0, 60, 0));

        // Toggle with a check mark.
        var toggleObject = Rect(column, "Music Toggle", new Vector2(420, 110), new Vector2(250, -30));
        toggleObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 55; });
        var box = Rect(toggleObject, "Box", new Vector2(80, 80), new Vector2(-150, 0));
        box.Add<Image>(i => { i.Colour = Haze; i.CornerRadius = 16; });
        var check = Rect(box, "Check", new Vector2(64, 64), Vector2.Zero).Add<Image>(i => { i.Sprite = new Sprite("UI/Icon_Check.svg"); i.PreserveAspect = true; i.Colour = Confirm; });
        Label(toggleObject, "Label", "Muzika", 44, Text, new Vector2(260, 80), new Vector2(50, 0), alignment: TextAnchor.MiddleLeft);
        toggleObject.Add<Toggle>(t => { t.Graphic = check; t.SetIsOnWithoutNotify(true); });

        // Slider and filled gauges.
        var sliderObject = Rect(column, "Volume Slider", new Vector2(640, 60), new Vector2(-150, -170));
        sliderObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 30; });
        var fill = Rect(sliderObject, "Fill", Vector2.Zero, Vector2.Zero);
        fill.RectTransform!.Stretch();
        fill.Add<Image>(i => { i.Colour = Sea; i.CornerRadius = 30; });
        var handleArea = Rect(sliderObject, "Handle Area", Vector2.Zero, Vector2.Zero);
        handleArea.RectTransform!.Stretch();
        var handle = Rect(handleArea, "Handle", new Vector2(90, 90), Vector2.Zero);
        handle.RectTransform!.SizeDelta = new Vector2(90, 30);
        handle.Add<Image>(i => { i.Sprite = new Sprite("UI/RoundButton.svg"); i.PreserveAspect = true; });
        sliderObject.Add<Slider>(s => { s.FillRect = fill.RectTransform; s.HandleRect = handle.RectTransform; s.SetValueWithoutNotify(0.6f); });

        var radial = Rect(column, "Timer", new Vector2(120, 120), new Vector2(320, -170));
        radial.Add<Image>(i => { i.Colour = Accent; i.Type = Image.ImageType.Filled; i.FillMethod = Image.FillMethodType.Radial360; i.FillOrigin = 2; i.FillAmount = 0.65f; i.Sprite = new Sprite("UI/RoundButton.svg"); });
        var bar = Rect(column, "Progress", new Vector2(120, 40), new Vector2(450, -170));
        bar.Add<Image>(i => { i.Colour = Sun; i.Type = Image.ImageType.Filled; i.FillAmount = 0.4f; });

        // Dropdown.
        var dropdownObject = Rect(column, "Language Dropdown", new Vector2(500, 100), new Vector2(-230, -300));
        dropdownObject.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 24; });
        var caption = Label(dropdownObject, "Caption", "", 44, Text, new Vector2(440, 80), Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        dropdownObject.Add<Dropdown>(d => { d.CaptionText = caption; d.AddOptions(["Lietuvių", "English", "Latviešu"]); });

        // Icons drawn from SVG at the size shown.
        string[] icons = ["Home", "Settings", "Share", "Music", "Sound"];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = Rect(column, $"Icon {icons[i]}", new Vector2(72, 72), new Vector2(100 + i * 90, -300));
            icon.Add<Image>(img => { img.Sprite = new Sprite($"UI/Icon_{icons[i]}.svg"); img.PreserveAspect = true; img.Colour = Text; });
        }

        // A scroll view of rows with a scroll bar, clipped to its viewport.
        var view = Rect(column, "Scroll View", new Vector2(900, 300), new Vector2(-30, -540));
        view.Add<Image>(i => { i.Colour = Colour.White; i.CornerRadius = 24; });
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", rectangle: true, parent: view);
        var contentRect = content.RectTransform!;
        contentRect.AnchorMin = new Vector2(0, 1); contentRect.AnchorMax = Vector2.One; contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = Vector2.Zero;
        content.Add<VerticalLayoutGroup>(g => { g.Padding = RectPadding.All(16); g.Spacing = 8; g.ChildForceExpandHeight = false; });
        content.Add<ContentSizeFitter>(f => f.VerticalFit = ContentSizeFitter.FitMode.PreferredSize);
        for (int i = 1; i <= 12; i++)
        {
            var row = new SceneObject($"Row {i}", rectangle: true, parent: content);
            row.Add<LayoutElement>(e => e.PreferredHeight = 72);
            row.Add<Image>(img => { img.Colour = i % 2 == 0 ? Haze : Colour.White; img.CornerRadius = 12; });
            var rowLabel = new SceneObject("Label", rectangle: true, parent: row);
            rowLabel.RectTransform!.Stretch();
            rowLabel.RectTransform.OffsetMin = new Vector2(16, 0);
            rowLabel.RectTransform.OffsetMax = new Vector2(-16, 0);
            rowLabel.Add<TextLabel>(t => { t.Text = $"{i}. eilutė — šviesa ir jūra"; t.FontSize = 38; t.Colour = Text; t.Alignment = TextAnchor.MiddleLeft; t.WrapText = false; });
        }
        var barObject = Rect(column, "Scrollbar", new Vector2(24, 300), new Vector2(450, -540));
        barObject.Add<Image>(i => { i.Colour = Haze; i.CornerRadius = 12; });
        var barHandle = Rect(barObject, "Handle", Vector2.Zero, Vector2.Zero);
        barHandle.RectTransform!.SizeDelta = Vector2.Zero;
        barHandle.Add<Image>(i => { i.Colour = Secondary; i.CornerRadius = 12; });
        var scrollbar = barObject.Add<Scrollbar>(b => { b.HandleRect = barHandle.RectTransform; b.Direction = SliderDirection.BottomToTop; });
        view.Add<ScrollRect>(s => { s.Content = contentRect; s.VerticalScrollbar = scrollbar; s.MovementType = ScrollRect.MovementKind.Clamped; });

        // Movable cards: each slides in from its own side and fades in.
        var director = canvasObject.AddComponent<ShowcaseDirector>();
        (string name, ScreenPosition from, Vector2 at, Colour colour)[] cards =
        [
            ("Iš kairės", ScreenPosition.Left, new Vector2(-260, -770), Sea),
            ("Iš dešinės", ScreenPosition.Right, new Vector2(260, -770), Accent),
            ("Iš viršaus", ScreenPosition.Up, new Vector2(-260, -880), Confirm),
            ("Iš apačios", ScreenPosition.Down, new Vector2(260, -880), Sun),
        ];
        foreach (var (name, from, at, colour) in cards)
        {
            var card = Rect(column, $"Card {name}", new Vector2(480, 90), at);
            card.Add<Image>(i => { i.Colour = colour; i.CornerRadius = 45; });
            card.AddComponent<CanvasGroup>();
            Label(card, "Label", name, 40, Colour.White, new Vector2(440, 70), Vector2.Zero, bold: true, TextAnchor.MiddleCenter);
            director.Cards.Add(card.Add<MovableObject>(m =>
            {
                m._changePosition = true; m._changeTransparency = true;
                m._startPos = from; m._useCustomEndPos = true; m._customEndPos = at;
                m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.8f;
            }));
        }
    }

    static SceneObject Rect(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name, rectangle: true, parent: parent);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = position;
        return o;
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size, Colour colour, Vector2 box, Vector2 position,
        bool bold = false, TextAnchor alignment = TextAnchor.UpperLeft)
        => Rect(parent, name, box, position).Add<TextLabel>(t => { t.Text = text; t.FontSize = size; t.Colour = colour; t.Bold = bold; t.Alignment = alignment; });

    static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var o = Rect(parent, name, size, position);
        o.Add<Image>(i => { i.Sprite = new Sprite("UI/Panel.svg", border: new Vector4(48, 48, 48, 48)); i.Type = Image.ImageType.Sliced; });
        return o;
    }

    static Button Pill(SceneObject parent, string name, string text, string art, Colour textColour, Vector2 position)
    {
        var o = Rect(parent, name, new Vector2(440, 120), position);
        o.Add<Image>(i => { i.Sprite = new Sprite(art, border: new Vector4(60, 0, 60, 0)); i.Type = Image.ImageType.Sliced; });
        var button = o.AddComponent<Button>();
        Label(o, "Label", text, 44, textColour, new Vector2(400, 100), Vector2.Zero, bold: true, TextAnchor.MiddleCenter);
        return button;
    }
}
