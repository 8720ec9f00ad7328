using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Desktop habit in a dialog: Space or Enter advances it as a click on it does, unless the keyboard's focus
/// is on a control (which those keys then press). The number keys of its answers are the desktop keys'.
/// </summary>
public sealed class DialogKeys : Component
{
    public DialogController? Controller;

    protected override void OnFrame()
    {
        if (Controller == null || !Controller.IsInitialized || !Controller.IsAdvanceButtonEnabled()) return;
        if (KeyboardFocus.For(Engine).Focused != null) return;
        var input = Engine.Input;
        if (input.ConsumeKeyDown(Key.Space) || input.ConsumeKeyDown(Key.Enter)) Controller.Advance();
    }
}
