using Bustle.Engine;
using Xunit;

namespace Bustle.Engine.Tests.UI;

/// <summary>Thai marks take the variant glyph their place calls for, as a Thai reader expects to see them.</summary>
public class ThaiFormTests
{
    // Index of the character asked about, and the code point it is drawn with.
    [Theory]
    [InlineData("เล่น", 2, 0xF70A)]       // a tone over a bare consonant sits low
    [InlineData("ปู่", 2, 0xF705)]        // ... and left of a tall consonant's stem
    [InlineData("ที่", 2, 0x0E48)]        // over a vowel above it stays high
    [InlineData("ปี่", 1, 0xF702)]        // a vowel above a tall consonant moves left
    [InlineData("ปี่", 2, 0xF713)]        // and the tone over it goes high and left
    [InlineData("น้ำ", 1, 0x0E49)]        // sara am's ring takes the low place
    [InlineData("ฎุ", 1, 0xF718)]         // a vowel below a tailed consonant drops
    [InlineData("ญุ", 0, 0xF70F)]         // yo ying drops its tail over a vowel below
    [InlineData("ญา", 0, 0x0E0D)]
    [InlineData("่", 0, 0x0E48)]          // a mark with no consonant keeps itself
    [InlineData("Play", 1, 'l')]
    public void Each_thai_mark_takes_the_form_of_its_place(string text, int index, int expected)
        => Assert.Equal(expected, TextScripts.ThaiPresentationForm(text, index, text[index]));
}
