using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Building;

/// <summary>
/// One translation package of the content (as "Home"): binds labels to it under stable keys, so the
/// content tool can write their Lithuanian texts into the package and the game can show them in English.
/// </summary>
public sealed class TextPackage(string name)
{
    public string Name { get; } = name;

    /// <summary>The object id of a key in this package, as "Object_Home_NewGame".</summary>
    public string ObjectId(string key) => $"Object_{Name}_{key}";

    /// <summary>Makes the label follow the language: its authored (Lithuanian) text is the package's text under <paramref name="key"/>.</summary>
    public TextLabel Translate(TextLabel label, string key)
    {
        var translation = label.SceneObject.AddComponent<TranslationText>();
        translation.BindTranslation(Name, ObjectId(key));
        return label;
    }

    /// <summary>A translated label on its own rectangle (see <see cref="Ui.Label(SceneObject, string, string, System.Numerics.Vector2, System.Numerics.Vector2, float, Colour?, TextAnchor, bool, System.Numerics.Vector2?)"/>).</summary>
    public TextLabel Label(SceneObject parent, string key, string text, System.Numerics.Vector2 size, System.Numerics.Vector2 position = default,
        float fontSize = Ui.TextSize, Colour? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, System.Numerics.Vector2? anchor = null)
        => Translate(Ui.Label(parent, key, text, size, position, fontSize, colour, alignment, bold, anchor), key);

    /// <summary>A pill button whose label is translated.</summary>
    public Button Pill(SceneObject parent, string name, string key, string label, Buttons.Style style, float width = 640,
        System.Numerics.Vector2 position = default, System.Numerics.Vector2? anchor = null)
    {
        var button = Buttons.Pill(parent, name, label, style, width, position, anchor);
        Translate(button.SceneObject.Find("Label")!.GetComponent<TextLabel>()!, key);
        return button;
    }
}
