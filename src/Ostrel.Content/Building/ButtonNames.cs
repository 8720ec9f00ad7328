namespace Ostrel.Content.Building;

/// <summary>
/// The names of the buttons a player acts on. Scenes name their buttons with these, and the robot reads
/// them as a player reads a button's look, whatever the language.
/// </summary>
public static class ButtonNames
{
    public const string FirstLanguagePrefix = "FirstLanguageButton_";
    public const string ContinueGame = "ContinueGameButton";
    public const string NewGame = "NewGameButton";
    public const string PlayAgain = "PlayAgainButton";
    public const string NewGameConfirm = "NewGameConfirmButton";
    public const string NewGameCancel = "NewGameCancelButton";
    public const string Chapters = "ChaptersButton";
    public const string Settings = "SettingsButton";
    public const string Language = "LanguageButton";
    public const string About = "AboutButton";
    public const string Share = "ShareButton";
    public const string Debug = "DebugButton";
    public const string Back = "BackButton";
    public const string Home = "HomeButton";
    public const string Next = "NextButton";
    public const string AnswerPrefix = "AnswerButton_";
    /// <summary>Buttons to press one after another (a dialog's sequence): only the next one can be pressed.</summary>
    public const string SequencePrefix = "SequenceButton_";
    /// <summary>A scene's button for something done again and again while waiting (throwing bread on the shore).</summary>
    public const string Repeat = "RepeatButton";
    /// <summary>A room's optional activities and its exit, numbered in the order the robot takes them by default (the exit last).</summary>
    public const string ActivityPrefix = "ActivityButton_";
    public const string Quit = "QuitButton";
    public const string QuitConfirm = "QuitConfirmButton";
    public const string QuitCancel = "QuitCancelButton";

    public static string Activity(int order, string what) => $"{ActivityPrefix}{order}_{what}";
    public static string FirstLanguage(int languageIndex) => FirstLanguagePrefix + (languageIndex == 1 ? "EN" : "LT");
    public static string Answer(int index) => AnswerPrefix + index;
    public static string Sequence(int index) => SequencePrefix + index;
}
