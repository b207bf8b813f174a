/*
 * Runs three measurements and prints each: the shipped sheets through the managers' loading
 * coroutines, generated sheets through two JSON readers, and a text of unclosed brackets. The
 * generated sheets go through Measure, which reports the best round, while the shipped ones are
 * averaged over their rounds. CellCounter and CountCells are the matching consumers for the two
 * readers, so that both sides turn cells into text and not just parse them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Sheet reading: every shipped sheet through the game's loaders, and the game's JSON reader against
/// System.Text.Json's JsonDocument on the same large sheets of growing sizes, as ratios within one run (a
/// reader that grows faster than linear shows as a ratio that climbs with the size).
/// </summary>
internal static class SheetBench
{
    public static void Run(int shippedRounds, int[] sizes)
    {
        ShippedSheets(rounds: shippedRounds);
        // Fewer rounds for larger sheets: 1,000 rows gives 600, capped at 30; 50,000 gives 12;
        // 400,000 gives 1, raised to 3. A size must not be zero, as it is the divisor.
        foreach (var rows in sizes) ReaderAgainstJsonDocument(rows, rounds: Math.Clamp(600_000 / rows, 3, 30));
        // Max throws on an empty array, so at least one size is needed. The text is 20 MB only
        // when the largest size reaches 20,000 rows.
        UnclosedBrackets(megabytes: sizes.Max() >= 20_000 ? 20 : 1);
    }

    // A hostile file of nothing but "[": refused at the depth limit, so its cost doesn't grow with the file.
    private static void UnclosedBrackets(int megabytes)
    {
        var text = new string('[', megabytes * 1024 * 1024);
        // An untimed first call keeps JIT compilation out of the figures taken from the second.
        LenientJsonReader.TryParse(text, out _, out _);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var read = LenientJsonReader.TryParse(text, out _, out var error);
        watch.Stop();
        // The variable held the starting count and now becomes the difference. The counter covers
        // this thread only, so work on another thread wouldn't show.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{megabytes} MB of \"[\": {(read ? "read" : "refused")} in {watch.Elapsed.TotalMilliseconds:F3} ms, " +
                          $"{allocated / 1024.0:F1} KiB allocated ({error})");
    }

    private static void ShippedSheets(int rounds)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        var config = new GameObject("Config");
        var mainConfig = config.AddComponent<MainConfig>();
        mainConfig.mainDocument = "Main";
        var languageConfig = config.AddComponent<LanguageConfig>();
        languageConfig.langDocument = "Lang";
        languageConfig.commonLangDocument = "CommonLang";
        config.AddComponent<ConfigManager>().languageConfig = languageConfig;
        var managers = new GameObject("Managers");
        var main = managers.AddComponent<MainManager>();
        managers.AddComponent<LangManager>();
        managers.AddComponent<EventManager>();
        managers.AddComponent<DebugManager>();
        // Runs after the document names are set and the managers exist, and before the first load.
        mainConfig.Init();

        // Steps the host until the coroutine is done, since a loader only advances with the host's
        // frames. The limit of 5 ends the wait for one that doesn't finish.
        void Run(System.Collections.IEnumerator routine)
        {
            var handle = main.StartCoroutine(routine);
            host.RunUntil(() => handle.IsDone, 5);
        }

        void ReadAll()
        {
            // The main sheets go first because the loop below takes its level ids from LevelSheet.
            Run(main.LoadMainSheets());
            foreach (var id in main.LevelSheet!.rows.Keys)
            {
                // LoadLevelSheets takes no argument, so the level is chosen through LevelID
                // beforehand.
                main.LevelID = id;
                Run(main.LoadLevelSheets());
            }
        }

        ReadAll(); // warm up: JIT, file cache
        var files = Directory.GetFiles(host.World.Folders.ReadOnly(SheetReader.SHEETS_FOLDER), "*.json", SearchOption.AllDirectories).Length;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) ReadAll();
        watch.Stop();
        Console.WriteLine($"all shipped sheets ({files} files; main, language and every level's sheets): " +
                          $"{watch.Elapsed.TotalMilliseconds / rounds:F3} ms per full read (headless frames of the loaders' waits included)");
    }

    private static void ReaderAgainstJsonDocument(int rows, int rounds)
    {
        var text = LargeSheet(rows);
        Console.WriteLine($"large sheet: {rows} rows, {text.Length / 1024} KiB of text");

        var ours = Measure(rounds, () => LenientJsonReader.Parse(text));
        // Dispose returns the document's pooled buffers, so its cost belongs to the parse and
        // later rounds can reuse them.
        var theirs = Measure(rounds, () => JsonDocument.Parse(text).Dispose());
        Console.WriteLine($"  parse:              LenientJsonReader {ours:F2} ms, JsonDocument {theirs:F2} ms, ratio {ours / theirs:F2} (target at most 2)");

        // Both reading every cell as text, as a sheet class does.
        var oursCells = Measure(rounds, () => SheetReader.LoadSheet(text, new CellCounter()));
        // CountCells parses the text itself, so both figures here include a full parse.
        var theirsCells = Measure(rounds, () => CountCells(text));
        Console.WriteLine($"  parse + every cell: SheetReader {oursCells:F2} ms, JsonDocument {theirsCells:F2} ms, ratio {oursCells / theirsCells:F2} (target at most 1.5)");
    }

    private static double Measure(int rounds, Action action)
    {
        // Long enough for the JIT to settle on its optimised code, so the smallest sheet is measured as fairly as the largest.
        var warm = Stopwatch.StartNew();
        // Both conditions must be met: a 1 ms action repeats for about 300 ms, while a 200 ms
        // action still runs three times.
        for (var i = 0; i < 3 || warm.ElapsedMilliseconds < 300; i++) action();
        // Clears the warm-up's garbage, so that the timed rounds are less likely to pay for
        // collecting it.
        GC.Collect();
        var best = double.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            watch.Stop();
            // The minimum is kept because other load on the machine only ever adds time. With zero
            // rounds the result would stay at double.MaxValue.
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return best;
    }

    /// <summary>
    /// Receives a sheet from SheetReader and touches its cells: every column name counts, then each
    /// non-empty string. A null or non-string cell adds nothing.
    /// </summary>
    private sealed class CellCounter : ISheetTarget
    {
        public int Cells;
        public void SetColumnNames(IList<object?> names) => Cells += names.Count;

        public void AddRow(IList<object?> data)
        {
            foreach (var cell in data)
                if (cell is string s) Cells += s.Length > 0 ? 1 : 0;
        }
    }

    private static int CountCells(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var cells = 0;
        foreach (var row in doc.RootElement.GetProperty("values").EnumerateArray())
            foreach (var cell in row.EnumerateArray())
            {
                // GetString decodes escapes and GetRawText copies a number's digits, so each cell
                // costs a string. A row with "ACT", 12.5, "fisher", a place, an argument and three
                // empty cells adds 5.
                var s = cell.ValueKind == JsonValueKind.String ? cell.GetString()! : cell.GetRawText();
                cells += s.Length > 0 ? 1 : 0;
            }
        return cells;
    }

    // A timeline-like worksheet: event names, delays, actors, places, arguments and dialogue lines.
    private static string LargeSheet(int rows)
    {
        // The fixed seed gives the same text for the same row count. Adding or reordering Next
        // calls changes the whole sheet, and with it the comparison with earlier results.
        var random = new Random(5);
        string[] events = ["ORDER", "ACT", "DIALOGUE", "SPAWN", "CAMERA", "BREAK"];
        string[] actors = ["granny_1", "fisher", "student_2 painter", "poppy", "jogger tourist_3"];
        var sb = new StringBuilder();
        // The range counts the header too: 1,000 rows end at H1001.
        sb.Append("{\n  \"range\": \"Timeline!A1:H").Append(rows + 1).Append("\",\n  \"values\": [\n");
        sb.Append("    [\"#event\", \"#delay\", \"#duration\", \"#actor\", \"#place\", \"#arg\", \"#text\", \"#textModifier\"]");
        for (var i = 0; i < rows; i++)
        {
            // The comma leads each row because the header is already written, so none trails at
            // the end. The delay, 0 to 39.9, is written in the invariant culture: "12,5" would
            // split into two cells. About a third of the rows carry dialogue with escaped quotes
            // and a line break, which makes the readers decode escapes.
            sb.Append(",\n    [\"").Append(events[random.Next(events.Length)]).Append("\", ")
              .Append((random.Next(0, 400) / 10f).ToString(CultureInfo.InvariantCulture)).Append(", \"")
              .Append(random.Next(0, 2) == 0 ? "" : "2.5").Append("\", \"")
              .Append(actors[random.Next(actors.Length)]).Append("\", \"c")
              .Append(random.Next(1, 20)).Append("+(10:-5)\", \"regular drink\", \"")
              .Append(random.Next(0, 3) == 0 ? "Could I have a \\\"large\\\" one, please?\\nThank you!" : "").Append("\", \"\"]");
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
