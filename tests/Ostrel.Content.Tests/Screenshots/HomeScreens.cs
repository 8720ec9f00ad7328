/*
 * Drives a running game through its home screens by simulated taps and Escape presses, telling the
 * caller when each state is on screen. Visit is one fixed route: every step starts from the screen
 * the previous one left, so steps cannot be reordered or dropped alone. Time passes only through
 * the caller's frame delegate, which Run and Until call and count as 1/60 second, so waits are
 * measured in frames and not by the clock.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>Brings the game to each home screen state a player sees, by pressing what a player presses.</summary>
public sealed class HomeScreens(Engine engine, InjectedInput input, Action frame)
{
    /// <summary>
    /// Same names, in the same order, as Visit reports them; the picture test compares this length
    /// with the number of pictures taken, so a state added to one must be added to the other.
    /// </summary>
    public static readonly string[] States = ["splash", "language", "title", "quit", "settings", "languages", "calibration", "chapters", "debug", "loading-card", "story-menu", "title-continue", "new-game"];

    /// <summary>Goes from a fresh start through every state in order, calling <paramref name="reached"/> at each.</summary>
    public void Visit(RobotLanguage language, Action<string> reached)
    {
        Run(0.5f);
        reached("splash");
        Until(() => Pressable(ButtonNames.FirstLanguage((int)language)) != null);
        Run(0.5f);
        reached("language");
        Tap(ButtonNames.FirstLanguage((int)language));
        Until(() => Pressable(ButtonNames.NewGame) != null);
        Run(0.6f);
        reached("title");
        input.TapKey(Key.Escape);
        Run(0.6f);
        reached("quit");
        // The second Escape leaves the quit state, so that the settings button can be tapped next.
        input.TapKey(Key.Escape);
        Run(0.5f);
        Tap(ButtonNames.Settings);
        Run(0.6f);
        reached("settings");
        Tap("SettingsLanguageButton");
        Run(0.8f);
        reached("languages");
        Tap(ButtonNames.Back);
        Run(0.5f);
        Tap("CalibrationButton");
        Run(0.6f);
        reached("calibration");
        input.TapKey(Key.Escape);
        Run(0.5f);
        Tap(ButtonNames.Back);
        Until(() => Pressable(ButtonNames.Chapters) != null);
        Tap(ButtonNames.Chapters);
        Run(0.6f);
        // The rows share one name, so the first pressable one is tapped by its position.
        var firstSection = RobotSight.Look(engine).First(t => t.Pressable && t.Name == "SectionRow");
        TapAt(firstSection.ScreenPosition);
        Run(0.5f);
        reached("chapters");
        Tap(ButtonNames.Back);
        Tap(ButtonNames.Debug);
        Run(0.6f);
        reached("debug");
        Tap(ButtonNames.Back);
        Until(() => Pressable(ButtonNames.NewGame) != null);
        Tap(ButtonNames.NewGame);
        // A null anywhere in this chain counts as not showing, so the wait simply goes on.
        Until(() => HomeScreen.Instance?.chapterNameMovableObject?.IsShowing() == true, 15);
        Run(0.9f);
        reached("loading-card");
        // The first morning is ready once its first button (covering the ears from the alarm) is.
        Until(() => !engine.Scenes.IsLoaded("Home") && Pressable(Ostrel.Content.Scenes.Story.TomRoomBeginning.CoverEarsButton) != null, 15);
        Tap(ButtonNames.Home);
        Run(0.6f);
        reached("story-menu");
        Tap("GoHomeButton");
        Until(() => Pressable(ButtonNames.ContinueGame) != null, 15);
        Run(0.6f);
        reached("title-continue");
        Tap(ButtonNames.NewGame);
        Run(0.6f);
        reached("new-game");
    }

    /// <summary>
    /// Casts by number, so both enums must give a language the same value.
    /// </summary>
    public static bool Language(RobotLanguage language) => TranslationManager.GetCurrentLanguage() == (TranslationManager.Languages)(int)language;

    RobotTarget? Pressable(string name) => PlayThrough.GameStart.Pressable(engine, name);

    void Tap(string name)
    {
        Until(() => Pressable(name) != null);
        Run(0.1f);
        // Looks the button up again, since it may have moved during the 0.1 second; it must still
        // be pressable.
        TapAt(Pressable(name)!.ScreenPosition);
    }

    void TapAt(Vector2 position)
    {
        // Press and release get a frame each, so the game sees the button down before it goes up.
        input.Press(position);
        frame();
        input.Release();
        frame();
    }

    void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) frame();
    }

    void Until(Func<bool> condition, float timeout = 10)
    {
        // The condition is tested before any frame runs, so one already true costs no time; the
        // default limit of 10 allows about 600 frames.
        for (float t = 0; !condition(); t += 1f / 60f)
        {
            if (t > timeout) throw new TimeoutException("The home screen did not get there in time.");
            frame();
        }
    }
}
