namespace Bustle.Engine.Tests;

public class KeyValueStoreTests
{
    private sealed class FailingWriter(int bytesBeforeFailure) : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data)
        {
            File.WriteAllBytes(path, data.AsSpan(0, Math.Min(bytesBeforeFailure, data.Length)).ToArray());
            throw new IOException("disk pulled out");
        }

        public void Replace(string source, string destination) => throw new IOException("never reached");
    }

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
        store.SetString("s", "quote \" and \\ and\nline é 🙂");
        Assert.True(store.Save());
        var again = new KeyValueStore(Path.Combine(dir, "s.json"), log);
        Assert.Equal(7, again.GetInt("i"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        Assert.Equal("quote \" and \\ and\nline é 🙂", again.GetString("s"));
        Assert.Equal(5, again.GetInt("f", 5)); // a float is not an int
    }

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
        store.Writer = new FailingWriter(bytesWritten);
        Assert.False(store.Save());
        store.Writer = new FailingRename();
        Assert.False(store.Save());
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
}
