/*
 * Picks the robot's options out of the command line and hands back everything else untouched and
 * in order. TryParse makes one pass, storing each option it knows and adding the others to rest.
 * AppOptions.TryParse refuses names it does not know, so this parser has to run first and pass its
 * rest on. Whether the robot's settings were given without --autoplay is judged only after the
 * pass.
 */
using System.Globalization;
using Ostrel.Content.Robot;

namespace Ostrel.App;

/// <summary>
/// The robot's command-line options: --autoplay, --choices first|random:SEED|picks:..., --language lt|en,
/// --shots DIR --every SECONDS. Other options are left for the rest of the program.
/// </summary>
public sealed class AutoplayOptions
{
    public bool Enabled { get; private set; }
    public ChoicePolicy Choices { get; private set; } = ChoicePolicy.First();
    public RobotLanguage Language { get; private set; } = RobotLanguage.Lithuanian;
    public string? ShotsFolder { get; private set; }
    /// <summary>
    /// Always finite and above zero, since TryParse refuses anything else.
    /// </summary>
    public float ShotEverySeconds { get; private set; } = 1f;
    /// <summary>Quit once the first frame showing the home screen is drawn (start-up timing).</summary>
    public bool UntilHomeDrawn { get; private set; }

    public const string Usage =
        "  --autoplay              a robot plays the whole story, pressing what a player would press\n" +
        "  --choices POLICY        first (default), random:SEED, picks:N,N,... (answer numbers from 0)\n" +
        "                          or scenes:Scene=N,N;... (picks per scene, the first answer elsewhere)\n" +
        "  --language lt|en        the language the robot picks at first launch (default lt)\n" +
        "  --shots DIR             with --autoplay in the window: write numbered screenshots to DIR\n" +
        "  --every SECONDS         seconds of play between screenshots (default 1)\n" +
        "  --until-home            quit as soon as the home screen has been drawn (start-up timing)\n";

    /// <summary>Takes the robot's options out of <paramref name="args"/>; the rest is returned in order.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AutoplayOptions options, out List<string> rest, out string error)
    {
        options = new AutoplayOptions();
        rest = new List<string>();
        error = "";
        // Set by the options that mean something only while the robot plays; --until-home leaves
        // it alone and so works without --autoplay.
        bool robotOptionSeen = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves the loop's own i onto the value, so it is not read again as an option. It
            // returns null at the end of the line and does not look at what it takes, so each
            // caller checks the value itself.
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--autoplay":
                    options.Enabled = true;
                    break;
                case "--until-home":
                    options.UntilHomeDrawn = true;
                    break;
                case "--choices":
                    robotOptionSeen = true;
                    if (Value() is not { } policyText) { error = "--choices needs a policy."; return false; }
                    // The policy parser writes the error message itself, and a policy that fails
                    // leaves the default in place.
                    if (!ChoicePolicy.TryParse(policyText, out var policy, out error)) return false;
                    options.Choices = policy;
                    break;
                case "--language":
                    robotOptionSeen = true;
                    // Case does not matter, so "EN" works; a missing value is null and falls to
                    // the default branch with the same message as an unknown language.
                    switch (Value()?.ToLowerInvariant())
                    {
                        case "lt": options.Language = RobotLanguage.Lithuanian; break;
                        case "en": options.Language = RobotLanguage.English; break;
                        default: error = "--language is lt or en."; return false;
                    }
                    break;
                case "--shots":
                    robotOptionSeen = true;
                    // Refuses a following option as the folder: "--shots --every 2" fails instead
                    // of writing to a folder called "--every".
                    if (Value() is not { } folder || folder.StartsWith("--", StringComparison.Ordinal)) { error = "--shots needs a folder."; return false; }
                    options.ShotsFolder = folder;
                    break;
                case "--every":
                    robotOptionSeen = true;
                    // The decimal sign is a point whatever the system's culture, as in "0.5". The
                    // finite check is needed because "NaN" and "Infinity" parse as floats, and NaN
                    // would slip past the comparison with 0. A missing value fails the parse.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds <= 0)
                    {
                        error = "--every needs a number of seconds above 0.";
                        return false;
                    }
                    options.ShotEverySeconds = seconds;
                    break;
                default:
                    // Values of unknown options land here as well: "--frames 100 --autoplay"
                    // leaves "--frames" and "100" in rest, side by side.
                    rest.Add(arg);
                    break;
            }
        }
        // Left until the end so that --autoplay may come after the options that depend on it.
        if (robotOptionSeen && !options.Enabled)
        {
            error = "--choices, --language, --shots and --every go with --autoplay.";
            return false;
        }
        return true;
    }
}
