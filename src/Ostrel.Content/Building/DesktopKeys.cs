using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Desktop habits: Escape goes back on the home screen and opens or closes the overlay menu in a story
/// scene; Enter or Space presses the default button that is visible and pressable (the topmost one).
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
        var menu = HomeButtonMenu.Instance;
        if (menu == null) return;
        // Only while the home button itself could be pressed: not during a scene change.
        if (menu.homeButtonMovableObject is not { } button || !button.IsShowing() || Covered(menu)) return;
        var group = button.SceneObject.GetComponent<CanvasGroup>();
        if (group != null && !group.Interactable) return;
        menu.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, null);
    }

    static bool Covered(HomeButtonMenu menu) => menu.loadingCircleFadeImageMovableObject?.IsShowing() == true;

    static bool IsShowing(MovableObject? window) => window != null && window.IsShowing();

    void PressDefault()
    {
        // The last pressable default found is drawn on top.
        var chosen = Pressables.Find(Engine).LastOrDefault(s => s.Pressable && s.Control.GetComponent<DefaultButton>() != null);
        if (chosen.Control is Button button) button.OnPointerClick(new PointerEventData());
    }
}
