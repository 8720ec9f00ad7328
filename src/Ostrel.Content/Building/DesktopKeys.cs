using System.Numerics;
using Ostrel.Content.Scenes;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Desktop habits: Escape closes the calibration window, goes back on the home screen (asks whether to quit
/// on its title) (or in a scene with
/// a back button of its own) and opens or closes the overlay menu in a story scene. Tab, Shift+Tab and the
/// arrows move the keyboard's focus between the controls of the topmost window; Enter or Space presses the
/// focused control, or where nothing is focused the default button that is visible and pressable (the
/// topmost one); the number keys press the answers a player can see.
/// </summary>
public sealed class DesktopKeys : Component
{
    static readonly Key[] AnswerKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];
    static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0))];

    protected override void OnFrame()
    {
        var input = Engine.Input;
        bool Pressed(Key key) => input.GetKeyDown(key) && !input.IsConsumed(key);
        if (Pressed(Key.Escape)) Escape();
        var focus = KeyboardFocus.For(Engine);
        if (Pressed(Key.Tab)) focus.Step(input.GetKey(Key.Shift) ? -1 : 1);
        // While the calibration window is up the arrows tilt the screen instead.
        if (!IsShowing(HomeButtonMenu.Instance?.calibrationWindow))
            foreach (var (key, direction) in Arrows)
                if (Pressed(key)) focus.Move(direction);
        if (Pressed(Key.Enter) || Pressed(Key.Space))
        {
            if (focus.Focused is IPointerClickHandler focused) focused.OnPointerClick(new PointerEventData());
            else PressDefault();
        }
        for (int i = 0; i < AnswerKeys.Length; i++)
        {
            if (!Pressed(AnswerKeys[i])) continue;
            var answers = AnswerButton.Reachable(Engine);
            if (i < answers.Count && answers[i] is IPointerClickHandler answer) answer.OnPointerClick(new PointerEventData());
        }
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
            else if (QuitQuestion.Find(Engine) is { } quit)
            {
                // On the title itself Escape asks whether to quit; a second Escape takes the question back.
                if (quit.IsAsking) quit.Cancel();
                else if (IsShowing(home.titleWindow) && home.titleWindow!.SceneObject.GetComponent<CanvasGroup>() is not { Interactable: false }) quit.Ask();
            }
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
