/*
 * Runs Program.Main inside the test process with the robot's options and judges it by its exit
 * code, its console text and the files it leaves. As Main shares this process, the tests redirect
 * Console.Out or Console.Error, DebugLog.WriteToConsole and XDG_DATA_HOME first and put them back
 * in a finally block, so a failed assertion does not leak them into other tests.
 */
using Ostrel.App;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public sealed class AutoplayAppTests
{
    [Fact]
    public void The_app_with_autoplay_headless_plays_the_story_and_exits_0()
    {
        var data = Directory.CreateTempSubdirectory("ostrel-app-autoplay-").FullName;
        bool console = DebugLog.WriteToConsole;
        DebugLog.WriteToConsole = false;
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            Assert.Equal(0, Program.Main(["--autoplay", "--headless", "--data-dir", data, "--language", "en", "--choices", "random:3"]));
            Assert.Contains("The story ended in MildaVictory and the home screen is back.", captured.ToString());
        }
        finally
        {
            Console.SetOut(output);
            DebugLog.WriteToConsole = console;
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_data_folder_the_robot_plays_in_a_fresh_one_and_the_players_folder_is_untouched()
    {
        var xdg = Directory.CreateTempSubdirectory("ostrel-xdg-").FullName;
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        bool console = DebugLog.WriteToConsole;
        DebugLog.WriteToConsole = false;
        var output = Console.Out;
        var captured = new StringWriter();
        string? robotFolder = null;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var players = Engine.DefaultDataFolder();
            // Guards the write below: unless the variable has moved the default folder under the
            // temporary one, the test stops before it can overwrite a real saved story.
            Assert.StartsWith(xdg, players);
            // The player's saved story, which a robot pressing "New story" there would end.
            Directory.CreateDirectory(players);
            var store = Path.Combine(players, "store.json");
            File.WriteAllText(store, "{\"GameInProgress\": 1}");
            // Taken after the write and before the run. Compared at the end together with the
            // text, it also catches a rewrite with identical content.
            var saved = File.GetLastWriteTimeUtc(store);
            Console.SetOut(captured);
            Assert.Equal(0, Program.Main(["--autoplay", "--headless", "--choices", "random:5"]));
            Console.SetOut(output);

            // Single fails when the line is missing or printed twice. The folder is whatever
            // follows the prefix, and Trim drops a carriage return that splitting on '\n' would
            // leave.
            var line = captured.ToString().Split('\n').Single(l => l.StartsWith("The robot plays in a fresh data folder: ", StringComparison.Ordinal));
            robotFolder = line["The robot plays in a fresh data folder: ".Length..].Trim();
            Assert.True(File.Exists(Path.Combine(robotFolder, "store.json")), "the robot's run saved in its own folder");
            Assert.False(robotFolder.StartsWith(xdg, StringComparison.Ordinal));
            Assert.Equal(["store.json"], Directory.GetFileSystemEntries(players).Select(Path.GetFileName));
            Assert.Equal("{\"GameInProgress\": 1}", File.ReadAllText(store));
            Assert.Equal(saved, File.GetLastWriteTimeUtc(store));
        }
        finally
        {
            Console.SetOut(output);
            DebugLog.WriteToConsole = console;
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            Directory.Delete(xdg, recursive: true);
            // The name stays null when the run fails before its line is read, so there is then no
            // known folder to delete.
            if (robotFolder != null && Directory.Exists(robotFolder)) Directory.Delete(robotFolder, recursive: true);
        }
    }

    /// <summary>
    /// Four separate faults: an unknown --choices value, --until-home without --autoplay,
    /// --language without --autoplay, and --autoplay combined with --scene.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "--choices", "sometimes")]
    [InlineData("--until-home", "--headless")]
    [InlineData("--language", "en")]
    [InlineData("--autoplay", "--headless", "--scene", "Showcase")]
    public void Faulty_robot_options_exit_2(params string[] args)
    {
        var errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(errors); }
    }
}
