using System.Text.RegularExpressions;

namespace Ostrel.Content.Tests.App;

/// <summary>A test that watches the game's file system calls through strace: skipped where strace is missing.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public const string Strace = "/usr/bin/strace";

    public StraceFactAttribute()
    {
        if (!File.Exists(Strace)) Skip = "strace is not installed (apt-get install strace), so the game's disk calls cannot be watched.";
    }
}

public sealed class StoreDiskTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ostrel-disk-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // A power cut, not only a kill, must leave the old file or the new one: the new file's bytes reach the
    // disk before it is renamed into place, and the folder's entry reaches the disk after.
    [StraceFact]
    public void Every_save_flushes_the_new_file_before_the_rename_and_the_folder_after_it()
    {
        var data = Path.Combine(_root, "data");
        var trace = Path.Combine(_root, "trace.txt");
        var start = new System.Diagnostics.ProcessStartInfo(StraceFactAttribute.Strace) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-f", "-o", trace, "-e", "trace=openat,fsync,fdatasync,rename,renameat,renameat2",
                     "dotnet", Path.Combine(AppContext.BaseDirectory, "Ostrel.App.dll"), "--headless", "--frames", "30", "--data-dir", data })
            start.ArgumentList.Add(arg);
        using (var run = System.Diagnostics.Process.Start(start)!)
        {
            run.StandardOutput.ReadToEndAsync();
            run.StandardError.ReadToEndAsync();
            Assert.True(run.WaitForExit(60_000));
            Assert.Equal(0, run.ExitCode);
        }

        var store = Path.Combine(data, "store.json");
        var opened = new Dictionary<string, string>(); // descriptor -> path, per process
        var synced = new HashSet<string>();
        int saves = 0;
        string? folderSyncAwaited = null;
        var call = new Regex(@"^(\d+)\s+(\w+)\((.*)\)\s+=\s+(-?\d+)");
        // A call another thread's call cuts into is traced in two lines ("... <unfinished ...>", then
        // "<... name resumed> ...) = result"): they are put back together, per thread.
        var unfinished = new Dictionary<string, string>();
        var cut = new Regex(@"^(\d+)\s+(.*) <unfinished \.\.\.>$");
        var resumed = new Regex(@"^(\d+)\s+<\.\.\. \w+ resumed>(.*)$");
        foreach (var traced in File.ReadLines(trace))
        {
            var line = traced;
            if (cut.Match(line) is { Success: true } opening) { unfinished[opening.Groups[1].Value] = opening.Groups[2].Value; continue; }
            if (resumed.Match(line) is { Success: true } end && unfinished.Remove(end.Groups[1].Value, out var head))
                line = end.Groups[1].Value + " " + head + end.Groups[2].Value;
            var m = call.Match(line);
            if (!m.Success) continue;
            string pid = m.Groups[1].Value, name = m.Groups[2].Value, args = m.Groups[3].Value, result = m.Groups[4].Value;
            var path = Regex.Match(args, "\"([^\"]*)\"").Groups[1].Value;
            switch (name)
            {
                case "openat" when result != "-1":
                    opened[pid + ":" + result] = path;
                    break;
                case "fsync" or "fdatasync" when result == "0":
                    var key = pid + ":" + args.Trim();
                    if (opened.TryGetValue(key, out var file))
                    {
                        synced.Add(file);
                        if (file == data) folderSyncAwaited = null;
                    }
                    break;
                case "rename" or "renameat" or "renameat2" when args.Contains('"' + store + '"') && result == "0":
                    Assert.Null(folderSyncAwaited);
                    Assert.True(synced.Remove(path), $"{path} was renamed over the store without being flushed first");
                    folderSyncAwaited = data;
                    saves++;
                    break;
            }
        }
        Assert.True(saves > 0, "the run saved nothing");
        Assert.Null(folderSyncAwaited);
    }
}
