using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Building;

/// <summary>Lets the translation of a text label reach the label on the same scene object.</summary>
public sealed class LabelText : Component, ITranslatableLabel
{
    TextLabel? _label;

    TextLabel? Label => _label is { IsDestroyed: false } ? _label : _label = SceneObject.GetComponent<TextLabel>();

    public string Text
    {
        get => Label?.Text ?? "";
        set { if (Label != null) Label.Text = value; }
    }
}
