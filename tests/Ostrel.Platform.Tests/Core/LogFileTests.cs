/*
 * Checks that a log file the disk refuses neither stops the program nor floods the console, once
 * with a FileLogSink used directly and once through an engine whose game.log is a link to the full
 * device.
 */
namespace Ostrel.Platform.Tests.Core;

public class LogFileTests
{
    // /dev/full takes every write and refuses it as the disk being full.
    [Fact]
    public void A_log_file_on_a_full_disk_says_so_once_on_the_console_and_never_throws()
    {
        var console = new StringWriter();
        var before = Console.Error;
        // Keeps the five warnings off the console, where the sink's own notice must still appear.
        // This switch and the error stream belong to the whole process, so the finally block has
        // to restore both.
        DebugLog.WriteToConsole = false;
        Console.SetError(console);
        try
        {
            var sink = new FileLogSink("/dev/full");
            for (int i = 0; i < 5; i++) DebugLog.Warning("a line the disk cannot take " + i);
            sink.Dispose();
        }
        finally
        {
            DebugLog.WriteToConsole = true;
            Console.SetError(before);
        }

        // Other tests may write to the console meanwhile: only this file's lines count.
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("/dev/full"));
        var said = Assert.Single(lines);
        Assert.StartsWith("The log file /dev/full cannot be written", said);
    }

    [Fact]
    public void An_engine_whose_log_file_is_on_a_full_disk_runs_and_shuts_down()
    {
        using var folder = new TemporaryFolder();
        // The link must exist before the host opens its log, so that the engine meets the full
        // disk under its usual file name.
        File.CreateSymbolicLink(folder.File("game.log"), "/dev/full");
        using var capture = new LogCapture();

        var host = new HeadlessHost(new EngineOptions { DataFolder = folder.Path });
        host.Engine.Store.SetInt("chapter", 1);
        for (int i = 0; i < 3; i++) host.Frame();
        DebugLog.Info("still logging to the test's own sink");
        host.Dispose();

        Assert.Contains("still logging to the test's own sink", capture.Lines);
        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("chapter"));
    }
}
