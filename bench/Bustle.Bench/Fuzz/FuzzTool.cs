using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The long fuzz run: the tests' fuzz of the JSON reader and the profile slot reader, and the key-value
/// store's loading of its file, each for a given time. Prints the inputs per second reached and writes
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

    private static void Keep(string folder, string reader, int seed, long input, string text, string problem)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"{reader}-seed{seed}-input{input}.txt");
        File.WriteAllText(path, text);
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
