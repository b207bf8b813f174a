/*
 * Checks how font files are chosen, read and refused. Font assets are loaded from JSON written
 * into a test world, where the first usable file named should win. Faces are built in memory by
 * TinyFont, with one property changed for a case, and go to TrueTypeFace.Read for the character
 * map or to RasterProblem for the tables. A refusal is a null result or a message, not an
 * exception, so the tests compare those.
 */
using Bustle.Bench;

namespace Bustle.Engine.Tests.UI;

/// <summary>
/// Font files name system paths and ship beside the game, so the reader takes nothing on trust: what it reads,
/// the character map's groups, and every table the rasteriser will follow.
/// </summary>
public class FontFileTests
{
    /// <summary>
    /// Must exist on the machine running the tests: it is the usable file at the end of the lists
    /// and a real face for the rasteriser check.
    /// </summary>
    private const string DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_font_asset_naming_a_device_or_a_link_to_one_takes_the_next_file_it_names()
    {
        using var world = new TestWorld();
        var link = Path.Combine(world.ContentPath, "zero.ttf");
        // The link has an ordinary name in an ordinary folder, so a check on the path alone would
        // accept it; the target has to be looked at.
        File.CreateSymbolicLink(link, "/dev/zero");
        // The first three entries are a device, a link to it and a number, and each must be passed
        // over without ending the search.
        world.WriteContent("resources/Fonts/odd.font.json", $$"""{ "files": ["/dev/zero", "{{link}}", 7, "{{DEJAVU}}"] }""");

        var font = world.World.Resources.Load<FontAsset>("Fonts/odd");

        Assert.Equal(DEJAVU, font!.File);
        Assert.StartsWith("it is not a regular file", FontFile.Problem("/dev/zero"));
        Assert.StartsWith("it is not a regular file", FontFile.Problem(link));
        Assert.Null(TrueTypeFace.OfFile("/dev/zero"));
        // The device never reports an end, so reading it until the end would not finish. It has to
        // be refused before the read.
        Assert.Null(FontFile.Read(link, out _));
    }

    [Theory]
    [InlineData("""{ "files": ["/nowhere/a.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"], "boldFiles": ["/nowhere/b.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"] }""", false, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf")]
    [InlineData("""{ "files": ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"], "weight": "bold" }""", true, "DejaVuSans-Bold.ttf", null)]
    [InlineData("""{ "files": ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"], "boldFiles": ["/nowhere/b.ttf"], "weight": 7 }""", false, "DejaVuSans.ttf", null)]
    [InlineData("""["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]""", false, null, null)]
    public void A_font_asset_reads_its_weight_and_its_bold_files_the_first_usable_winning(string json, bool heavy, string? file, string? bold)
    {
        using var world = new TestWorld();
        world.WriteContent("resources/Fonts/weights.font.json", json);

        var font = world.World.Resources.Load<FontAsset>("Fonts/weights")!;

        // Only file names are compared. The third case shows that a weight that isn't text leaves
        // the font light and that an unusable bold list gives no bold face; the last shows that a
        // bare array still loads as a font, with no file.
        Assert.Equal((heavy, file, bold), (font.Heavy, font.File is null ? null : Path.GetFileName(font.File), font.BoldFace?.File is { } b ? Path.GetFileName(b) : null));
        // A face found through boldFiles is heavy though the JSON gives it no weight, while the
        // font that owns it is not.
        if (font.BoldFace is { } face) Assert.True(face.Heavy);
    }

    [Fact]
    public void A_font_file_past_the_size_bound_is_not_read()
    {
        // The unique name keeps runs at the same time from sharing a file. Its length is one byte
        // over the bound, the smallest that must be refused.
        var file = Path.Combine(Path.GetTempPath(), "bustle-huge-" + Guid.NewGuid().ToString("N") + ".ttf");
        // Sparse: no disk is written for it.
        using (var stream = File.Create(file)) stream.SetLength(FontFile.MAX_BYTES + 1);
        try
        {
            Assert.Null(FontFile.Read(file, out var problem));
            Assert.Contains("more than the", problem);
            Assert.Null(TrueTypeFace.OfFile(file));
        }
        finally
        {
            // Runs even when an assertion fails, so the file doesn't stay behind.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_face_the_rasteriser_can_follow_is_read_and_passed()
    {
        // The unchanged TinyFont has to pass, or the broken variants below could be refused for
        // some other reason than the one they name.
        var bytes = new TinyFont().Build();
        var face = TrueTypeFace.Read(bytes)!;
        Assert.True(face.Has('A') && face.Has('B'));
        Assert.False(face.Has('C'));
        Assert.Null(TrueTypeFace.RasterProblem(bytes));
        Assert.Null(TrueTypeFace.RasterProblem(File.ReadAllBytes(DEJAVU)));
    }

    /// <summary>
    /// Pairs a case name with the exact message expected. The name must match an arm of Broken,
    /// which throws for one it doesn't know.
    /// </summary>
    public static TheoryData<string, string> BrokenFaces => new()
    {
        { "loca past the file", "'loca' entry 3: offset 100000 points past the 'glyf' table (60 bytes)" },
        { "loca backwards", "'loca' entry 3: offset 10 comes before the entry before it" },
        { "a composite of itself", "glyph 2: its components place it inside itself" },
        { "a component it lacks", "glyph 2: a component is glyph 9, which it doesn't have" },
        { "a box of many lines", "glyph 1: its box (100, 0)..(500, 30000) spans more than 8 lines" },
        { "a group past its glyphs", "character map 1: group 0 maps to glyph 5, which the face doesn't have" },
        { "cut short", "its 'hhea' table runs past the end of the file" },
    };

    /// <summary>
    /// In the backwards case entry 3 is 10 after an entry of 34, so the glyph's length would be
    /// negative. In the group case C, D and E map to glyphs 3, 4 and 5, and 5 is the one the face
    /// lacks.
    /// </summary>
    private static byte[] Broken(string how) => how switch
    {
        "loca past the file" => new TinyFont { Loca = [0, 0, 34, 100000] }.Build(),
        "loca backwards" => new TinyFont { Loca = [0, 0, 34, 10] }.Build(),
        "a composite of itself" => new TinyFont { ComponentGlyph = 2 }.Build(),
        "a component it lacks" => new TinyFont { ComponentGlyph = 9 }.Build(),
        "a box of many lines" => new TinyFont { SquareTop = 30000 }.Build(),
        "a group past its glyphs" => new TinyFont { Groups = [('C', 'E', 3)] }.Build(),
        "cut short" => new TinyFont().Build()[..300],
        _ => throw new ArgumentException(how),
    };

    [Theory]
    [MemberData(nameof(BrokenFaces))]
    public void A_face_whose_tables_lead_the_rasteriser_out_of_its_bytes_is_named_and_refused(string how, string problem)
        => Assert.Equal(problem, TrueTypeFace.RasterProblem(Broken(how)));

    [Fact]
    public void Format_12_groups_are_read_as_ranges_bounded_to_unicode_and_the_glyphs_a_face_can_number()
    {
        // Three groups over all of Unicode: the first stands, the ones overlapping it are left out.
        var whole = TrueTypeFace.Read(new TinyFont { Groups = [(0, 0x10FFFF, 1), (0, 0x10FFFF, 1), (0, 0x10FFFF, 1)] }.Build())!;
        // Glyphs stop at 65535: characters past it map to nothing rather than to glyph numbers wrapped round.
        Assert.Equal(65535, whole.Count);
        // The group maps character 0 to glyph 1, so 65534 gets glyph 65535, the last one possible,
        // and 65535 would need glyph 65536. That leaves 65535 characters.
        Assert.True(whole.Has(0) && whole.Has(65534));
        Assert.False(whole.Has(65535));

        // A start code with the top bit set is no character, nor one far past Unicode.
        var outside = TrueTypeFace.Read(new TinyFont { Groups = [(0xFFFFFF00, 0xFFFFFFFF, 1), (0x110000, 0x7FFFFFFF, 1), ('A', 'C', 1)] }.Build())!;
        // Only the last group counts: A, B and C.
        Assert.Equal(3, outside.Count);
        // As an unsigned number -5 is 0xFFFFFFFB, which lies inside the first group's range, so
        // keeping that group could make this true.
        Assert.False(outside.Has(-5));
        Assert.True(outside.Has('C'));

        // A count of groups the table doesn't hold is no map.
        Assert.Null(TrueTypeFace.Read(new TinyFont { Groups = [('A', 'C', 1)], GroupCount = 1_000_000 }.Build()));
    }
}
