/*
 * Checks that the key-value store keeps the player's data through reloads, failed saves, damaged
 * files and entries it can't use. Most tests write a file in a fresh temporary folder, construct a
 * store on it, which loads at once, and then look at the values, the log and the folder. Failures
 * are brought about by swapping the store's writer or its file access for one that throws. Since
 * loading happens in the constructor, a log sink must be attached before the store is made.
 */
namespace Bustle.Engine.Tests;

public class KeyValueStoreTests
{
    /// <summary>
    /// Leaves the first bytes of the data on disk and then throws, as a write cut off part way
    /// would.
    /// </summary>
    private sealed class FailingWriter(int bytesBeforeFailure) : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data)
        {
            // The cap lets a count beyond the data's length stand for a write that put everything
            // down and still failed.
            File.WriteAllBytes(path, data.AsSpan(0, Math.Min(bytesBeforeFailure, data.Length)).ToArray());
            throw new IOException("disk pulled out");
        }

        public void Replace(string source, string destination) => throw new IOException("never reached");
    }

    /// <summary>
    /// Writes the temporary file for real and fails only at the rename, so a complete new file is
    /// left beside the old one.
    /// </summary>
    private sealed class FailingRename : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data) => DurableFileWriter.Instance.WriteFlushed(path, data);
        public void Replace(string source, string destination) => throw new IOException("crash before rename");
    }

    [Fact]
    public void Values_survive_a_save_and_reload()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var log = new EngineLog();
        var store = new KeyValueStore(Path.Combine(dir, "s.json"), log);
        store.SetInt("i", 7);
        store.SetFloat("f", 0.25f);
        // Covers what JSON must escape (quote, backslash, line break) as well as a two-byte
        // character and one that needs a surrogate pair.
        store.SetString("s", "quote \" and \\ and\nline é 🙂");
        Assert.True(store.Save());
        var again = new KeyValueStore(Path.Combine(dir, "s.json"), log);
        Assert.Equal(7, again.GetInt("i"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        Assert.Equal("quote \" and \\ and\nline é 🙂", again.GetString("s"));
        Assert.Equal(5, again.GetInt("f", 5)); // a float is not an int
    }

    /// <summary>
    /// The temporary file ends up empty, cut short, or whole, as 100000 is more than this small
    /// store takes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(100000)]
    public void A_crash_mid_save_leaves_the_previous_state(int bytesWritten)
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var path = Path.Combine(dir, "s.json");
        var store = new KeyValueStore(path, log);
        store.SetString("profile", "old");
        Assert.True(store.Save());

        store.SetString("profile", "new");
        // The writer is swapped only after a good save, so "old" is already on disk when the
        // failures begin.
        store.Writer = new FailingWriter(bytesWritten);
        Assert.False(store.Save());
        store.Writer = new FailingRename();
        Assert.False(store.Save());
        // One problem for each of the two failed saves. The reload below must leave the count at
        // two.
        Assert.Equal(2, sink.Problems.Count());

        var reloaded = new KeyValueStore(path, log);
        Assert.Equal("old", reloaded.GetString("profile"));
        Assert.Equal(2, sink.Problems.Count()); // the left-over temporary file is not an error
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_reported()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var path = Path.Combine(dir, "s.json");
        File.WriteAllText(path, "{ \"entries\": { \"a\": ");
        // The constructor meets the cut-off JSON, moves on with an empty store and sets
        // QuarantinedFile to where the bad text went.
        var store = new KeyValueStore(path, log);
        Assert.False(store.HasKey("a"));
        Assert.NotNull(store.QuarantinedFile);
        Assert.Equal("{ \"entries\": { \"a\": ", File.ReadAllText(store.QuarantinedFile!));
        Assert.Contains(sink.Problems, p => p.Level == LogLevel.Error && p.Message.Contains(store.QuarantinedFile!));

        // A second bad file never overwrites the first one kept aside.
        File.WriteAllText(path, "garbage");
        var second = new KeyValueStore(path, log);
        Assert.NotEqual(store.QuarantinedFile, second.QuarantinedFile);
        Assert.True(File.Exists(store.QuarantinedFile));
    }

    /// <summary>
    /// Makes a store path in a folder of its own, so a test can list the folder and see just its
    /// own files. With null content no file is written, which is the state of a first start. The
    /// sink is already attached on return, so reports from loading are caught.
    /// </summary>
    private static (string Dir, string Path, EngineLog Log, RecordingLogSink Sink) NewFile(string? content = null)
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(dir, "s.json");
        if (content != null) File.WriteAllText(path, content);
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        return (dir, path, log, sink);
    }

    /// <summary>
    /// Names carry their own JSON quotes because both columns are pasted raw into the file. Odd
    /// spacing and extra members in some rows are deliberate: they would be lost if the store
    /// rebuilt the entry instead of keeping its text.
    /// </summary>
    public static TheoryData<string, string, string> OddEntries => new()
    {
        // entry name as written, entry as written, part of its report
        { "\"odd\"", "5", "'odd' is 5, not an object" },
        { "\"odd\"", "{\"type\": 3, \"value\": 1}", "'odd' has the type 3" },
        { "\"odd\"", "{\"type\":\"int\",\"value\":\"zero\"}", "'odd' has a value that isn't an int: \"zero\"" },
        { "\"odd\"", "{\"type\":\"string\",\"value\":\"\\ud800\"}", "'odd' has a value that isn't a string" },
        { "\"odd\"", "{ \"type\" : \"colour\", \"value\" : [0.5, 1, 0], \"by\": {\"build\": 9} }", "'odd' has the type \"colour\"" },
        { "\"odd\"", "{\"type\":\"int\",\"value\":99999999999999}", "'odd' holds 99999999999999, beyond the int range" },
        { "\"odd\"", "{\"type\":\"float\",\"value\":1e39}", "'odd' has a value that isn't a float: 1e39" },
        { "\"odd\"", "{\"value\":1}", "'odd' has no type" },
        { "\"odd\"", "{\"type\":\"string\"}", "'odd' has no value" },
        { "\"\\udc00dd\"", "{\"type\":\"int\",\"value\":1}", "a name that isn't readable text (\"\\udc00dd\")" },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void An_entry_it_cannot_use_is_reported_and_written_back_byte_for_byte_by_every_save(string name, string entry, string reported)
    {
        // The doubled braces are literal ones in an interpolated string. The good entry beside the
        // odd one shows that one bad entry doesn't cost its neighbours.
        var (_, path, log, sink) = NewFile($"{{\"version\": 1, \"entries\": {{\"good\": {{\"type\": \"int\", \"value\": 7}}, {name}: {entry}}}}}");
        var store = new KeyValueStore(path, log);

        var warning = Assert.Single(sink.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reported, warning.Message);
        Assert.Contains(path, warning.Message);
        Assert.Null(store.QuarantinedFile);
        Assert.Equal(7, store.GetInt("good"));
        // An entry that can't be used acts as absent for the getters, which hand back the caller's
        // default.
        Assert.Equal(-1, store.GetInt("odd", -1));
        Assert.Equal("-", store.GetString("odd", "-"));

        // The second round loads what the first one saved, so the odd entry must survive the
        // store's own output too. The good value goes 7, 8, 9, which proves that each save really
        // wrote.
        for (var save = 1; save <= 2; save++)
        {
            store.SetInt("good", 7 + save);
            Assert.True(store.Save());
            Assert.Contains($"{name}: {entry}", File.ReadAllText(path));
            store = new KeyValueStore(path, log);
            Assert.Equal(7 + save, store.GetInt("good"));
        }
        // The game may still write the key, and its own value then wins.
        if (store.HasKey("odd"))
        {
            store.SetInt("odd", 3);
            Assert.True(store.Save());
            Assert.Equal(3, new KeyValueStore(path, log).GetInt("odd"));
        }
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        var (_, path, log, sink) = NewFile();
        // UTF8Encoding(true) makes WriteAllText put the mark in front. The next assertion makes
        // sure that it did, or the test would prove nothing.
        File.WriteAllText(path, "{\"version\": 1, \"entries\": {\"a\": {\"type\": \"string\", \"value\": \"é\"}}}", new System.Text.UTF8Encoding(true));
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        var store = new KeyValueStore(path, log);

        Assert.Equal("é", store.GetString("a"));
        Assert.Null(store.QuarantinedFile);
        Assert.Empty(sink.Problems);
    }

    /// <summary>
    /// The first row fails to read a good file. The second reads a broken one but can't move it
    /// aside. Either way the file on disk is the only copy, so saving has to be off.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Couldn't read the key-value store")]
    [InlineData(false, true, "nor kept aside (Read-only file system)")]
    public void A_store_that_cannot_be_read_or_kept_aside_is_never_written_over(bool failRead, bool failMove, string reported)
    {
        // The move is tried only for content that can't be parsed, so the second row needs broken
        // JSON, while the first needs a value to find again later.
        var original = failRead ? "{\"version\": 1, \"entries\": {\"progress\": {\"type\": \"int\", \"value\": 9}}}" : "{\"entries\": {\"progress\": ";
        var (dir, path, log, sink) = NewFile(original);

        var store = new KeyValueStore(path, log, files: new FailingStoreFiles(failRead, failMove));

        Assert.True(store.RunsWithoutSaving);
        var error = Assert.Single(sink.Problems);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(reported, error.Message);
        Assert.Contains("runs without saving", error.Message);
        store.SetInt("progress", 0);
        // Save answers false each time but adds no report, since the one from loading already said
        // that nothing will be saved.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Single(sink.Problems); // said once
        Assert.Equal(original, File.ReadAllText(path));
        // No temporary file and no copy set aside may remain either.
        Assert.Equal(["s.json"], Directory.GetFiles(dir).Select(Path.GetFileName));

        // Once the file can be read again, nothing was lost.
        Assert.Equal(failRead ? 9 : 0, new KeyValueStore(path, log).GetInt("progress"));
    }

    [Fact]
    public void A_folder_is_flushed_where_the_platform_allows()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(dir, "s.json");
        var flushed = new List<(string Folder, bool Renamed)>();
        // Looks at the disk at the moment of the flush: the store in place with its temporary file
        // gone means that the rename came first.
        var writer = new DurableFileWriter(folder =>
        {
            flushed.Add((folder, File.Exists(path) && !File.Exists(path + ".tmp")));
            return DirectorySync.TryFlush(folder);
        });
        var store = new KeyValueStore(path, new EngineLog(), writer);
        store.SetInt("progress", 3);
        Assert.True(store.Save());
        // The folder is flushed after the rename, since the rename is what a power cut could undo.
        Assert.Equal([(dir, true)], flushed);

        // True is expected on Linux alone. A missing folder gives false rather than an exception.
        Assert.Equal(OperatingSystem.IsLinux(), DirectorySync.TryFlush(dir));
        Assert.False(DirectorySync.TryFlush(Path.Combine(dir, "missing")));
    }

    [Fact]
    public void The_temporary_file_of_a_save_cut_short_is_removed_at_the_next_start()
    {
        var (dir, path, log, sink) = NewFile("{\"version\": 1, \"entries\": {\"progress\": {\"type\": \"int\", \"value\": 9}}}");
        // What a kill between the write and the rename leaves: the old store whole, the new one half written.
        File.WriteAllBytes(path + ".tmp", new byte[4 * 1024 * 1024]);

        var store = new KeyValueStore(path, log);

        Assert.Equal(9, store.GetInt("progress"));
        // No save has run, so the removal is the constructor's work.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(sink.Problems);
        Assert.Equal(["s.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_the_player_made_read_only_stays_read_only_after_a_save()
    {
        // Unix file modes can't be set on Windows, where the call would throw.
        if (OperatingSystem.IsWindows()) return;
        var (_, path, log, _) = NewFile("{\"version\": 1, \"entries\": {}}");
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(path, readOnly);
        var store = new KeyValueStore(path, log);
        store.SetInt("progress", 3);

        // A rename needs write access to the folder, not to the file it replaces, so the save can
        // succeed. The file moved in has a mode of its own, so the old one must be carried over to
        // it.
        Assert.True(store.Save());

        Assert.Equal(readOnly, File.GetUnixFileMode(path));
        Assert.Equal(3, new KeyValueStore(path, log).GetInt("progress"));
    }

    [Fact]
    public void Each_save_says_how_it_went_a_report_when_it_failed_and_saved_when_it_reached_the_disk()
    {
        var (_, path, log, _) = NewFile();
        var store = new KeyValueStore(path, log);
        var heard = new List<string>();
        store.Reported += r => heard.Add(r.Level.ToString());
        store.Saved += () => heard.Add("saved");
        store.SetInt("progress", 1);

        store.Writer = new FailingRename();
        Assert.False(store.Save());
        // The failed save left the value in memory, so the same store can try again with a working
        // writer.
        store.Writer = DurableFileWriter.Instance;
        Assert.True(store.Save());

        // Exactly one signal per save: a failure must not raise Saved, and a success must not
        // report.
        Assert.Equal(["Error", "saved"], heard);
    }
}
