using System.Diagnostics;
using System.Text.Json;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.App;

/// <summary>
/// The game as a player starts it (its own process, in a window on a virtual display) played with real key
/// presses sent through the X server. Set OSTREL_SCREENSHOTS to keep pictures of the display on the way.
/// </summary>
public sealed class RealInputWindowTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-keys-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DisplayFact]
    public void Keys_alone_take_a_first_launch_through_the_first_cards_and_the_pause_menu_to_the_first_lesson()
    {
        using var game = GameWindow.Start(_data, 540, 960);
        // First launch: the arrows reach English (the second language), Enter picks it, and the title follows.
        game.WaitForLog("Scene Home loaded.");
        game.Until(() =>
        {
            game.Key("Down"); game.Key("Down"); game.Key("Return");
            return Stored(_data, "CurrentLanguage") == 1;
        }, "English was never picked", attempts: 6, pause: 1.5);
        game.Until(() => game.Title == "Brightwold", "the window title never turned English", attempts: 10, pause: 0.3);
        game.Shot("keys-title-en");

        // The title's controls as read: the settings button, then "New story".
        game.Key("Tab"); game.Key("Tab");
        game.Shot("keys-title-focus");
        game.Key("Return");
        string[] cards = ["TomRoomBeginning", "CourtMeet"];
        game.WaitForLog($"Scene {cards[0]} loaded.");
        // The first morning takes many presses (the ears, the way out, Dad's lines at the door).
        game.Until(() => { game.Key("Return", 0.2); return game.Logged("Scene CourtMeet loaded.", 0.4); }, "TomRoomBeginning never went on to CourtMeet", attempts: 160, pause: 0.1);
        Thread.Sleep(1500);
        game.Shot("keys-card");

        // The pause menu: Escape opens it, Tab goes round its controls to "Continue", Enter closes it.
        game.Key("Escape", 1);
        game.Shot("keys-menu");
        foreach (var _ in Enumerable.Range(0, 4)) game.Key("Tab");
        game.Shot("keys-menu-focus");
        game.Key("Return", 1);
        // Enter through the court's dialog once the menu is closed: the first lesson comes. (The lesson itself is
        // played by keys headless, where the side of each ball can be read.)
        game.Until(() => { game.Key("Return", 0.2); return game.Logged("Scene TennisTutorial loaded.", 0.4); }, "CourtMeet never went on to the lesson", attempts: 160, pause: 0.1);
    }

    [DisplayFact]
    public void Escape_on_the_title_asks_whether_to_quit_and_Enter_quits()
    {
        File.WriteAllText(Path.Combine(_data, "store.json"), """{ "CurrentLanguage": { "int": 0 }, "FirstAppOpen": { "int": 1 } }""");
        using var game = GameWindow.Start(_data, 1280, 720);
        game.WaitForLog("Scene Home loaded.");
        Thread.Sleep(3000);
        game.Key("Escape", 1);
        game.Shot("keys-quit-question");
        Assert.False(game.HasExited, "the question comes first");
        game.Key("Return");
        Assert.True(game.WaitForExit(10), "Enter on the question quits the game");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("The player quit the game from the home screen.", File.ReadAllText(Path.Combine(_data, "game.log")));
    }

    static int? Stored(string data, string key)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
            return json.RootElement.TryGetProperty(key, out var entry) && entry.TryGetProperty("int", out var value) ? value.GetInt32() : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException) { return null; }
    }

    /// <summary>The game's own process in a window of the test display, and the X tools that press its keys.</summary>
    sealed class GameWindow : IDisposable
    {
        readonly Process _process;
        readonly string _data;
        readonly string _window;

        GameWindow(Process process, string data, string window) { _process = process; _data = data; _window = window; }

        public static GameWindow Start(string data, int width, int height)
        {
            var app = typeof(Ostrel.App.Program).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { app, "--data-dir", data, "--width", $"{width}", "--height", $"{height}" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var window = Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", $"{process.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "the game's window never appeared");
            Run("xdotool", "windowfocus", "--sync", window!);
            return new GameWindow(process, data, window!);
        }

        public string Title => Run("xdotool", "getwindowname", _window).Trim();
        public bool HasExited => _process.HasExited;
        public int ExitCode => _process.ExitCode;
        public bool WaitForExit(double seconds) => _process.WaitForExit(TimeSpan.FromSeconds(seconds));

        /// <summary>A real key press: held a tenth of a second (a tap shorter than a frame can go unseen), then a pause.</summary>
        public void Key(string key, double pauseAfter = 0.5)
        {
            Run("xdotool", "keydown", key);
            Thread.Sleep(100);
            Run("xdotool", "keyup", key);
            Thread.Sleep(TimeSpan.FromSeconds(pauseAfter));
        }

        public bool Logged(string line, double seconds)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            var log = Path.Combine(_data, "game.log");
            do
            {
                if (File.Exists(log) && ReadShared(log).Contains(line, StringComparison.Ordinal)) return true;
                Thread.Sleep(200);
            } while (DateTime.UtcNow < deadline && !_process.HasExited);
            return false;
        }

        public void WaitForLog(string line, double seconds = 30) => Assert.True(Logged(line, seconds), $"never logged '{line}'");

        public void Until(Func<bool> attempt, string failure, int attempts, double pause)
        {
            for (int i = 0; i < attempts; i++)
            {
                if (attempt()) return;
                Thread.Sleep(TimeSpan.FromSeconds(pause));
            }
            Assert.Fail(failure);
        }

        /// <summary>A picture of the display, kept when OSTREL_SCREENSHOTS names a folder.</summary>
        public void Shot(string name)
        {
            if (Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") is not { Length: > 0 } folder) return;
            Directory.CreateDirectory(folder);
            Run("import", "-window", _window, Path.Combine(folder, name + ".png"));
        }

        static string ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }

        static string Run(string tool, params string[] args)
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(40))) { process.Kill(); throw new TimeoutException($"{tool} {string.Join(' ', args)} hung"); }
            return output.Result;
        }

        public void Dispose()
        {
            if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
            _process.Dispose();
        }
    }
}
