using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Building;

/// <summary>Pill-shaped buttons (120 tall at the reference width) and round icon buttons, each with its pressed look.</summary>
public static class Buttons
{
    public enum Style { Accent, Confirm, Plain }

    public const float PillHeight = 120f;
    public const float IconSize = 140f;

    // Hover (and the keyboard's focus) and press show plainly, on white and on coloured pills alike.
    static readonly ColourBlock PressLook = ColourBlock.Default with
    {
        Highlighted = new Colour(0.88f, 0.88f, 0.9f),
        Pressed = new Colour(0.68f, 0.68f, 0.7f),
        Disabled = new Colour(0.7f, 0.7f, 0.7f, 0.6f),
    };

    /// <summary>Every press of the button gives the soft button click (muted with the other sounds by the sound switch).</summary>
    public static Button Clicking(Button button)
    {
        var reporter = button.SceneObject.AddComponent<GameSoundReporter>();
        button.OnClick.Add(reporter.PlayUIButtonSound);
        return button;
    }

    /// <summary>A pill button with a label; the scene wires its click list.</summary>
    public static Button Pill(SceneObject parent, string name, string label, Style style, float width = 640,
        Vector2 position = default, Vector2? anchor = null)
    {
        var o = Ui.Rect(parent, name, new Vector2(width, PillHeight), position, anchor);
        var (file, fallback, text) = style switch
        {
            Style.Accent => ("UI/PillButton_Accent.svg", Palette.Accent, Colour.White),
            Style.Confirm => ("UI/PillButton_Confirm.svg", Palette.Confirm, Colour.White),
            _ => ("UI/PillButton_Plain.svg", Palette.Panel, Palette.Text),
        };
        Ui.Picture(o, file, new Vector4(60, 0, 60, 0), Colour.White, PillHeight / 2, fallback);
        var button = Clicking(o.Add<Button>(b => b.Colours = PressLook));
        Ui.Label(Ui.Fill(o, "Label", 12), label, Ui.TextSize, text, TextAnchor.MiddleCenter, bold: true);
        o.Add<LayoutElement>(e => { e.PreferredHeight = PillHeight; e.PreferredWidth = width; });
        return button;
    }

    /// <summary>A round button showing an icon of Art/UI (as "Home" for Icon_Home.svg).</summary>
    public static Button Icon(SceneObject parent, string name, string icon, Vector2 position = default, Vector2? anchor = null, float size = IconSize)
    {
        var o = Ui.Rect(parent, name, new Vector2(size, size), position, anchor);
        Ui.Picture(o, "UI/RoundButton.svg", default, Colour.White, size / 2, Palette.Panel);
        var button = Clicking(o.Add<Button>(b => b.Colours = PressLook));
        Ui.Icon(Ui.Fill(o, "Icon", size * 0.22f), icon);
        return button;
    }

    /// <summary>A button that is only a label, for lists (chapter rows, options).</summary>
    public static Button Text(SceneObject parent, string name, string label, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var o = Ui.Rect(parent, name, size, position, anchor);
        o.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = 24; });
        var button = Clicking(o.Add<Button>(b => b.Colours = PressLook));
        Ui.Label(Ui.Fill(o, "Label", 24), label, Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft);
        return button;
    }
}
