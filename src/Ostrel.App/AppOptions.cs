/*
 * Turns the command line into an AppOptions object, or into an error message for the first
 * argument that is wrong. TryParse walks the arguments once, with Split separating a name from an
 * inline value and a local function fetching the value when it is a separate argument. Rules that
 * span several options, and the defaults that depend on them, are applied after the loop, so the
 * order of arguments does not matter to them. The setters are private: callers get a changed data
 * folder only through WithDataFolder, which returns a copy.
 */
using System.Globalization;

namespace Ostrel.App;

/// <summary>The game's command line: where its data lives, whether it opens a window, and how long it runs.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Usage: Ostrel.App [options]
          --data-dir DIR   keep settings (store.json) and the log (game.log) in DIR
                           (default: the per-user data folder; for --autoplay a fresh
                           temporary folder, so the player's saved story is never touched)
          --headless       run without a window or sound
          --frames N       quit after N frames
          --width W        window (or headless screen) width in pixels (default 540)
          --height H       window (or headless screen) height in pixels (default 960)
          --screenshot F   write the last drawn frame to F as PNG before quitting
                           (after --frames N, 60 when not given; needs the window;
                           exits 1 when it cannot be written)
          --scene NAME     start at this scene of the build list in place of the home
                           screen, in the saved language; a story scene saves its
                           progress as when the story reaches it
          --development    a development build: the home screen's debug button and window
          --help           show this text
        """;

    /// <summary>
    /// Empty until TryParse succeeds, and a full path from then on.
    /// </summary>
    public string DataFolder { get; private set; } = "";
    /// <summary>Whether --data-dir named the folder (otherwise it is the per-user data folder).</summary>
    public bool DataFolderGiven { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Frames to run before quitting; none means until the game quits.</summary>
    public int? Frames { get; private set; }
    public bool ShowHelp { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>Where to write the last drawn frame as PNG; none writes nothing.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>The scene to start at instead of scene 0.</summary>
    public string? SceneName { get; private set; }
    /// <summary>A development build, with the debug tools; without it the game is the player's.</summary>
    public bool Development { get; private set; }

    /// <summary>A screenshot run stops after this many frames when no frame count was given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Reads the arguments; false with a message naming the faulty one.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error, Func<string>? defaultDataFolder = null)
    {
        // Set before anything can fail, so after a false return the object holds whatever was read
        // up to the faulty argument and should not be used.
        options = new AppOptions();
        error = "";
        string? dataFolder = null;
        // TakeValue moves i past a value it consumes, so the next turn starts at the following
        // option. When an option is repeated, the last one wins.
        for (int i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            string? TakeValue(ref int index)
            {
                if (inlineValue != null) return inlineValue;
                // A following argument that starts with "--" counts as the next option, so
                // "--data-dir --headless" reports a missing folder instead of using "--headless"
                // as one. A single dash passes: "--frames -5" takes "-5" and fails later in the
                // number check.
                if (index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal)) return args[++index];
                return null;
            }
            switch (name)
            {
                case "--help" or "-h":
                    // Parsing carries on after this, so a wrong argument later in the line still
                    // makes the call fail.
                    options.ShowHelp = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--development":
                    options.Development = true;
                    break;
                case "--data-dir":
                    dataFolder = TakeValue(ref i);
                    if (string.IsNullOrWhiteSpace(dataFolder)) { error = "--data-dir needs a folder."; return false; }
                    break;
                case "--frames":
                    var text = TakeValue(ref i);
                    // NumberStyles.None allows digits only: signs, spaces and separators are
                    // refused, as is a number too large for an int. Null text also fails here, and
                    // the message then says that the value is missing.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = text == null ? "--frames needs a number of frames." : $"--frames needs a whole number above 0, not '{text}'.";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--width" or "--height":
                    var sizeText = TakeValue(ref i);
                    // Both sizes share one range, with 64 and 16384 themselves allowed; name tells
                    // them apart for the message and the assignment.
                    if (!int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels) || pixels < 64 || pixels > 16384)
                    {
                        error = sizeText == null ? $"{name} needs a number of pixels." : $"{name} needs a whole number of pixels from 64 to 16384, not '{sizeText}'.";
                        return false;
                    }
                    if (name == "--width") options.Width = pixels; else options.Height = pixels;
                    break;
                case "--screenshot":
                    var shot = TakeValue(ref i);
                    if (string.IsNullOrWhiteSpace(shot)) { error = "--screenshot needs a file name."; return false; }
                    // Made absolute now, so a later change of the working directory does not move
                    // the picture.
                    options.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--scene":
                    var scene = TakeValue(ref i);
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name."; return false; }
                    options.SceneName = scene;
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        // Checked after the loop so that it holds whichever of the two options comes first.
        if (options.ScreenshotPath != null && options.Headless)
        {
            error = "--screenshot needs the window: leave out --headless.";
            return false;
        }
        // Only fills a gap: "--screenshot a.png --frames 10" keeps 10, while without --frames the
        // count becomes 60.
        if (options.ScreenshotPath != null) options.Frames ??= DefaultScreenshotFrames;
        // The default folder function is called only when --data-dir was not given. A caller can
        // pass its own; otherwise the engine's is used.
        options.DataFolder = Path.GetFullPath(dataFolder ?? (defaultDataFolder ?? Platform.Engine.DefaultDataFolder)());
        options.DataFolderGiven = dataFolder != null;
        return true;
    }

    /// <summary>These options with their data in another folder.</summary>
    public AppOptions WithDataFolder(string folder)
    {
        // A shallow copy is enough because the properties are strings and plain values, so
        // changing the copy leaves this object as it was.
        var copy = (AppOptions)MemberwiseClone();
        copy.DataFolder = Path.GetFullPath(folder);
        copy.DataFolderGiven = true;
        return copy;
    }

    // Both "--name value" and "--name=value" are accepted.
    static (string Name, string? Value) Split(string arg)
    {
        int equals = arg.IndexOf('=');
        // "--width=800" becomes "--width" and "800", cut at the first equals sign so that a value
        // may contain others. "--width=" gives an empty value, not null, so the next argument is
        // not taken. An equals sign right after the dashes does not split.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }
}
