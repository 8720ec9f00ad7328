/*
 * Parses the command line and runs one of the tool's three commands, returning the process exit
 * code: 0 for success, 1 when a command reports problems, 2 for wrong usage or a missing content
 * folder. Options are read first; "sounds" then goes straight to SoundRenderer, while the other
 * commands first need a content folder, given or searched for. That folder is put into the static
 * TranslationManager.ProjectDataFolder, through which the extractor, the checker and the content
 * inventory find their files, and the old value is put back afterwards.
 */
using Translations;

namespace Ostrel.Authoring;

/// <summary>
/// The content tool. "extract" writes the translation packages from what the scenes, templates and data
/// assets declare; "check" reports every text that is missing, untranslated or left over, and fails if any is;
/// "sounds" writes the synthesised clips as WAV files to listen to.
/// </summary>
public static class AuthoringTool
{
    public const string Usage = """
        usage: Ostrel.Authoring <command> [--content FOLDER] [--prune]
          extract   create or update the translation packages from the content (English texts already
                    written are kept); --prune also removes objects that no content declares any more
          check     report missing, untranslated and left-over texts and unreadable files; exits 1 if any
          sounds    write the sound catalogue's clips as WAV files into --out FOLDER (default: sounds),
                    only the groups named after it if any (as ACTION_EATING); exits 1 if any clip clips
          --content the folder holding Resources/Translations (default: src/Ostrel.Content of this repository)
        """;

    public static int Run(string[] args, TextWriter output)
    {
        // No arguments is a usage error (2); asking for help is a success (0). Past this point
        // args[0] exists.
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        string? contentFolder = null;
        bool prune = false;
        string soundFolder = "sounds";
        var soundGroups = new List<string>();
        // Starts after the command. An option with a value takes the next argument through ++i; if
        // it comes last, with no value, it falls through to the unknown option branch.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length) contentFolder = args[++i];
            else if (args[i] == "--prune") prune = true;
            else if (args[0] == "sounds" && args[i] == "--out" && i + 1 < args.Length) soundFolder = args[++i];
            else if (args[0] == "sounds" && !args[i].StartsWith('-')) soundGroups.Add(args[i]);
            else
            {
                output.WriteLine($"Unknown option {args[i]}.");
                output.WriteLine(Usage);
                return 2;
            }
        }
        // The sounds are made in code; they need no content folder.
        if (args[0] == "sounds") return SoundRenderer.Run(output, soundFolder, soundGroups);
        // Searches only when --content was not given; a given folder that does not exist is an
        // error, not a reason to search.
        contentFolder ??= FindContentFolder();
        if (contentFolder == null || !Directory.Exists(contentFolder))
        {
            output.WriteLine("The content folder was not found; pass --content FOLDER.");
            return 2;
        }
        var previousFolder = TranslationManager.ProjectDataFolder;
        // Made absolute so that a later change of the current directory cannot redirect it.
        TranslationManager.ProjectDataFolder = Path.GetFullPath(contentFolder);
        try
        {
            // The commands must run inside the try: the folder is process-wide state, and the
            // finally restores it even when a command throws.
            return args[0] switch
            {
                "extract" => TranslationExtractor.Run(output, prune),
                "check" => TranslationChecker.Run(output),
                _ => UnknownCommand(args[0], output),
            };
        }
        finally { TranslationManager.ProjectDataFolder = previousFolder; }
    }

    static int UnknownCommand(string command, TextWriter output)
    {
        output.WriteLine($"Unknown command {command}.");
        output.WriteLine(Usage);
        return 2;
    }

    // The content project of the repository the tool is run in.
    static string? FindContentFolder()
    {
        // Walks from each start up to the drive root, the current directory first. Started in
        // /repo/tools, it tries /repo/tools/src/Ostrel.Content, then /repo/src/Ostrel.Content.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "src", "Ostrel.Content");
                // Asks for the project file, so a mere folder of that name does not end the
                // search.
                if (File.Exists(Path.Combine(candidate, "Ostrel.Content.csproj"))) return candidate;
            }
        return null;
    }
}
