using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Desktop habits: Escape closes the calibration window, goes back on the home screen (or in a scene with
/// a back button of its own) and opens or closes the overlay menu in a story scene; Enter or Space presses
/// the default button that is visible and pressable (the topmost one).
/// </summary>
public sealed class DesktopKeys : Component
{
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) && !input.IsConsumed(Key.Escape)) Escape();
        if ((input.GetKeyDown(Key.Enter) && !input.IsConsumed(Key.Enter)) || (input.GetKeyDown(Key.Space) && !input.IsConsumed(Key.Space)))
            PressDefault();
    }

    void Escape()
    {
        var menu = HomeButtonMenu.Instance;
        // The calibration window sits above everything else, at home and in a story alike.
        if (IsShowing(menu?.calibrationWindow))
        {
            menu!.ToggleObject(HomeButtonMenu.ToggleObjectType.CalibrationWindow, false);
            return;
        }
        var home = HomeScreen.Instance;
        if (home != null && home.IsActiveAndEnabled)
        {
            // Back only from a window above the title; on the title itself there is nowhere to go back to.
            if (home.ScreenCount > 0 || IsShowing(home.settingWindow) || IsShowing(home.aboutWindow) || IsShowing(home.chapterWindow)
                || IsShowing(home.debugWindow) || IsShowing(home.languageSettingsWindow))
                home.Back();
            else if (IsShowing(home.newGameWindow)) home.newGameWindow!.MoveObject(false);
            return;
        }
        if (Press(c => c.Name == ButtonNames.Back)) return;
        if (menu == null) return;
        // Only while the home button itself could be pressed: not during a scene change.
        if (menu.homeButtonMovableObject is not { } button || !button.IsShowing() || Covered(menu)) return;
        var group = button.SceneObject.GetComponent<CanvasGroup>();
        if (group != null && !group.Interactable) return;
        menu.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, null);
    }

    static bool Covered(HomeButtonMenu menu) => menu.loadingCircleFadeImageMovableObject?.IsShowing() == true;

    static bool IsShowing(MovableObject? window) => window != null && window.IsShowing();

    void PressDefault() => Press(c => c.GetComponent<DefaultButton>() != null);

    /// <summary>Presses the button a player could tap that fits; the last one found is drawn on top.</summary>
    bool Press(Func<Component, bool> fits)
    {
        var chosen = Pressables.Find(Engine).LastOrDefault(s => s.Pressable && fits(s.Control));
        if (chosen.Control is not Button button) return false;
        button.OnPointerClick(new PointerEventData());
        return true;
    }
}
