/*
 * Checks the file-backed key-value store, and the in-memory one where both must agree, mostly by
 * writing through one instance and reading through a second opened on the same folder, so that the
 * assertions see what reached the disk and not what the writer remembers. With write-behind on,
 * Flush has to come before that second instance is opened; in the default mode the file is read
 * back without it. Tests that expect a complaint open a LogCapture before the store, so that
 * messages from its opening are caught too. Saves are made to fail by creating a folder under the
 * store file's own name.
 */
using System.Text;

namespace Ostrel.Platform.Tests.Core;

public class KeyValueStoreTests
{
    /// <summary>
    /// Both save modes must leave the same file. The values sit at the edges of what a text format
    /// can carry: the lowest int, the smallest positive and the largest float, non-ASCII letters,
    /// quotes, a line break, and an empty string that must still count as a present key.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_reopening_the_file_store(bool writeBehind)
    {
        using var folder = new TemporaryFolder();
        var store = new FileKeyValueStore(folder.Path, writeBehind);
        store.SetInt("chapter", 3);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("huge", float.MaxValue);
        store.SetString("name", "Tomas ąčęėįšųūž \"quoted\"\n");
        store.SetString("empty", "");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        // With write-behind the file may lag behind the calls above, so the pending state has to
        // be written out before a second store reads it.
        store.Flush();

        var reopened = new FileKeyValueStore(folder.Path);

        // Sorting makes the check independent of the order in which Keys yields its entries. The
        // full list also shows that the deleted key did not come back.
        Assert.Equal(["chapter", "empty", "huge", "name", "negative", "tiny", "volume"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, reopened.GetInt("chapter"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        // The floats are compared without a tolerance, so the text in the file must carry enough
        // digits to give back the very same value.
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.Equal("Tomas ąčęėįšųūž \"quoted\"\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Null(reopened.DamagedCopy);
        // Only the store file may be in the folder; a temporary file left over from saving would
        // fail here.
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// There is no Flush: in the default mode DeleteAll must have changed the file by the time it
    /// returns.
    /// </summary>
    [Fact]
    public void Delete_all_empties_the_file_too()
    {
        using var folder = new TemporaryFolder();
        var store = new FileKeyValueStore(folder.Path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();

        Assert.Empty(new FileKeyValueStore(folder.Path).Keys);
    }

    /// <summary>
    /// Runs against the memory store for 0 and the file store for 1, which must behave alike. The
    /// kind is part of an entry and nothing is converted: the text "5" does not read as the int 5
    /// but gives the fallback 9, and the int 5 does not read as a float but gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_value_read_as_another_kind_or_missing_gives_the_fallback(int storeKind)
    {
        using var folder = new TemporaryFolder();
        IKeyValueStore store = storeKind == 0 ? new MemoryKeyValueStore() : new FileKeyValueStore(folder.Path);
        store.SetString("text", "5");
        store.SetInt("number", 5);

        Assert.Equal(9, store.GetInt("text", 9));
        Assert.Equal(2.5f, store.GetFloat("number", 2.5f));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal(4, store.GetInt("missing", 4));
        // With no fallback passed, a missing int reads as 0.
        Assert.Equal(0, store.GetInt("missing"));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so writing one could cost the whole file. The
    /// refused call has to leave the earlier 0.5 in place, both in memory and on disk, and log one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_is_refused_with_a_warning_and_the_file_stays_readable(float value)
    {
        using var folder = new TemporaryFolder();
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(folder.Path);
        store.SetFloat("volume", 0.5f);

        store.SetFloat("volume", value);

        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(LogLevel.Warning, Assert.Single(capture.Problems).Level);
        Assert.Equal(0.5f, new FileKeyValueStore(folder.Path).GetFloat("volume"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_still_reads()
    {
        using var folder = new TemporaryFolder();
        // The encoding puts its three-byte mark ahead of the opening brace. A store that took
        // those bytes for damage would move the file away, which is why DamagedCopy is checked as
        // well as the value.
        File.WriteAllText(folder.File(FileKeyValueStore.FileName), "{\"language\": {\"string\": \"LT\"}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FileKeyValueStore(folder.Path);

        Assert.Equal("LT", store.GetString("language"));
        Assert.Null(store.DamagedCopy);
    }

    /// <summary>
    /// Each row holds a label and the bytes of a file that must be refused as a whole. A good file
    /// is one object whose entries are objects with a single known kind and a value that fits it,
    /// such as {"chapter": {"int": 3}}. The truncated row begins with such an entry, and even that
    /// one is not salvaged. 1e40 is well-formed JSON but lies above the largest float, about
    /// 3.4e38, and a repeated key is an error rather than a case of the last one winning.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"chapter\": {\"int\": 3}, \"volume\": {\"flo") },
        { "empty", [] },
        { "top level array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "top level string", Encoding.UTF8.GetBytes("\"settings\"") },
        { "top level null", Encoding.UTF8.GetBytes("null") },
        { "bare value entry", Encoding.UTF8.GetBytes("{\"chapter\": 3}") },
        { "unknown kind", Encoding.UTF8.GetBytes("{\"sound\": {\"bool\": true}}") },
        { "text as int", Encoding.UTF8.GetBytes("{\"chapter\": {\"int\": \"three\"}}") },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"chapter\": {\"int\": 1.5}}") },
        { "null value", Encoding.UTF8.GetBytes("{\"chapter\": {\"int\": null}}") },
        { "object value", Encoding.UTF8.GetBytes("{\"name\": {\"string\": {\"x\": 1}}}") },
        { "two kinds", Encoding.UTF8.GetBytes("{\"chapter\": {\"int\": 1, \"float\": 2}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"volume\": {\"float\": 1e40}}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}") },
        { "binary junk", [0xFF, 0xFE, 0x00, 0x13, 0x88, 0xC3, 0x28, 0x7B, 0x00, 0x01] },
    };

    /// <summary>
    /// Opening the store is what moves a damaged file: its bytes go unchanged to DamagedCopy, one
    /// error names that copy, and the usual file name becomes free again.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(string form, byte[] content)
    {
        using var folder = new TemporaryFolder();
        using var capture = new LogCapture();
        var path = folder.File(FileKeyValueStore.FileName);
        File.WriteAllBytes(path, content);

        var store = new FileKeyValueStore(folder.Path);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.DamagedCopy);
        Assert.Equal(content, File.ReadAllBytes(store.DamagedCopy!));
        // The label serves only as the failure message, to tell which row went wrong.
        Assert.False(File.Exists(path), form);
        var error = Assert.Single(capture.Problems);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"The file was kept as {store.DamagedCopy}", error.Message);

        // The store stays usable after the damage. This save creates a fresh file under the usual
        // name and must not touch the copy.
        store.SetInt("chapter", 1);
        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("chapter"));
        Assert.Equal(content, File.ReadAllBytes(store.DamagedCopy!));
    }

    [Fact]
    public void A_second_damaged_file_gets_its_own_name_and_the_first_copy_is_never_overwritten()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(FileKeyValueStore.FileName);
        File.WriteAllText(path, "first damage {");
        // Constructing the store moves the damaged file aside, which frees the path for the second
        // one. The first copy is still in the folder at the next opening, so a fixed name for
        // copies would collide.
        var first = new FileKeyValueStore(folder.Path).DamagedCopy!;
        File.WriteAllText(path, "second damage [");
        var second = new FileKeyValueStore(folder.Path).DamagedCopy!;

        Assert.NotEqual(first, second);
        Assert.Equal("first damage {", File.ReadAllText(first));
        Assert.Equal("second damage [", File.ReadAllText(second));
    }

    [Fact]
    public void An_engine_whose_data_folder_cannot_be_made_starts_with_settings_in_memory()
    {
        using var folder = new TemporaryFolder();
        using var capture = new LogCapture();
        // A plain file already holds the name that the data folder needs, so the directory cannot
        // be created.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");

        using var host = new HeadlessHost(new EngineOptions { DataFolder = blocked });
        host.Engine.Store.SetInt("chapter", 2);

        Assert.IsType<MemoryKeyValueStore>(host.Engine.Store);
        Assert.Equal(2, host.Engine.Store.GetInt("chapter"));
        // Other problems may be logged during start-up; it is enough that one error names the
        // path.
        Assert.Contains(capture.Problems, e => e.Level == LogLevel.Error && e.Message.Contains(blocked));
    }

    [Fact]
    public void An_engine_with_a_data_folder_keeps_its_settings_in_store_json_and_its_log_in_game_log()
    {
        using var folder = new TemporaryFolder();
        // The inner block disposes the host before the files are read, so the assertions see what
        // is left after shutdown.
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder.Path }))
        {
            host.Engine.Store.SetString("language", "EN");
            DebugLog.Info("written to the log file");
        }

        Assert.Equal("EN", new FileKeyValueStore(folder.Path).GetString("language"));
        Assert.Contains("written to the log file", File.ReadAllText(folder.File("game.log")));
    }

    [Fact]
    public void A_batch_of_changes_reaches_the_file_once_at_its_end_nested_ones_with_the_outermost()
    {
        using var folder = new TemporaryFolder();
        var store = new FileKeyValueStore(folder.Path);
        store.SetInt("old", 1);
        // The bytes from before the batch are the reference: the file must still equal them after
        // the inner batch has ended, because only the end of the outermost one writes.
        var before = File.ReadAllBytes(store.FilePath);

        store.Batch(() =>
        {
            store.DeleteKey("old");
            store.SetInt("a", 1);
            store.Batch(() => store.SetString("b", "x"));
            // Reads inside the batch already see its changes, although the file does not have them
            // yet.
            Assert.Equal("x", store.GetString("b"));
            Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        });

        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal(["a", "b"], reopened.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The exception must reach the caller, and the value set before it must be saved all the same.
    /// There is no rollback: "a" stays 1 in memory, so the file has to hold 1 too.
    /// </summary>
    [Fact]
    public void A_batch_that_fails_midway_still_saves_what_it_changed_so_memory_and_file_agree()
    {
        using var folder = new TemporaryFolder();
        var store = new FileKeyValueStore(folder.Path);

        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("a", 1);
            throw new InvalidOperationException("midway");
        }));
        // A later batch has to run normally after the failed one; an empty one is enough to go
        // through its start and end.
        store.Batch(() => { });

        Assert.Equal(1, new FileKeyValueStore(folder.Path).GetInt("a"));
    }

    [Fact]
    public void A_store_that_cannot_save_says_so_once_with_the_reason_and_again_when_it_recovers_or_fails_anew()
    {
        using var folder = new TemporaryFolder();
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(folder.Path);
        // A folder where the file should be: every save fails the same way until it is gone.
        Directory.CreateDirectory(store.FilePath);

        // Twenty saves fail for the same reason, but only the first may be reported.
        for (int i = 0; i < 20; i++) store.SetInt("step", i);

        var error = Assert.Single(capture.Problems);
        Assert.StartsWith($"The settings could not be saved to {store.FilePath}: ", error.Message);
        // The failed saves must not leave temporary files beside the obstacle.
        Assert.Equal([store.FilePath], Directory.GetFileSystemEntries(folder.Path));

        // With the obstacle gone the next change saves by itself. Two saves succeed here, yet the
        // recovery is announced once.
        Directory.Delete(store.FilePath);
        store.SetInt("step", 20);
        store.SetInt("step", 21);
        Assert.Equal(1, capture.Count($"The settings are saved to {store.FilePath} again."));
        Assert.Equal(21, new FileKeyValueStore(folder.Path).GetInt("step"));

        File.Delete(store.FilePath);
        Directory.CreateDirectory(store.FilePath);
        store.SetInt("step", 22);
        // The two problems are the first failure and this new one. The recovery message in between
        // does not count as a problem, but it does make the next failure worth reporting again.
        Assert.Equal(2, capture.Problems.Count());
    }

    [Fact]
    public void A_store_writing_behind_reads_each_change_at_once_and_leaves_the_newest_state_on_disk()
    {
        using var folder = new TemporaryFolder();
        var store = new FileKeyValueStore(folder.Path, writeBehind: true);
        for (int i = 0; i < 200; i++)
        {
            // The new value must be readable at once, whether or not its write has taken place.
            store.SetInt("step", i);
            Assert.Equal(i, store.GetInt("step"));
        }
        store.Batch(() => { store.DeleteKey("step"); store.SetString("done", "yes"); });
        store.Flush();

        var reopened = new FileKeyValueStore(folder.Path);
        Assert.Equal(["done"], reopened.Keys);
        Assert.Equal("yes", reopened.GetString("done"));
        // Every write went through the one temporary file and was renamed over the store: nothing is left behind.
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_writing_behind_that_cannot_save_says_so_and_keeps_the_changes_in_memory()
    {
        using var folder = new TemporaryFolder();
        using var capture = new LogCapture();
        var store = new FileKeyValueStore(folder.Path, writeBehind: true);
        Directory.CreateDirectory(store.FilePath);

        // However many writes these twenty changes turn into, one error is allowed. The last value
        // set is 19, and it must survive in memory after the failed flush.
        for (int i = 0; i < 20; i++) store.SetInt("step", i);
        store.Flush();

        var error = Assert.Single(capture.Problems);
        Assert.StartsWith($"The settings could not be saved to {store.FilePath}: ", error.Message);
        Assert.Equal(19, store.GetInt("step"));
        Directory.Delete(store.FilePath);
        // The same instance recovers without being reopened, as soon as a change can be written.
        store.SetInt("step", 20);
        store.Flush();
        Assert.Equal(20, new FileKeyValueStore(folder.Path).GetInt("step"));
    }
}
