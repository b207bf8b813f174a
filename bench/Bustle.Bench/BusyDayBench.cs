using System.Text.Json;
using System.Text.Json.Nodes;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of a busy harbour day at its busiest: the last day's café made busier by the bench (four operatives,
/// eighteen tables), its counters, queues and tables filled at once by rows sent without delays, their order
/// bubbles up, and a score gain every half second over one of them, each with its label and its coins flying
/// to the HUD (and the stars theirs). The frame is the whole headless frame: the update and the draw list.
/// The day's timeline is held once everyone has come, so it does not end while it is measured.
/// </summary>
internal static class BusyDayBench
{
    private const string LEVEL = "1_6";
    private const int GAIN_EVERY = 30;

    public static void Run(int frames)
    {
        using var day = Open();
        var host = day.Host;
        // Long enough for the JIT and the lists to settle: the figures are the steady frame's.
        var (quietMs, quietBytes) = SteadyFrames.Measure(host, frames, frames);
        day.GainNowAndThen();
        var (ms, bytes) = SteadyFrames.Measure(host, frames, frames);
        var flying = M.UI.flyingCanvas!.InFlight;
        var labels = M.UI.scoreLabelCanvas!.scoreLabels.Count;
        var bubbles = M.OM.customers.Count(c => c.bubble != null);
        var operatives = M.LM.operatives.Count(o => o != null);
        var followers = M.OM.customers.Sum(c => c.followers.Count);
        Console.WriteLine($"busyday: {LEVEL} with {operatives} operatives and {M.OM.customers.Count} customers (and {followers} in their groups, {bubbles} bubbles), draw list {host.World.Rendering.DrawList.Count} items, {frames} frames: "
            + $"steady {quietMs:F3} ms and {quietBytes:F1} bytes per frame (targets 0.5 ms, 0 B); with a gain every {GAIN_EVERY} frames "
            + $"({labels} labels, {flying} flights at the end) {ms:F3} ms and {bytes:F1} bytes per frame");
    }

    /// <summary>The busy day, headless, at its busiest; <paramref name="beforeBoot"/> may set up the host (its screen, its font metric).</summary>
    public static BusyDay Open(Action<HeadlessHost>? beforeBoot = null)
    {
        var content = BenchFolder.CopyOfShipped();
        MakeBusy(content);
        var host = new HeadlessHost(contentPath: content.Root, registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        // The test host's own audio keeps a record of every sound played, for tests to read: the frame measured is
        // the game's, which a player's mixer plays without a record.
        host.World.Audio.Backend = SilentAudioBackend.Instance;
        StartupBench.ReturningPlayer(host);
        StartupBench.SkipSplashAndLoadingWaits(host);
        beforeBoot?.Invoke(host);
        host.Boot();
        host.RunUntil(() => Showing(MainManager.ContentType.MainMenu), 60);
        M.MM.PlayLevel(LEVEL, LevelManager.TimelineType.Gameplay);
        StoryReader.Answer(host, () => Showing(MainManager.ContentType.GamePlay) && StoryFlow.DayUnderWay(), 120);
        // Everyone in: the rows have no delays, so a few seconds bring the whole day.
        host.RunUntil(() => M.LM.currentTimeline.OrNone() is { } t && t.AllEventsFinished || CustomersIn() >= 20, 30);
        host.Step(120);
        M.LM.currentTimeline!.Pause();
        // Nobody serves them, so they wait with endless patience rather than leave while measured.
        foreach (var customer in M.OM.customers) customer.satisfactionDropSpeed = 0f;

        // The fixture must bring what it claims without a word: a report here means a place or a helper went missing.
        foreach (var problem in host.Problems) Console.WriteLine("busyday: " + problem.Level + ": " + problem.Message);
        return new BusyDay(content, host);
    }

    /// <summary>The busy day's host and its content folder, both gone when disposed.</summary>
    internal sealed class BusyDay(BenchFolder content, HeadlessHost host) : IDisposable
    {
        private bool _gaining;

        public HeadlessHost Host => host;

        /// <summary>From now on a score gain every half second over one of the customers, each with its label and flights.</summary>
        public void GainNowAndThen()
        {
            if (_gaining) return;
            _gaining = true;
            var gameplay = M.LM.MainGameplay!;
            var frame = 0;
            var gains = 0;
            host.World.AddInputStep(() =>
            {
                if (frame++ % GAIN_EVERY != 0) return;
                var customers = M.OM.customers;
                if (customers.Count == 0) return;
                gameplay.AddScore(37, customers[gains++ % customers.Count].GameObject, true);
            });
        }

        public void Dispose()
        {
            host.Dispose();
            content.Dispose();
        }
    }

    private static int CustomersIn() => M.OM.customers.Count;

    // The bench's own busy day, built on a copy of the last day: its rows with every delay taken out, two more
    // helpers (their spawn points and homes beside the shipped helper's), the café's six tables twice more
    // (on the shipped tables' walk nodes, a little apart) and enough table rows to fill them.
    private static void MakeBusy(BenchFolder content)
    {
        BusyRows(Path.Combine(content.Root, "sheets", "Harbour", "6.json"));
        MoreHelperPlaces(Path.Combine(content.Root, "scenes", "location_1.json"));
        MoreTables(Path.Combine(content.Root, "resources", "Level", LEVEL + ".json"));
    }

    private static readonly string[] ExtraHelpers = ["Helper_2", "Helper_3"];
    private const int EXTRA_TABLE_ROWS = 10;

    private static void BusyRows(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var rows = doc.RootElement.GetProperty("values").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetString() ?? "").ToArray()).ToList();
        var delay = Array.IndexOf(rows[0], "#delay");
        var place = Array.IndexOf(rows[0], "#place");
        var actor = Array.IndexOf(rows[0], "#actor");
        foreach (var row in rows.Skip(1))
            if (row[0] == "ORDER") row[delay] = "0";
        var lastHelper = rows.FindLastIndex(r => r[0] == "INIT_PC");
        foreach (var helper in ExtraHelpers.Reverse())
        {
            var row = (string[])rows[lastHelper].Clone();
            row[actor] = helper;
            rows.Insert(lastHelper + 1, row);
        }
        var tableRows = rows.Where(r => r[0] == "ORDER" && r[place] == "TABLE").ToList();
        var end = rows.FindIndex(r => r[0] == "ENDLEVEL");
        for (var i = 0; i < EXTRA_TABLE_ROWS; i++) rows.Insert(end + i, (string[])tableRows[i % tableRows.Count].Clone());
        File.WriteAllText(path, JsonSerializer.Serialize(new { values = rows }));
    }

    private static void MoreHelperPlaces(string path)
    {
        var scene = JsonNode.Parse(File.ReadAllText(path))!;
        var places = Find(scene["objects"]!.AsArray(), "WalkPlaces")!["children"]!.AsArray();
        var spawn = places.First(o => (string?)o!["name"] == "Spawn_Helper")!;
        var home = places.First(o => (string?)o!["name"] == "Helper1 Home")!;
        (string Node, float X)[] at = [("N_Back5", 8.6f), ("N_Back1", 3.2f)];
        for (var i = 0; i < ExtraHelpers.Length; i++)
        {
            var node = "@1_Harbour/WalkGraph/" + at[i].Node;
            var s = spawn.DeepClone();
            s["name"] = "Spawn_" + ExtraHelpers[i];
            s["pos"]![0] = at[i].X;
            s["components"]![0]!["spawn"] = node;
            places.Add(s);
            var h = home.DeepClone();
            h["name"] = $"Helper{i + 2} Home";
            h["pos"]![0] = at[i].X;
            h["components"]![0]!["node"] = node;
            h["components"]![0]!["operativeRole"] = $"Helper{i + 2}";
            places.Add(h);
        }
        File.WriteAllText(path, scene.ToJsonString());
    }

    private static void MoreTables(string path)
    {
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        var children = level["children"]!.AsArray();
        var areas = children.Where(c => ((string?)c!["name"])?.EndsWith("Area", StringComparison.Ordinal) == true
            && c!.ToJsonString().Contains("OrderTargetTable", StringComparison.Ordinal)).ToList();
        for (var copy = 1; copy <= 2; copy++)
            foreach (var area in areas)
            {
                var areaName = (string)area!["name"]!;
                var table = areaName[..^"Area".Length];
                var name = $"{table}x{copy}";
                var text = area.ToJsonString()
                    .Replace($"@{LEVEL}/{areaName}/{table}/", $"@{LEVEL}/{name}Area/{name}/", StringComparison.Ordinal)
                    .Replace($"\"{areaName}\"", $"\"{name}Area\"", StringComparison.Ordinal)
                    .Replace($"\"{table}\"", $"\"{name}\"", StringComparison.Ordinal);
                var clone = JsonNode.Parse(text)!;
                var pos = clone["children"]![0]!["pos"]!;
                pos[0] = (float)pos[0]! + 0.3f * copy;
                pos[1] = (float)pos[1]! - 0.2f * copy;
                // Depth follows height.
                if (pos.AsArray().Count > 2) pos[2] = (float)pos[1]!;
                children.Add(clone);
            }
        File.WriteAllText(path, level.ToJsonString());
    }

    private static JsonNode? Find(JsonArray objects, string name)
    {
        foreach (var o in objects)
        {
            if (o == null) continue;
            if ((string?)o["name"] == name) return o;
            if (o["children"] is JsonArray children && Find(children, name) is { } found) return found;
        }
        return null;
    }

    private static bool Showing(MainManager.ContentType content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;
}
