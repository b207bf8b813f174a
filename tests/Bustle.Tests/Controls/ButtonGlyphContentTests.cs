using Bustle.ButtonGlyphs;

namespace Bustle.Tests.Controls;

/// <summary>The shipped button glyphs are exactly what the glyph tool makes.</summary>
public class ButtonGlyphContentTests
{
    [Fact]
    public void The_shipped_glyphs_are_what_the_tool_makes()
    {
        var content = Glyphs.FindContent(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the tests");
        var drift = Glyphs.Drift(content);
        Assert.True(drift.Count == 0, "run `dotnet run --project tools/Bustle.ButtonGlyphs`; these differ: " + string.Join(", ", drift));
    }
}
