/*
 * Compares the language documents with the English ones by reading their JSON directly, without
 * the game's language manager. Languages supplies the theories with one case per language other
 * than English, and most checks gather all problems before a single assert, so one run shows
 * everything to fill in. The last test follows a language from the LanguageConfig in the config
 * scene to its font asset and then to a face file, and looks up each character there and in the
 * regular face. It passes with a note when the language's own face is not installed, but fails
 * without the regular one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Bustle.Tests.Data;

/// <summary>
/// The shipped translations against the English documents: every id in every language, the markers and flag
/// expressions kept, and every character of a language drawn by its faces. Failures name the language and
/// the ids, so a pass over new English texts knows what to fill.
/// </summary>
public sealed partial class TranslationLintTests(ITestOutputHelper output)
{
    private static readonly string Content = DataFolders.DefaultReadOnlyPath;
    private static readonly string[] Documents = ["Lang", "CommonLang"];

    /// <summary>
    /// English is left out because it is the text the others are measured against; the character
    /// test adds it back with its own inline case.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Enum.GetValues<C.SupportedLanguages>())
            if (language != C.SupportedLanguages.en) data.Add(C.GetLanguageName(language));
        return data;
    }

    /// <summary>
    /// Gives id to text for one document, skipping the header row. An empty (null) text cell
    /// becomes "", a repeated id keeps its last text, and a missing file fails the test with the
    /// language and document named.
    /// </summary>
    private static Dictionary<string, string> Read(string document, string code)
    {
        var file = Path.Combine(Content, "sheets", document, code + ".json");
        Assert.True(File.Exists(file), $"{code}: no {document} document ({file})");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in doc.RootElement.GetProperty("values").EnumerateArray().Skip(1))
            rows[row[0].GetString()!] = row[1].GetString() ?? "";
        return rows;
    }

    /// <summary>
    /// Matches only lowercase letters and underscores between brackets, so something like "[Name]"
    /// or "[item1]" is not held to the English text.
    /// </summary>
    [GeneratedRegex(@"\[[a-z_]+\]")]
    private static partial Regex Marker();

    /// <summary>
    /// Sorted, so a translation may move its markers to suit its word order, yet repeats are kept
    /// and must match in number: "[b] x [a] [a]" gives "[a] [a] [b]".
    /// </summary>
    private static string Markers(string text) => string.Join(" ", Marker().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_english_id_is_translated_with_its_markers_and_flag_expressions(string code)
    {
        var problems = new List<string>();
        foreach (var document in Documents)
        {
            var english = Read(document, "en");
            var translated = Read(document, code);
            // An id whose text is blank counts as missing, just like an absent row.
            var missing = english.Keys.Where(id => !translated.ContainsKey(id) || translated[id].Trim().Length == 0).ToList();
            if (missing.Count > 0) problems.Add($"{code} {document}: missing {missing.Count} ids: {string.Join(", ", missing)}");
            var unknown = translated.Keys.Where(id => !english.ContainsKey(id)).ToList();
            if (unknown.Count > 0) problems.Add($"{code} {document}: ids English doesn't have: {string.Join(", ", unknown)}");
            foreach (var (id, text) in english)
            {
                // An absent id is already in the missing list above, so it isn't reported a second
                // time.
                if (!translated.TryGetValue(id, out var other)) continue;
                // A flag expression names other ids and is no text to translate, so it must equal
                // the English one exactly. Testing both sides also catches an expression that
                // replaced plain text, or the reverse.
                if (text.StartsWith("FLAG_", StringComparison.Ordinal) || other.StartsWith("FLAG_", StringComparison.Ordinal))
                {
                    if (other != text) problems.Add($"{code} {document} {id}: flag expression \"{other}\" differs from \"{text}\"");
                }
                else if (Markers(other) != Markers(text))
                    problems.Add($"{code} {document} {id}: markers \"{Markers(other)}\" where English has \"{Markers(text)}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Each_language_is_named_in_its_own_script_in_every_language()
    {
        var english = Read("CommonLang", "en");
        foreach (var language in Enum.GetValues<C.SupportedLanguages>())
        {
            // The id uses the enum member's name, as in "lng_ja", while the documents are named by
            // GetLanguageName.
            var id = "lng_" + language;
            Assert.True(english.ContainsKey(id), id);
            foreach (var code in Enum.GetValues<C.SupportedLanguages>().Where(l => l != C.SupportedLanguages.en).Select(C.GetLanguageName))
                Assert.Equal(english[id], Read("CommonLang", code)[id]);
        }
        // The loop proves only that all documents agree; these two samples also prove that the
        // agreed name is in the language's own script.
        Assert.Equal("日本語", english["lng_ja"]);
        Assert.Equal("ไทย", english["lng_th"]);
    }

    // The café's English name written out in the script of a language that gives the café a name of its own.
    // Japanese has none here: its own name for the café is the English one spelt in katakana.
    private static string[] Transliterations(string code) => code switch
    {
        "th" => ["ลิตเติล", "เคตเทิล"],
        "ko" => ["리틀", "케틀"],
        "ru" => ["Литл", "Кеттл"],
        _ => [],
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_that_names_the_cafe_its_own_way_names_it_so_in_every_line(string code)
    {
        // The text of "0_Story" serves as the café's name in that language. If it equals the
        // English one, the language has no name of its own and there is nothing to check.
        var own = Read("Lang", code)["0_Story"];
        if (own == Read("Lang", "en")["0_Story"]) return;
        // Each piece is searched for by itself, so half of a transliterated name is enough to
        // report a line. The language's own name must therefore contain none of them, as its
        // "0_Story" row is searched too.
        var foreign = Transliterations(code).Append("Little Kettle").ToList();
        var problems = new List<string>();
        foreach (var document in Documents)
            foreach (var (id, text) in Read(document, code))
            {
                var found = foreign.Where(w => text.Contains(w, StringComparison.OrdinalIgnoreCase)).ToList();
                if (found.Count > 0)
                    problems.Add($"{code} {document} {id}: \"{text}\" names the café \"{string.Join(" ", found)}\" where the language calls it \"{own}\"");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The files a font asset names, the first present wins (as the game loads them).</summary>
    private static (string? File, string[] Candidates, string Package) Face(string fontJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(fontJson));
        // The order in the asset is the order of preference. File is null when no candidate is
        // installed, and the caller decides whether that skips or fails; the package only serves
        // the message.
        var files = doc.RootElement.GetProperty("files").EnumerateArray().Select(f => f.GetString()!).ToArray();
        var package = doc.RootElement.TryGetProperty("package", out var p) ? p.GetString() ?? "" : "";
        return (files.FirstOrDefault(f => File.Exists(FontAsset.Location(f).File)), files, package);
    }

    // A file as font assets name it, a collection's face after a "#".
    private static TrueTypeFace FaceOf(string entry) => TrueTypeFace.OfFile(FontAsset.Location(entry).File, FontAsset.Location(entry).Face)!;

    /// <summary>
    /// Maps a language's enum name to its font name, from the LanguageConfig component. A language
    /// missing here is drawn by the regular face alone.
    /// </summary>
    private static Dictionary<string, string> LanguageFonts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "scenes", "config.json")));
        var fonts = new Dictionary<string, string>();
        foreach (var component in Components(doc.RootElement))
        {
            if (component.GetProperty("type").GetString() != "LanguageConfig") continue;
            foreach (var entry in component.GetProperty("languageFonts").EnumerateArray())
                fonts[entry.GetProperty("language").GetString()!] = entry.GetProperty("fontName").GetString()!;
        }
        return fonts;
    }

    /// <summary>
    /// Yields the components of an object, then searches all its property values, so nested objects
    /// are found as well. It runs lazily over the open document, so the caller must finish the loop
    /// before disposing it.
    /// </summary>
    private static IEnumerable<JsonElement> Components(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray()) yield return c;
            foreach (var property in element.EnumerateObject())
                foreach (var c in Components(property.Value)) yield return c;
        }
        else if (element.ValueKind == JsonValueKind.Array)
            foreach (var item in element.EnumerateArray())
                foreach (var c in Components(item)) yield return c;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    [InlineData("en")]
    public void Every_character_of_a_language_is_drawn_by_its_faces(string code)
    {
        // The theory passes the document code, but the font map is keyed by enum name, so the code
        // is turned back into its language first.
        var language = C.SupportedLanguages.en;
        foreach (var l in Enum.GetValues<C.SupportedLanguages>())
            if (C.GetLanguageName(l) == code) language = l;
        var faces = new List<(string Name, TrueTypeFace Face)>();
        if (LanguageFonts().TryGetValue(language.ToString(), out var fontName))
        {
            var (file, candidates, package) = Face(Path.Combine(Content, "resources", "Localization", fontName, fontName + ".font.json"));
            if (file is null)
            {
                // Returning here counts as a pass, so the note in the test output is the only sign
                // that this language's characters went unchecked.
                output.WriteLine($"{code}: skipped, the face \"{fontName}\" is not installed (none of {string.Join(", ", candidates)}; package {package})");
                return;
            }
            faces.Add((file, FaceOf(file)));
        }
        var regular = Face(Path.Combine(Content, "resources", "Fonts", "regular.font.json"));
        Assert.True(regular.File != null, "The regular face (DejaVu, a requirement of the README) is not installed");
        faces.Add((regular.File, FaceOf(regular.File)));

        // Keyed by code point, with the first id that uses it, so a character missing from a
        // hundred lines is reported once, with one place to look.
        var uncovered = new SortedDictionary<int, string>();
        foreach (var document in Documents)
            foreach (var (id, text) in Read(document, code))
            {
                // The language names are each drawn in their own language's face.
                if (id.StartsWith("lng_", StringComparison.Ordinal)) continue;
                // The faces are tested against what Precomposed returns, not the sheet's raw text,
                // so a character has to be covered only if it is still there afterwards.
                var shown = TextScripts.Precomposed(text);
                for (var i = 0; i < shown.Length; i++)
                {
                    var cp = TextLayout.CodepointAt(shown, i, out var units);
                    // A code point can take two UTF-16 units; then units - 1 is 1, and with the
                    // loop's own step i passes both halves. For a single unit it adds 0.
                    i += units - 1;
                    // Spaces, control characters and invisible code points need no glyph. For the
                    // rest one face is enough, so the regular face fills the gaps of the
                    // language's own.
                    if (cp <= ' ' || TextScripts.IsInvisible(cp) || faces.Any(f => f.Face.Has(cp))) continue;
                    uncovered.TryAdd(cp, id);
                }
            }
        Assert.True(uncovered.Count == 0,
            $"{code}: no face of {string.Join(", ", faces.Select(f => f.Name))} draws " +
            string.Join(", ", uncovered.Select(u => $"'{char.ConvertFromUtf32(u.Key)}' U+{u.Key:X4} (in {u.Value})")));
    }
}
