/*
 * Feeds the key-value store thousands of damaged files and checks that it loads and saves
 * regardless. Three seed files come from the store itself, the last with entries added that it
 * can't use. Each case edits one seed at random, loads the result, saves it, then loads and saves
 * that output again. The second output must match the first byte for byte. Files are held in
 * memory, so no disk is touched.
 */
using System.Text;

namespace Bustle.Engine.Tests;

public class KeyValueStoreFuzzTests
{
    private const string PATH = "/data/store.json";

    /// <summary>Files as the store writes them: the game's usual keys, a profile's text, odd floats, entries it keeps unread.</summary>
    private static List<byte[]> RealFiles()
    {
        var files = new List<byte[]>();
        var writer = new MemoryWriter();
        var store = new KeyValueStore(PATH, new EngineLog(), writer, new MemoryStoreFiles(null));
        store.SetString("version", "1");
        store.SetInt("selectedSlot", 1);
        store.SetInt("FIRST_LAUNCH_KEY", 0);
        store.SetFloat("MUSIC_VOLUME_KEY", 0.25f);
        store.SetString("LANGUAGE", "pl");
        store.SetString("PlayerProfile0", "{\"name\":\"Ann \\\"the first\\\"\",\"coins\":20,\"levels\":[{\"id\":\"1_1\",\"stars\":3}]}");
        store.SetString("PlayerProfile1", "Zoë 🙂 \n\t\\");
        store.Save();
        files.Add(writer.Saved!);

        // The same store is saved again, so the second seed holds the first seed's entries as well
        // as these extremes.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetInt("min", int.MinValue);
        store.Save();
        files.Add(writer.Saved!);

        // The search text must match the writer's own spacing. If that changed, Replace would find
        // nothing and the third seed would silently equal the second.
        var withKept = Encoding.UTF8.GetString(writer.Saved!).Replace("\"entries\": {",
            "\"entries\": {\n    \"colour\": {\"type\": \"colour\", \"value\": [1, 0.5, 0]},\n    \"\\udc00\": {\"type\": \"int\", \"value\": 1},\n    \"big\": {\"type\": \"int\", \"value\": 99999999999999},");
        files.Add(Encoding.UTF8.GetBytes(withKept));
        return files;
    }

    /// <summary>
    /// Fragments that break structure or text: lone brackets and quotes, a dangling backslash, half
    /// a surrogate pair, a byte order mark in mid-file, and bytes that are not valid UTF-8 on their
    /// own.
    /// </summary>
    private static readonly byte[][] Splices =
        ["{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ":"u8.ToArray(), ","u8.ToArray(),
         "\\"u8.ToArray(), "\\ud800"u8.ToArray(), "\uFEFF"u8.ToArray(), [0], [0xFF], [0xC3], "{\"type\":"u8.ToArray(), "\"value\":"u8.ToArray()];

    private const string Punctuation = "{}[]\":,\\ 0ae-.";

    /// <summary>
    /// Applies one to four edits to a copy, so the seed stays intact for later cases. Stops early
    /// once nothing is left, as rng.Next(0) would give index 0 into an empty list.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random rng)
    {
        var bytes = new List<byte>(source);
        var steps = rng.Next(1, 5);
        for (var s = 0; s < steps && bytes.Count > 0; s++)
        {
            var at = rng.Next(bytes.Count);
            switch (rng.Next(6))
            {
                case 0: bytes[at] = (byte)rng.Next(256); break;
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, rng.Next(1, 16))); break;
                case 2: bytes.InsertRange(at, Splices[rng.Next(Splices.Length)]); break;
                case 3:
                    var len = Math.Min(bytes.Count - at, rng.Next(1, 64));
                    // GetRange copies the run before the insert, so the list can safely take in a
                    // piece of itself.
                    bytes.InsertRange(rng.Next(bytes.Count), bytes.GetRange(at, len));
                    break;
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes[at] = (byte)Punctuation[rng.Next(Punctuation.Length)]; break;
            }
        }
        return bytes.ToArray();
    }

    [Fact]
    public void Mutated_store_files_never_throw_and_what_is_saved_reads_back_the_same()
    {
        // The fixed seed makes case i repeatable, but only while the number and order of draws
        // stay the same.
        var rng = new Random(20261226);
        var sources = RealFiles();
        for (var i = 0; i < 12000; i++)
        {
            var input = Mutate(sources[i % sources.Count], rng);
            var writer = new MemoryWriter();
            var store = new KeyValueStore(PATH, new EngineLog(), writer, new MemoryStoreFiles(input));
            Assert.True(store.Save(), $"case {i}");

            // What one save wrote is a whole store, and saving it again changes nothing.
            var again = new MemoryWriter();
            var reread = new KeyValueStore(PATH, new EngineLog(), again, new MemoryStoreFiles(writer.Saved));
            Assert.Null(reread.QuarantinedFile);
            Assert.True(reread.Save());
            // Bytes that aren't UTF-8 print as replacement characters, so the exact input has to
            // be had from the case number.
            Assert.True(writer.Saved.AsSpan().SequenceEqual(again.Saved), $"case {i}: {Encoding.UTF8.GetString(input)}");
        }
    }
}
