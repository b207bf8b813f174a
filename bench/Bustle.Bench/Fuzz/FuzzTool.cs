using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The long fuzz run: the tests' fuzz of the JSON reader and the profile slot reader, the key-value store's
/// loading of its file, the sound reader and the font reader (with the rasteriser behind it), each for a given time. Prints the inputs per second reached and writes
/// every input that broke a promise to a file, so it can be replayed.
/// <c>dotnet run -c Release --project bench/Bustle.Bench -- fuzz [seconds per reader] [seed]</c>
/// </summary>
internal static class FuzzTool
{
    private const int MaxFailuresKept = 10;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        var content = DataFolders.DefaultReadOnlyPath;
        var failures = Path.Combine(Path.GetTempPath(), "bustle-fuzz-failures");
        var slots = ReaderFuzz.SlotTexts(content);
        var shipped = ReaderFuzz.ShippedFiles(content);
        Console.WriteLine($"fuzz: {seconds} s per reader, seed {seed}, {shipped.Count} shipped files and {slots.Count} slot texts as seeds");

        var broken = 0;
        List<string> shippedAndSlots = [.. shipped, .. slots];
        broken += Fuzz(host, "json", shippedAndSlots, shippedAndSlots, ReaderFuzz.CheckJson, seconds, seed, failures);
        broken += Fuzz(host, "slot", slots, shippedAndSlots, ReaderFuzz.CheckSlot, seconds, seed, failures);

        var storeFolder = Path.Combine(host.DataPath, "store-fuzz");
        Directory.CreateDirectory(storeFolder);
        var storeLog = new EngineLog();
        var storeReports = new RecordingLogSink();
        storeLog.AddSink(storeReports);
        broken += Fuzz(host, "store", [StoreText(storeFolder, slots)], shippedAndSlots, text => CheckStore(text, storeFolder, storeReports, storeLog),
            seconds, seed, failures);

        var sounds = ReaderFuzz.SoundFiles(content);
        broken += Fuzz(host, "sound", sounds, sounds, ReaderFuzz.CheckSound, seconds, seed, failures);
        broken += FuzzFonts(seconds, seed, failures);

        Console.WriteLine(broken == 0 ? "fuzz: no broken promise" : $"fuzz: {broken} broken promises, inputs kept in {failures}");
        return broken == 0 ? 0 : 1;
    }

    private static int Fuzz(HeadlessHost host, string reader, IReadOnlyList<string> seeds, IReadOnlyList<string> donors,
        Func<string, ReaderFuzz.Outcome> check, double seconds, int seed, string failures)
    {
        var fuzz = new ReaderFuzz(seeds, seed, donors);
        long inputs = 0, read = 0, characters = 0;
        var broken = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var input = fuzz.Next();
            ReaderFuzz.Outcome outcome;
            try { outcome = check(input); }
            catch (Exception e) { outcome = new(false, e.ToString()); }
            inputs++;
            characters += input.Length;
            if (outcome.Read) read++;
            if (outcome.Problem != null && ++broken <= MaxFailuresKept) Keep(failures, reader, seed, inputs, input, outcome.Problem);
            // The readers' reports of bad input would pile up over a long run.
            if ((inputs & 1023) == 0) host.Sink.Clear();
        }
        watch.Stop();
        var perSecond = inputs / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"  {reader,-5}: {inputs} inputs ({read} read, {inputs - read} refused), {perSecond:F0} inputs/s, " +
                          $"{characters / watch.Elapsed.TotalSeconds / 1e6:F1} M characters/s, {broken} broken");
        return broken;
    }

    // A small system face among the seeds, when the machine has one: real tables, at a size the fuzz can afford.
    private const string SYSTEM_FACE = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";

    /// <summary>
    /// The font reader over mutated faces; each face its check passes goes to the real rasteriser, so a check
    /// that lets a bad face through ends the run where the game would have crashed.
    /// </summary>
    private static int FuzzFonts(double seconds, int seed, string failures)
    {
        // Faces the rasteriser can't use are said on its log: thousands of lines over a run.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        var seeds = FontFuzz.TinySeeds();
        if (File.Exists(SYSTEM_FACE)) seeds.Add(File.ReadAllBytes(SYSTEM_FACE));
        var fuzz = new FontFuzz(seeds, seed);
        long inputs = 0, passed = 0, drawn = 0, bytes = 0;
        var broken = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var face = fuzz.Next();
            ReaderFuzz.Outcome outcome;
            try { outcome = new(FontFuzz.Check(face, (data, characters) => drawn += Rasterise(data, characters)), null); }
            catch (Exception e) { outcome = new(false, e.ToString()); }
            inputs++;
            bytes += face.Length;
            if (outcome.Read) passed++;
            if (outcome.Problem != null && ++broken <= MaxFailuresKept)
            {
                Directory.CreateDirectory(failures);
                var path = Path.Combine(failures, $"font-seed{seed}-input{inputs}.ttf");
                File.WriteAllBytes(path, face);
                File.WriteAllText(path + ".problem", outcome.Problem);
                Console.WriteLine($"  font input {inputs}: {outcome.Problem.Split('\n')[0]} (kept in {path})");
            }
        }
        watch.Stop();
        Console.WriteLine($"  {"font",-5}: {inputs} inputs ({passed} passed to the rasteriser, {drawn} glyphs drawn, {inputs - passed} refused), " +
                          $"{inputs / watch.Elapsed.TotalSeconds:F0} inputs/s, {bytes / watch.Elapsed.TotalSeconds / 1e6:F1} MB/s, {broken} broken");
        return broken;
    }

    /// <summary>Draws each character of the face with the backend's rasteriser; the number that came out with pixels.</summary>
    public static unsafe int Rasterise(byte[] face, int[] characters)
    {
        var drawn = 0;
        foreach (var character in characters)
        {
            var codepoint = character;
            Raylib_cs.GlyphInfo* info;
            fixed (byte* data = face) info = Raylib_cs.Raylib.LoadFontData(data, face.Length, 48, &codepoint, 1, Raylib_cs.FontType.Default);
            if (info == null) continue;
            if (info->Image.Width > 0) drawn++;
            Raylib_cs.Raylib.UnloadFontData(info, 1);
        }
        return drawn;
    }

    private static void Keep(string folder, string reader, int seed, long input, string text, string problem)
    {
        Directory.CreateDirectory(folder);
        // As UTF-16, char for char: a lone surrogate, which UTF-8 can't hold, is often what broke the reader.
        var path = Path.Combine(folder, $"{reader}-seed{seed}-input{input}.utf16.txt");
        File.WriteAllBytes(path, System.Runtime.InteropServices.MemoryMarshal.AsBytes(text.AsSpan()).ToArray());
        File.WriteAllText(path + ".problem", problem);
        Console.WriteLine($"  {reader} input {input}: {problem.Split('\n')[0]} (kept in {path})");
    }

    // A store file as the store writes it, holding the profile's kinds of entries.
    private static string StoreText(string folder, IReadOnlyList<string> slots)
    {
        var path = Path.Combine(folder, KeyValueStore.FILE_NAME);
        var store = new KeyValueStore(path, new EngineLog());
        for (var i = 0; i < slots.Count; i++) store.SetString("slot" + i, slots[i]);
        store.SetInt("selectedSlot", 1);
        store.SetFloat("musicVolume", 0.75f);
        store.SetString("version", "1.0");
        store.Save();
        var text = File.ReadAllText(path);
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        return text;
    }

    /// <summary>The store loading one file: a file it can't read is set aside whole, under a new name, with a report.</summary>
    private static ReaderFuzz.Outcome CheckStore(string text, string folder, RecordingLogSink reports, EngineLog log)
    {
        var path = Path.Combine(folder, KeyValueStore.FILE_NAME);
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        reports.Clear();
        _ = new KeyValueStore(path, log);
        try
        {
            if (File.Exists(path)) return new(true, null);
            var kept = Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            if (!kept) return new(false, "the unreadable file was not kept whole");
            return new(false, reports.Problems.Any() ? null : "the unreadable file was set aside without a report");
        }
        finally
        {
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        }
    }
}
