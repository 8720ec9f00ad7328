using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Binds a written dialog to its translation package once the whole screenplay is built (it wakes just
/// before the dialog itself), so every line, wherever it was added, is captured under its key.
/// </summary>
public sealed class DialogBinding : Component
{
    public DialogController? Controller;
    public string Package = Dialogs.Package;
    public string ObjectId = "";

    protected override void OnCreate() => Controller?.BindTranslation(Package, ObjectId);
}
