using Ostrel.Platform;
using Translations;

namespace Ostrel;

/// <summary>One spoken line of a panel: a movable element with its text label, revealed when the dialog reaches it.</summary>
public sealed class DialogText : TranslationValueBehaviour
{
    public CallbackList onEnabled = new();
    public ExtendedCallbackList onEnabled2 = new();
    public TextLabel? text;
    /// <summary>Not one of its panel's lines (a label that only sits on the panel).</summary>
    public bool ignore;

    MovableObject? _movableObject;

    MovableObject? Movable => _movableObject ??= GetComponent<MovableObject>();

    /// <summary>Reveals the line and runs what the line starts.</summary>
    public void InvokeEnableMethods()
    {
        Movable?.MoveObject();
        onEnabled.Invoke();
        onEnabled2.Invoke();
    }

    public bool IsIgnored() => ignore;

    public void Reset() => Movable?.MoveObject(false);

    public MovableObject? GetMovableObject() => Movable;

    public override void ChangeLanguage(string id, string newText)
    {
        if (TranslationValue == null)
        {
            DebugLog.Warning("Translation value doesn't exist");
            return;
        }
        if (id == TranslationValue.Id && text != null) text.Text = newText;
    }

    public override TranslationManager.TranslationValue GetTranslationValue(string fileName, int id)
        => CaptureTranslationValue(fileName, id, text?.Text, this);

    public override TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id)
        => Translatable.RenameValue(fileName, id);

    public override object DeleteTranslationValues() => Translatable.DeleteValue(this);
}
