using Bustle.Engine;
using Xunit;

namespace Bustle.Engine.Tests.UI;

public class TextScriptTests
{
    private static readonly IFontMetrics Fixed = FixedAdvanceFontMetrics.Instance;

    private static string[] Lines(string text, float maxWidth, float size = 10f)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, Fixed, null, FontStyle.Normal, size, true, maxWidth, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    // Size 10: every character takes 5, so a width of 20 holds four.
    [Theory]
    [InlineData("今日は良い天気", 20f, new[] { "今日は良", "い天気" })]           // between any two CJK characters
    [InlineData("いらっしゃい。ませ", 20f, new[] { "いらっ", "しゃい。", "ませ" })] // never before a small kana or a full stop
    [InlineData("「お茶」です", 20f, new[] { "「お茶」", "です" })]                 // nor after an opening bracket
    [InlineData("สวัสดี\u200Bครับ", 20f, new[] { "สวัสดี", "ครับ" })]          // Thai breaks only at the zero-width space
    [InlineData("Bonjour tout", 20f, new[] { "Bonj", "our", "tout" })]          // Latin still breaks at blanks, long words cut
    [InlineData("Hi 你好", 20f, new[] { "Hi 你", "好" })]
    [InlineData("Bonj!", 20f, new[] { "Bonj!" })]                                 // a cut word keeps its closing mark
    [InlineData("กกกก! กก", 20f, new[] { "กกกก!", "กก" })]
    [InlineData("Hi there!", 20f, new[] { "Hi", "ther", "e!" })]
    public void Wrapping_breaks_where_each_script_allows(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("กิน", 2)]          // the vowel above sits over the first consonant
    [InlineData("ผู้ใหญ่", 4)]        // a vowel below and a tone mark on one consonant
    [InlineData("a\u200Bb", 2)]     // a zero-width space takes no room
    [InlineData("e\u0301", 1)]      // a combining accent rides on its letter
    public void Marks_and_zero_width_characters_take_no_room(string text, int advancing)
        => Assert.Equal(advancing * 5f, TextLayout.Width(text, Fixed, null, FontStyle.Normal, 10f));

    [Fact]
    public void A_cut_never_separates_a_thai_mark_from_its_consonant()
    {
        // "กิกิกิ": three consonants each with a mark above; two fit per line.
        Assert.Equal(new[] { "กิกิ", "กิ" }, Lines("กิกิกิ", 10f));
    }

    [Fact]
    public void Vietnamese_typed_as_letters_and_accents_is_joined_into_single_characters()
    {
        var decomposed = "Vie\u0323\u0302t";
        var joined = TextScripts.Precomposed(decomposed);
        Assert.Equal("Việt", joined);
        Assert.Equal(4, joined.Length);
        Assert.Same("Việt", TextScripts.Precomposed("Việt"));
    }

    [Theory]
    [InlineData('A', TextScript.Latin)]
    [InlineData('ệ', TextScript.Latin)]
    [InlineData('Ж', TextScript.Cyrillic)]
    [InlineData('ก', TextScript.Thai)]
    [InlineData('漢', TextScript.Han)]
    [InlineData('カ', TextScript.Kana)]
    [InlineData('한', TextScript.Hangul)]
    [InlineData('!', TextScript.Common)]
    public void Characters_are_told_apart_by_script(char c, TextScript script) => Assert.Equal(script, TextScripts.ScriptOf(c));
}

public class TrueTypeFaceTests
{
    // The one face the README asks for on every machine.
    private const string DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_face_tells_which_characters_it_maps_and_how_wide_they_are()
    {
        var face = TrueTypeFace.OfFile(DEJAVU);
        Assert.NotNull(face);
        Assert.True(face.Has('A') && face.Has('Ж') && face.Has('ệ'));
        Assert.False(face.Has('ก'));
        Assert.False(face.Has('漢'));
        Assert.True(face.AdvanceUnits('W') > face.AdvanceUnits('i'));
        Assert.Equal(0, face.AdvanceUnits('漢'));
        Assert.True(face.Ascender > 0 && face.Descender < 0);
    }

    private const string MONO = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";

    [Fact]
    public void A_collection_is_read_at_the_face_asked_for_and_each_face_stands_alone()
    {
        var ttc = FontCollectionFixture.Pack(File.ReadAllBytes(DEJAVU), File.ReadAllBytes(MONO));
        bool Monospaced(TrueTypeFace? face) => face!.AdvanceUnits('i') == face.AdvanceUnits('W');

        Assert.False(Monospaced(TrueTypeFace.Read(ttc)));
        Assert.True(Monospaced(TrueTypeFace.Read(ttc, 1)));
        Assert.Null(TrueTypeFace.Read(ttc, 2));
        Assert.Null(TrueTypeFace.Read(File.ReadAllBytes(DEJAVU), 1));

        // What a reader of single faces is handed: the face's own directory at the front.
        var single = TrueTypeFace.Single(ttc, 1)!;
        Assert.Equal((byte)0, single[0]);
        Assert.True(Monospaced(TrueTypeFace.Read(single)));
        Assert.False(Monospaced(TrueTypeFace.Read(TrueTypeFace.Single(ttc, 0)!)));
        Assert.Null(TrueTypeFace.Single(ttc, 2));
        var plain = File.ReadAllBytes(MONO);
        Assert.Same(plain, TrueTypeFace.Single(plain, 0));
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc#2", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0)]
    [InlineData("/fonts/a#b/face.ttf", "/fonts/a#b/face.ttf", 0)]
    [InlineData("face.ttc#", "face.ttc#", 0)]
    [InlineData("face.ttc#-1", "face.ttc#-1", 0)]
    public void A_font_assets_file_names_its_face_in_a_collection_after_a_hash(string entry, string file, int face)
        => Assert.Equal((file, face), FontAsset.Location(entry));

    [Fact]
    public void Bytes_that_are_no_face_give_none()
    {
        Assert.Null(TrueTypeFace.Read(new byte[] { 0, 1, 0, 0, 0, 9 }));
        Assert.Null(TrueTypeFace.Read("not a font at all, just text"u8));
        Assert.Null(TrueTypeFace.OfFile("/nonexistent/face.ttf"));
    }
}
