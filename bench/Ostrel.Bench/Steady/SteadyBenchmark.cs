using System.Diagnostics;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Raylib_cs;

namespace Ostrel.Bench.Steady;

/// <summary>
/// The home screen standing still in the window, paced at 60 fps, against a bare raylib loop drawing a
/// full-window backdrop at 60 fps: CPU time of the whole process (every thread) over the same stretch, and
/// resident memory at its start and end. Each runs as a fresh process of this executable, alternately, in
/// the same run (or, with "story", a story scene standing in its dialog). Targets: CPU at most 1.5x, resident memory at the end at most 1.5x. With OSTREL_BENCH_DETAIL=1
/// a child also lists what the home screen draws and the CPU of its threads by name.
/// </summary>
public static class SteadyBenchmark
{
    const double CpuTarget = 1.5, MemoryTarget = 1.5;

    sealed record Sample(double CpuMs, double WallMs, double RssStart, double RssEnd, string Trend);

    public static int Run(int seconds, int rounds, bool story = false)
    {
        var bare = new List<Sample>();
        var home = new List<Sample>();
        for (int i = 0; i < rounds; i++)
        {
            if (Launch("steady-bare", seconds) is not { } b || Launch(story ? "steady-story" : "steady-home", seconds) is not { } h) return 1;
            bare.Add(b);
            home.Add(h);
            Console.WriteLine($"Round {i + 1}: bare {b.CpuMs:0} ms CPU, {b.RssEnd:0} MB; home {h.CpuMs:0} ms CPU, {h.RssStart:0} -> {h.RssEnd:0} MB (every 10 s: {h.Trend})");
        }
        double bareCpu = bare.Average(s => s.CpuMs), homeCpu = home.Average(s => s.CpuMs);
        double bareRss = bare.Average(s => s.RssEnd), homeRss = home.Average(s => s.RssEnd);
        Console.WriteLine($"{seconds} s at 60 fps, {rounds} rounds. Bare raylib loop (baseline): {bareCpu:0} ms CPU ({bareCpu / (seconds * 10.0):0.0} % of a core), {bareRss:0} MB resident");
        var what = story ? "Story scene" : "Home screen";
        Console.WriteLine($"{what}: {homeCpu:0} ms CPU, ratio {homeCpu / bareCpu:0.00} (target at most {CpuTarget}): {(homeCpu / bareCpu <= CpuTarget ? "met" : "missed")}");
        Console.WriteLine($"{what}: {homeRss:0} MB resident at the end, ratio {homeRss / bareRss:0.00} (target at most {MemoryTarget}): {(homeRss / bareRss <= MemoryTarget ? "met" : "missed")}; growth over the stretch {home.Average(s => s.RssEnd - s.RssStart):+0.0;-0.0} MB, end against start {home.Average(s => s.RssEnd / s.RssStart):0.000}");
        return 0;
    }

    static Sample? Launch(string mode, int seconds)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SteadyBenchmark).Assembly.Location);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(seconds.ToString());
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith("RESULT "));
        if (process.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"{mode} failed with exit code {process.ExitCode}:\n{output.Result}\n{errors.Result}");
            return null;
        }
        var parts = line.Split(' ', 6);
        double P(int i) => double.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        return new Sample(P(1), P(2), P(3), P(4), parts[5].Trim());
    }

    /// <summary>A child run: measures <paramref name="frame"/> paced at 60 fps for a number of seconds and prints its result line.</summary>
    static void Measure(int seconds, Action frame)
    {
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < 60; i++) frame();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        double rssStart = GameWindow.ResidentMegabytes();
        var trend = new List<string>();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            if (++frames % 600 == 0) trend.Add(GameWindow.ResidentMegabytes().ToString("0"));
        }
        self.Refresh();
        double cpuMs = (self.TotalProcessorTime - cpu).TotalMilliseconds;
        FormattableString result = $"RESULT {cpuMs:0} {clock.Elapsed.TotalMilliseconds:0} {rssStart:0.0} {GameWindow.ResidentMegabytes():0.0} {string.Join(",", trend)}";
        if (Environment.GetEnvironmentVariable("OSTREL_BENCH_DETAIL") == "1") PrintThreads();
        Console.WriteLine(result.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>What a frame draws: each visible graphic of each canvas, with its area in window pixels.</summary>
    static void PrintDrawn(Ostrel.Platform.Engine engine)
    {
        var ui = engine.TryFeature<Ostrel.Platform.UiSystem>();
        if (ui == null) return;
        double total = 0;
        foreach (var canvas in ui.Canvases)
            foreach (var (graphic, _) in Ostrel.Platform.UiSystem.DrawList(canvas))
            {
                if (graphic.DrawColour.A <= 0.001f) continue;
                var r = graphic.RectTransform!;
                var size = r.Size * canvas.ScaleFactor;
                double area = Math.Abs(size.X * size.Y) / (540.0 * 960.0);
                total += area;
                var sprite = (graphic as Ostrel.Platform.Image)?.Sprite?.Path ?? (graphic is Ostrel.Platform.TextLabel t ? "text:" + t.Text : "plain");
                if (area > 0.05) Console.WriteLine($"  drawn {canvas.SceneObject.Name}/{graphic.SceneObject.Name} {sprite} {area:0.00} screens, alpha {graphic.DrawColour.A:0.00}");
            }
        Console.WriteLine($"  drawn in all: {total:0.00} screens of UI");
        if (engine.TryFeature<Ostrel.Platform.RenderList>() is { } world)
        {
            Console.WriteLine($"  world: {world.Cameras.Count(c => c.IsActiveAndEnabled)} cameras, {world.Sprites.Count(s => s.IsActiveAndEnabled)} sprites, {world.Meshes.Count(m => m.IsActiveAndEnabled)} meshes");
            foreach (var sprite in world.Sprites.Where(s => s.IsActiveAndEnabled)) Console.WriteLine($"  sprite {sprite.SceneObject.Name} {sprite.Sprite?.Path}");
        }
        Console.WriteLine($"  canvases: {string.Join(", ", ui.Canvases.Select(c => c.SceneObject.Name + ":" + Ostrel.Platform.UiSystem.DrawList(c).Count))}");
    }

    /// <summary>CPU of each thread of this process by name (Linux), to see where a frame's work goes.</summary>
    static void PrintThreads()
    {
        var byName = new Dictionary<string, double>();
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                int close = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                double ticks = double.Parse(fields[11]) + double.Parse(fields[12]);
                name = new string(name.Where(c => !char.IsDigit(c)).ToArray());
                byName[name] = byName.GetValueOrDefault(name) + ticks * 10;
            }
            catch (IOException) { }
        }
        foreach (var (name, ms) in byName.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"  thread {name}: {ms:0} ms");
    }

    /// <summary>The baseline child: a window drawing a full-window backdrop texture each frame.</summary>
    public static int Bare(int seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Bare loop");
        const int w = 540, h = 960;
        var image = Raylib.GenImageGradientLinear(w, h, 0, new Color(32, 80, 192, 255), new Color(240, 192, 48, 255));
        var backdrop = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Measure(seconds, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(backdrop, new Rectangle(0, 0, w, h), new Rectangle(0, 0, 540, 960), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        });
        Raylib.UnloadTexture(backdrop);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The measured child: the robot plays into a story scene with a dialog (the club court), then the game is left standing there.</summary>
    public static int Story(int seconds)
    {
        const string scene = "CourtMeet";
        var data = Directory.CreateTempSubdirectory("ostrel-bench-steady-").FullName;
        try
        {
            using var game = new GameWindow(data, "Steady story");
            var robot = new RobotPlayer(new RobotOptions());
            if (!game.Drive(robot, () => robot.ScenesPlayed.Contains(scene) && HomeButtonMenu.Instance?.loadingCircleFadeImageMovableObject?.IsShowing() == false))
            {
                Console.Error.WriteLine($"The robot never reached {scene}.");
                return 1;
            }
            // Its first line is up a moment after the loading screen has lifted.
            for (int i = 0; i < 240; i++) game.Frame();
            Measure(seconds, () => game.Frame());
            if (Environment.GetEnvironmentVariable("OSTREL_BENCH_DETAIL") == "1") PrintMemory(game);
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The measured child: the game brought to its home screen by the robot, then left standing.</summary>
    public static int Home(int seconds)
    {
        var data = Directory.CreateTempSubdirectory("ostrel-bench-steady-").FullName;
        try
        {
            using var game = new GameWindow(data, "Steady home");
            if (!game.Drive(new RobotPlayer(new RobotOptions()), () => game.Offers(ButtonNames.NewGame)))
            {
                Console.Error.WriteLine("The home screen never offered a new game.");
                return 1;
            }
            for (int i = 0; i < 120; i++) game.Frame();
            if (Environment.GetEnvironmentVariable("OSTREL_BENCH_DETAIL") == "1")
            {
                PrintDrawn(game.Engine);
                Console.WriteLine($"  covered, not drawn: {game.Window.Renderer.CoveredCanvasesLastFrame} canvases, {game.Window.Renderer.CoveredGraphicsLastFrame} graphics");
            }
            Measure(seconds, () => game.Frame());
            if (Environment.GetEnvironmentVariable("OSTREL_BENCH_DETAIL") == "1") PrintMemory(game);
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Where resident memory goes: the managed heap, the textures, and whether sound is heard (music is made only then).</summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static void PrintMemory(GameWindow game)
    {
        double before = GameWindow.ResidentMegabytes();
        MallocTrim(0);
        Console.WriteLine($"  resident {before:0.0} MB, after handing the C library's free memory back {GameWindow.ResidentMegabytes():0.0} MB");
        // The largest resident mappings: anonymous ones by size class, files by name.
        var byName = new Dictionary<string, double>();
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
            {
                var range = parts[0].Split('-');
                long size = Convert.ToInt64(range[1], 16) - Convert.ToInt64(range[0], 16);
                current = parts.Length >= 6 ? parts[5] : $"anonymous {(size >= 64 << 20 ? ">=64MB" : size >= 1 << 20 ? "1-64MB" : "<1MB")}";
            }
            else if (parts.Length >= 2 && parts[0] == "Rss:") byName[current] = byName.GetValueOrDefault(current) + double.Parse(parts[1]) / 1024;
        }
        foreach (var (name, mb) in byName.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"  mapped {name}: {mb:0.0} MB");
        var textures = game.Window.Renderer.Textures;
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"  managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB ({gc.TotalCommittedBytes / 1048576.0:0.0} MB committed, {gc.HeapSizeBytes / 1048576.0:0.0} MB heap after the last collection, {gc.FragmentedBytes / 1048576.0:0.0} MB fragmented); {textures.TextureCount} textures, {textures.TextureBytes / 1048576.0:0.0} MB of pixels; "
            + $"{textures.Rasterizer.RasterCount} rasters kept; sound heard: {Ostrel.Platform.AudioSystem.For(game.Engine).IsHeard}");
    }
}
