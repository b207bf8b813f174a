/*
 * Turns each entry of the language table into four PNG pictures. Main finds the content folder,
 * maps language names to font assets by walking the scene config, then for each language loads its
 * text sheets, settles on a font file and hands its bytes and the words to Banner, whose canvases
 * Write saves. A language without a face or a café name is reported and skipped while the rest go
 * on, so the exit code is 0 when all were drawn, 1 when some were skipped and 2 when there is no
 * content folder.
 */
using System.Text.Json;
using Raylib_cs;

namespace Bustle.LanguagePictures;

/// <summary>
/// Draws the pictures that carry words, one set per language, from the translated texts: the menu logo (the
/// café's name), the last-customer banner, the level-complete banner and its glow, as
/// content/resources/Localization/&lt;code&gt;/&lt;prefix&gt;&lt;code&gt;.png. Each language's words are drawn in its own face
/// (the font assets under Localization), the others in DejaVu Sans Bold. Glyphs are rasterised on the CPU, so
/// no window is needed. Run from the repository: dotnet run --project tools/Bustle.LanguagePictures
/// </summary>
internal static unsafe class Program
{
    /// <summary>
    /// Code names the text sheet, the folder and the pictures, while Enum is the key looked up in
    /// the config's languageFonts. They differ for Chinese, as in "zh-Hant" against "zhHant", so
    /// both spellings have to be kept.
    /// </summary>
    private static readonly (string Code, string Enum)[] Languages =
    [
        ("en", "en"), ("pl", "pl"), ("de", "de"), ("es", "es"), ("fr", "fr"), ("it", "it"), ("nl", "nl"), ("pt", "pt"),
        ("ru", "ru"), ("sv", "sv"), ("id", "id"), ("ja", "ja"), ("ko", "ko"), ("th", "th"), ("vi", "vi"),
        ("zh-Hant", "zhHant"), ("zh-Hans", "zhHans"), ("tr", "tr"),
    ];

    /// <summary>
    /// Tried in order, and the first that exists wins. When none does, only languages with a face
    /// of their own can be drawn.
    /// </summary>
    private static readonly string[] BoldLatin =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
        var content = Path.Combine(root, "content");
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"No content folder under {root}; run from the repository or give its path.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fonts = LanguageFonts(content);
        var failed = 0;
        foreach (var (code, name) in Languages)
        {
            var texts = Texts(content, code);
            // Null comes out both when the config names no font for the language and when FaceOf
            // finds no usable file; either way the next line falls back to the bold Latin face.
            var face = fonts.TryGetValue(name, out var fontName) ? FaceOf(content, fontName) : null;
            face ??= BoldLatin.FirstOrDefault(File.Exists);
            if (face is null || !texts.TryGetValue("0_Story", out var title))
            {
                Console.Error.WriteLine($"{code}: no face or no café name; skipped");
                failed++;
                continue;
            }
            var data = File.ReadAllBytes(Bolder(face));
            // Only the folder is lower-cased and the file names keep the code as written, so
            // Traditional Chinese lands in zh-hant/logo_zh-Hant.png.
            var folder = Path.Combine(content, "resources", "Localization", code.ToLowerInvariant());
            Directory.CreateDirectory(folder);
            Write(folder, "logo_" + code, Banner.Logo(data, title));
            Write(folder, "last_customer_" + code, Banner.Ribbon(data, texts.GetValueOrDefault("banner_last_customer", "Last customer!")));
            Write(folder, "level_complete_" + code, Banner.Complete(data, texts.GetValueOrDefault("banner_level_complete", "Day complete!"), false));
            Write(folder, "level_complete_glow_" + code, Banner.Complete(data, texts.GetValueOrDefault("banner_level_complete", "Day complete!"), true));
            Console.WriteLine($"{code}: 4 pictures in {Path.GetFileName(face)}");
        }
        return failed == 0 ? 0 : 1;
    }

    private static void Write(string folder, string name, Canvas canvas)
    {
        var path = Path.Combine(folder, name + ".png");
        canvas.Save(path);
    }

    // A face's bold file beside it when there is one.
    private static string Bolder(string regular)
    {
        var dir = Path.GetDirectoryName(regular)!;
        var stem = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        // For "X-Regular.ttf" this tries "X-Bold.ttf", "X-Regular-Bold.ttf" and
        // "X-RegularBold.ttf", in that order.
        foreach (var candidate in new[] { stem.Replace("-Regular", "-Bold") + ext, stem + "-Bold" + ext, stem + "Bold" + ext })
        {
            var path = Path.Combine(dir, candidate);
            // Without "-Regular" in the stem, Replace changes nothing and the first candidate is
            // the regular file itself; the comparison passes over it so that the later names still
            // get their turn.
            if (candidate != stem + ext && File.Exists(path)) return path;
        }
        return regular;
    }

    private static Dictionary<string, string> Texts(string content, string code)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Lang is read before CommonLang and TryAdd keeps the first value of a key, so Lang wins
        // where both hold it. A missing sheet simply adds nothing.
        foreach (var doc in new[] { "Lang", "CommonLang" })
        {
            var file = Path.Combine(content, "sheets", doc, code + ".json");
            if (!File.Exists(file)) continue;
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            // The first row is skipped; in the others, column 0 is the key and column 1 the text,
            // with a JSON null read as an empty string.
            foreach (var row in json.RootElement.GetProperty("values").EnumerateArray().Skip(1))
                texts.TryAdd(row[0].GetString()!, row[1].GetString() ?? "");
        }
        return texts;
    }

    private static Dictionary<string, string> LanguageFonts(string content)
    {
        var fonts = new Dictionary<string, string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "scenes", "config.json")));
        Walk(doc.RootElement, fonts);
        return fonts;
    }

    /// <summary>
    /// Searches depth first, because a LanguageConfig may sit at any depth of the scene tree. If a
    /// language is listed twice, the entry met last replaces the earlier one.
    /// </summary>
    private static void Walk(JsonElement e, Dictionary<string, string> fonts)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("type", out var t) && t.GetString() == "LanguageConfig" && e.TryGetProperty("languageFonts", out var list))
                foreach (var entry in list.EnumerateArray())
                    fonts[entry.GetProperty("language").GetString()!] = entry.GetProperty("fontName").GetString()!;
            foreach (var p in e.EnumerateObject()) Walk(p.Value, fonts);
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Walk(item, fonts);
    }

    private static string? FaceOf(string content, string fontName)
    {
        var file = Path.Combine(content, "resources", "Localization", fontName, fontName + ".font.json");
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // Takes the first listed path that exists on this machine, or null when none does.
        // FirstOrDefault runs the query at once, before the document it reads from is disposed.
        return doc.RootElement.GetProperty("files").EnumerateArray().Select(f => f.GetString()!).FirstOrDefault(File.Exists);
    }
}
