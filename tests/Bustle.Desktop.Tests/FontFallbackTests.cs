using Bustle.Engine;
using FontStyle = Bustle.Engine.FontStyle;

namespace Bustle.Desktop.Tests;

/// <summary>
/// Which face draws a character: the text's own, else the first face of the chain that has it, else a box,
/// reported once per script. The faces are the system's (DejaVu is a requirement; the Thai one is skipped when absent).
/// </summary>
public class FontFallbackTests
{
    private const string DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string MONO = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";
    private const string GARUDA = "/usr/share/fonts/truetype/tlwg/Garuda.ttf";
    private const string DROID = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string GARUDA_BOLD = "/usr/share/fonts/truetype/tlwg/Garuda-Bold.ttf";
    private const string DEJAVU_BOLD = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void A_character_comes_from_the_texts_face_else_the_chain_else_a_box_reported_once_per_script()
    {
        using var fonts = new FontCache();
        var reports = new List<string>();
        fonts.Report = reports.Add;
        var own = new FontAsset("Fonts/regular", DEJAVU);
        var thai = new FontAsset("Localization/thai/thai", File.Exists(GARUDA) ? GARUDA : null);
        var missing = new FontAsset("Localization/none/none", null);
        fonts.Chain.Add(missing);
        fonts.Chain.Add(thai);

        var ownFace = fonts.Face(own, FontStyle.Normal);
        Assert.Same(ownFace, fonts.Drawing(own, FontStyle.Normal, 'Ж'));
        if (thai.File is not null)
        {
            var thaiFace = fonts.Drawing(own, FontStyle.Normal, 'ก');
            Assert.NotNull(thaiFace);
            Assert.NotSame(ownFace, thaiFace);
            Assert.True(thaiFace.Has('ก'));
        }

        Assert.Null(fonts.Drawing(own, FontStyle.Normal, '한'));
        Assert.Null(fonts.Drawing(own, FontStyle.Normal, '국'));
        Assert.Null(fonts.Drawing(own, FontStyle.Bold, '말'));
        Assert.Single(reports);
        Assert.Contains("Korean", reports[0]);
        Assert.Contains("U+D55C", reports[0]);

        // A box takes room as the metric says, so lines laid out and drawn agree.
        var metrics = new RaylibFontMetrics(fonts);
        Assert.Equal(FontCache.BOX_ADVANCE * 20f, metrics.Advance(own, FontStyle.Normal, 20f, '한'));
        Assert.Equal(0f, metrics.Advance(own, FontStyle.Normal, 20f, '\u200B'));
        Assert.True(metrics.Advance(own, FontStyle.Normal, 20f, 'W') > metrics.Advance(own, FontStyle.Normal, 20f, 'i'));
    }

    // Nearly every text is set in the bold Latin face; a face of another script standing in for it drew its own
    // letters thin beside the bold Latin ones.
    [Fact]
    public void A_face_standing_in_for_a_bold_one_draws_from_its_bold_file_else_heavier()
    {
        if (!File.Exists(GARUDA_BOLD) || !File.Exists(DROID)) return;
        using var fonts = new FontCache();
        var bold = new FontAsset("Fonts/bold", DEJAVU_BOLD) { Heavy = true };
        var regular = new FontAsset("Fonts/regular", DEJAVU);
        // Droid has no bold file: it is drawn heavier.
        var japanese = new FontAsset("Localization/japanese/japanese", DROID);
        var thaiBold = new FontAsset("Localization/thai/thai#bold", GARUDA_BOLD) { Heavy = true };

        var overBold = fonts.Drawing(japanese.WithLatin(bold), FontStyle.Normal, '日')!;
        Assert.True(overBold.SyntheticBold);
        Assert.Same(fonts.Face(japanese, FontStyle.Bold), overBold);
        Assert.False(fonts.Drawing(japanese.WithLatin(regular), FontStyle.Normal, '日')!.SyntheticBold);
        var fromBoldFile = fonts.Drawing(thaiBold.WithLatin(bold), FontStyle.Normal, 'ก')!;
        Assert.False(fromBoldFile.SyntheticBold);
        Assert.Same(fonts.Face(thaiBold, FontStyle.Normal), fromBoldFile);
        // The Latin letters stay the title's own.
        Assert.Same(fonts.Face(bold, FontStyle.Normal), fonts.Drawing(japanese.WithLatin(bold), FontStyle.Normal, 'M'));

        // A bold text keeping its own face takes a Japanese letter from the chain, heavier.
        fonts.Chain.Add(japanese);
        Assert.True(fonts.Drawing(bold, FontStyle.Normal, '日')!.SyntheticBold);
        Assert.False(fonts.Drawing(regular, FontStyle.Normal, '日')!.SyntheticBold);
    }

    // Thai faces leave room above and below for stacked marks, so drawn at the size's line height their letters
    // came out at two thirds of the Latin ones beside them.
    [Fact]
    public void Thai_letters_are_drawn_at_the_em_of_a_latin_face()
    {
        if (!File.Exists(GARUDA)) return;
        using var fonts = new FontCache();
        var metrics = new RaylibFontMetrics(fonts);
        var latin = new FontAsset("Fonts/regular", DEJAVU);
        var thai = new FontAsset("Localization/thai/thai", GARUDA);
        Assert.Equal(1f, fonts.Face(latin, FontStyle.Normal).Scale);
        var face = fonts.Face(thai, FontStyle.Normal);
        Assert.InRange(face.Scale, 1.5f, 1.6f);
        Assert.Equal(face.Ascent * face.Scale, face.GlyphAscent);
        var ratio = metrics.Advance(thai, FontStyle.Normal, 20f, 'ก') / metrics.Advance(latin, FontStyle.Normal, 20f, 'n');
        Assert.InRange(ratio, 0.85f, 1.3f);
    }

    [Fact]
    public void A_face_of_a_collection_is_measured_and_rasterised_as_the_face_asked_for()
    {
        var ttc = Bustle.Engine.Tests.UI.FontCollectionFixture.Pack(File.ReadAllBytes(DEJAVU), File.ReadAllBytes(MONO));
        var file = Path.Combine(Path.GetTempPath(), "bustle-faces-" + Guid.NewGuid().ToString("N") + ".ttc");
        File.WriteAllBytes(file, ttc);
        try
        {
            using var fonts = new FontCache();
            var metrics = new RaylibFontMetrics(fonts);
            float Width(FontAsset font, char c) => metrics.Advance(font, FontStyle.Normal, 20f, c);
            var sans = new FontAsset("Localization/a/a", file);
            var mono = new FontAsset("Localization/b/b", file, 1);
            Assert.NotEqual(Width(sans, 'i'), Width(sans, 'W'));
            Assert.Equal(Width(mono, 'i'), Width(mono, 'W'));
            Assert.NotSame(fonts.Face(sans, FontStyle.Normal), fonts.Face(mono, FontStyle.Normal));

            // The rasteriser reads single faces: handed the collection itself it draws nothing.
            Assert.True(Rasterises(TrueTypeFace.Single(ttc, 1)!, 'W'));
            Assert.False(Rasterises(ttc, 'W'));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_face_whose_tables_lead_the_rasteriser_out_of_its_bytes_is_never_handed_to_it()
    {
        // The same small face, sound and with its glyph offsets two gigabytes out: handed over, that one is a crash.
        Assert.True(Rasterises(new Bustle.Bench.TinyFont().Build(), 'A'));
        var broken = new Bustle.Bench.TinyFont { Loca = [0, 0x7FFFFF00, 0x7FFFFF22, 0x7FFFFF40] }.Build();
        var file = Path.Combine(Path.GetTempPath(), "bustle-broken-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(file, broken);
        try
        {
            using var fonts = new FontCache();
            var reports = new List<string>();
            fonts.Report = reports.Add;

            var face = fonts.Face(new FontAsset("Fonts/broken", file), FontStyle.Normal);

            // The system's face draws instead: it has the letters the small face lacks.
            Assert.True(face.Has('W'));
            var report = Assert.Single(reports);
            Assert.Contains(file, report);
            Assert.Contains("'loca' entry 1: offset 2147483392 points past the 'glyf' table", report);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static unsafe bool Rasterises(byte[] data, int codepoint)
    {
        var cp = codepoint;
        Raylib_cs.GlyphInfo* info;
        fixed (byte* bytes = data) info = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, 32, &cp, 1, Raylib_cs.FontType.Default);
        if (info == null) return false;
        var drawn = info->Image.Width > 0 && info->Image.Data != null;
        Raylib_cs.Raylib.UnloadFontData(info, 1);
        return drawn;
    }

    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja-JP")]
    [InlineData("th_TH.UTF-8", "ru_RU.UTF-8", "en_GB.UTF-8", "th-TH")]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", "zh-TW")]
    [InlineData(null, null, "C", "en")]
    [InlineData("", null, "sr_RS@latin", "sr-RS")]
    [InlineData(null, null, null, "en")]
    public void The_system_language_is_read_from_the_locale_variables_in_their_order(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.Language(name => variables.GetValueOrDefault(name)));
    }
}

/// <summary>
/// A short, seeded fuzz of the font reader over mutated small faces: it never throws, and every face its check
/// passes goes to the real rasteriser, which must come back from it. The bench's fuzz tool runs the same for longer.
/// </summary>
public class FontFuzzTests
{
    [Fact]
    public void Mutated_faces_never_throw_and_every_face_the_check_passes_is_drawn_without_harm()
    {
        var fuzz = new Bustle.Bench.FontFuzz(Bustle.Bench.FontFuzz.TinySeeds(), seed: 20261227);
        int passed = 0, refused = 0, drawn = 0;
        for (var i = 0; i < 5_000; i++)
        {
            var face = fuzz.Next();
            if (Bustle.Bench.FontFuzz.Check(face, (data, characters) => drawn += Rasterise(data, characters))) passed++;
            else refused++;
        }
        Assert.InRange(passed, 250, 4750);
        Assert.InRange(refused, 250, 4750);
        Assert.True(drawn > 0);
    }

    private static unsafe int Rasterise(byte[] face, int[] characters)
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
}
