using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bustle.Bench;

/// <summary>
/// Fuzz inputs for the game's readers: mutated copies of seed texts (the shipped content files and
/// profile slots as the game writes them), and what each reader must hold to on any input. The tests
/// run a short, seeded fuzz with it; the bench's fuzz tool runs the same for as long as it is given.
/// </summary>
public sealed class ReaderFuzz
{
    // Pieces that lead the readers into their rarer paths: escapes, odd numbers, bracket soup, a byte-order mark.
    private static readonly string[] Tokens =
    [
        "[", "]", "{", "}", "\"", "\\", ",", ":", ",}", ",]", "{}", "[]", "\"\":", "\\u", "\\u00e", "\\uD800", "\\uDC00\\uD800",
        "\\q", "\\\\", "\\\"", "\\/", "\\n", "\\u00e9", "\\ud83d\\ude00",
        "1e999", "-1e999", "-", "-0", "0.", ".5", "01", "1e", "1e+", "99999999999999999999", "null", "true", "tru", "fals",
        "\uFEFF", "\uD800", "\uDFFF", "\u0000", "\u2028", "\n", "\r\n", "\t", " ",
    ];

    private const string Structural = "[]{}\",:\\-+.eE0123456789 \n\t";

    private readonly Random _random;
    private readonly IReadOnlyList<string> _seeds;
    private readonly IReadOnlyList<string> _donors;
    private readonly StringBuilder _text = new();

    /// <summary>Mutates the seeds; a splice takes its second part from a donor (by default, another seed).</summary>
    public ReaderFuzz(IReadOnlyList<string> seeds, int seed, IReadOnlyList<string>? donors = null)
    {
        if (seeds.Count == 0) throw new ArgumentException("no seed texts", nameof(seeds));
        _seeds = seeds;
        _donors = donors is { Count: > 0 } ? donors : seeds;
        _random = new Random(seed);
    }

    /// <summary>The next input: a seed text with one to four mutations.</summary>
    public string Next()
    {
        var text = _seeds[_random.Next(_seeds.Count)];
        for (var rounds = 1 + _random.Next(4); rounds > 0; rounds--) text = Mutate(text);
        return text;
    }

    private string Mutate(string text)
    {
        var at = _random.Next(text.Length + 1);
        var sb = _text;
        sb.Clear();
        switch (_random.Next(8))
        {
            case 0:
                // A few characters replaced, half of them by ones the reader treats specially.
                sb.Append(text);
                for (var n = 1 + _random.Next(8); n > 0 && sb.Length > 0; n--)
                    sb[_random.Next(sb.Length)] = _random.Next(2) == 0 ? Structural[_random.Next(Structural.Length)] : (char)_random.Next(0x10000);
                return sb.ToString();
            case 1:
                return text[..at];
            case 2:
                return text.Remove(at, Math.Min(text.Length - at, 1 + _random.Next(64)));
            case 3:
            {
                var length = Math.Min(text.Length - at, 1 + _random.Next(256));
                return text.Insert(_random.Next(text.Length + 1), text.Substring(at, length));
            }
            case 4:
                return text.Insert(at, Tokens[_random.Next(Tokens.Length)]);
            case 5:
            {
                // A run of openers, around the reader's depth limit.
                var opener = _random.Next(3) switch { 0 => "[", 1 => "{\"k\":", _ => "[{\"k\":" };
                for (var n = _random.Next(2 * LenientJsonReader.MAX_DEPTH); n > 0; n--) sb.Append(opener);
                return text.Insert(at, sb.ToString());
            }
            case 6:
            {
                var other = _donors[_random.Next(_donors.Count)];
                return text[..at] + other[_random.Next(other.Length + 1)..];
            }
            default:
                sb.Append(text, 0, at).Append(' ', 1 + _random.Next(4)).Append(text, at, text.Length - at);
                return sb.ToString();
        }
    }

    /// <summary>Every JSON file of the content folder, in a fixed order.</summary>
    public static List<string> ShippedFiles(string contentFolder)
    {
        var files = Directory.GetFiles(contentFolder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(File.ReadAllText).ToList();
    }

    /// <summary>
    /// Slot texts: a new slot and a well-played one as the game writes them (a record for every level of
    /// the shipped level sheet, texts that need escaping), and one as stored by an earlier save.
    /// </summary>
    public static List<string> SlotTexts(string contentFolder)
    {
        var levels = new LevelSheet(File.ReadAllText(Path.Combine(contentFolder, SheetReader.SHEETS_FOLDER, "Main", "Levels.json")), "MainDocument/Levels");
        var played = new PlayerProfile.Slot("Åsa \"Q\" \\ \u0001 😀")
        {
            currentLevel = "1_2",
            coins = 1234,
            trophies = [1, 0, 3],
            visitedOperativeTargets = ["oven", "table \"1\" \\ / \n\t\u0001 \uD800 é"],
            seenUITutorials = ["map"],
            discoveredLocations = ["Harbour"],
            purchasedCollectibles = ["shell"],
            introIsWatched = 2,
        };
        played.achievements["waiter"] = 7;
        played.unlockedAchievements.Add("waiter");
        var n = 0;
        foreach (var (id, row) in levels.rows)
        {
            var record = new PlayerProfile.LevelData(row.type) { bestScore = 100 * ++n, completed = n % 2 == 0, unlocked = true };
            record.stars[0] = n % 3;
            record.products.Add(n);
            played.levels[id] = record;
        }
        return [new PlayerProfile.Slot(null).Encode(), played.Encode(), StoredSlot];
    }

    // A slot as an earlier save stored it, with escapes in a text: fixed here, so a fault of the writer
    // under test can't spoil the seed as well.
    private const string StoredSlot = """
{
"name": "Åsa",
"showHints": 1,
"difficulty": 1,
"currentLevel": "",
"currentMultiLevel": "",
"coins": 40,
"visitedOperativeTargets": [
"oven",
"table \"1\" \\ / \n\t\u0001 \ud800 é"],
"seenUITutorials": [
"map"],
"discoveredLocations": [
],
"purchasedCollectibles": [
],
"introIsWatched": 0,
"outroIsWatched": 0,
"cheapestCollectiblePrice": 999,
"achievements": 
{
"waiter": 3,
}
,
"seenAchievements": [
],
"unlockedAchievements": [
],
"trophies": [
2],
"levels": 
{
"1_1": {
"bestScore": 1200,
"stars": [
1,
0,
-1],
"racoon": -1,
"diamond": -1,
"completed": 1,
"unlocked": 1,
"unlockAnimationPlayed": 0,
"products": [
2],
"upgrades": [
],
"introWatched": 0,
"outroWatched": 0,
"levelType": "TM"
}
,
"1_2": {
"bestScore": 0,
"stars": [
-1,
-1,
-1],
"racoon": -1,
"diamond": -1,
"completed": 0,
"unlocked": 1,
"unlockAnimationPlayed": 0,
"products": [
],
"upgrades": [
],
"introWatched": 0,
"outroWatched": 0,
"levelType": "TM"
}
,
}

}
""";

    /// <summary>What a reader did with one input: read it or refused it, and a broken promise, if any.</summary>
    public readonly record struct Outcome(bool Read, string? Problem);

    /// <summary>The JSON reader on one input: it gives a value or a reason, never both and never neither.</summary>
    public static Outcome CheckJson(string text)
    {
        var read = LenientJsonReader.TryParse(text, out var value, out var error);
        if (read) return new(true, error.Length == 0 ? null : "read, with a reason: " + error);
        if (value != null) return new(false, "refused, with a value");
        return new(false, error.Length == 0 ? "refused without a reason" : null);
    }

    /// <summary>
    /// The slot reader on one input: a slot it reads writes a text that reads back to the same slot, and
    /// writes that same text again.
    /// </summary>
    public static Outcome CheckSlot(string text)
    {
        var slot = new PlayerProfile.Slot(null);
        if (!slot.Decode(text, out var error)) return new(false, error.Length == 0 ? "refused without a reason" : null);
        var written = slot.Encode();
        var again = new PlayerProfile.Slot(null);
        if (!again.Decode(written, out error)) return new(true, "its own text doesn't read back: " + error);
        if (Snapshot(again) != Snapshot(slot)) return new(true, "its own text reads back as another slot:\n" + Snapshot(slot) + "\n" + Snapshot(again));
        return new(true, again.Encode() == written ? null : "its own text writes back different:\n" + Preview(written) + "\n" + Preview(again.Encode()));
    }

    private static readonly JsonSerializerOptions SnapshotOptions = new() { IncludeFields = true };

    // Every field of the slot, written by a writer other than the one under test.
    private static string Snapshot(PlayerProfile.Slot slot) => JsonSerializer.Serialize(slot, SnapshotOptions);

    private static readonly JsonDocumentOptions ContentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The content's sound files, in a fixed order: the sound reader's seeds.</summary>
    public static List<string> SoundFiles(string contentFolder)
    {
        var files = Directory.GetFiles(Path.Combine(contentFolder, Bustle.Engine.SoundBank.FOLDER), "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(File.ReadAllText).ToList();
    }

    /// <summary>
    /// The sound reader on one input that parses as the content's JSON does: it never throws, and each sound it
    /// gives has a name and a length that is a number.
    /// </summary>
    public static Outcome CheckSound(string text)
    {
        JsonDocument doc;
        // As a file holds it: UTF-8, where a lone surrogate can only be written as the replacement character.
        try { doc = JsonDocument.Parse(Encoding.UTF8.GetBytes(text), ContentOptions); }
        catch (JsonException) { return new(false, null); }
        using (doc)
        {
            var problems = 0;
            var sounds = Bustle.Engine.SoundReader.Read(doc.RootElement, _ => problems++);
            foreach (var sound in sounds)
            {
                if (string.IsNullOrEmpty(sound.Name)) return new(true, "a sound without a name");
                if (!double.IsFinite(sound.Length)) return new(true, $"sound '{sound.Name}' is {sound.Length} seconds long");
            }
            return new(sounds.Count > 0, null);
        }
    }

    /// <summary>The start of an input for a failure message, with control characters shown as code points.</summary>
    public static string Preview(string text, int length = 200)
    {
        var sb = new StringBuilder();
        foreach (var c in text.Length <= length ? text : text[..length])
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) : c.ToString());
        return sb.Append(text.Length > length ? $"… ({text.Length} characters)" : "").ToString();
    }
}
