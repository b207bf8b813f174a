using Bustle.Engine;
using Xunit;

namespace Bustle.Engine.Tests.UI;

public class FontFallbackChainTests
{
    // 直 and 骨 are drawn by both Chinese and Japanese faces (with different shapes); か only by the Japanese one.
    private sealed class Coverage(Dictionary<FontAsset, string> drawn) : IFontCoverage
    {
        public int Asked;

        public bool Has(FontAsset font, FontStyle style, int codepoint)
        {
            Asked++;
            return drawn.TryGetValue(font, out var chars) && chars.Contains((char)codepoint);
        }
    }

    private static readonly FontAsset Japanese = new("Localization/japanese/face", "ja.ttf");
    private static readonly FontAsset Chinese = new("Localization/chinese_simplified/face", "zh.ttf");
    private static readonly FontAsset Thai = new("Localization/thai/face", "th.ttf");
    private static readonly FontAsset NotInstalled = new("Localization/korean/face", null);

    private static Coverage Faces() => new(new()
    {
        [Japanese] = "直骨か", [Chinese] = "直骨", [Thai] = "ก", [NotInstalled] = "直한",
    });

    [Fact]
    public void A_shared_character_moves_to_the_face_put_first_though_the_chain_keeps_its_length()
    {
        var chain = new FontFallbackChain();
        var faces = Faces();
        chain.Add(Japanese);
        chain.Add(Chinese);
        chain.Add(Thai);
        Assert.Same(Japanese, chain.Pick('直', FontStyle.Normal, faces));

        chain.PutFirst(Chinese);
        Assert.Equal(3, chain.Count);
        Assert.Same(Chinese, chain.Pick('直', FontStyle.Normal, faces));
        Assert.Same(Chinese, chain.Pick('骨', FontStyle.Bold, faces));
        Assert.Same(Japanese, chain.Pick('か', FontStyle.Normal, faces));

        chain.PutFirst(Japanese);
        Assert.Same(Japanese, chain.Pick('直', FontStyle.Normal, faces));
        Assert.Equal([Japanese, Chinese, Thai], chain.ToArray());
    }

    [Fact]
    public void A_pick_is_remembered_until_the_chain_changes_and_a_face_not_installed_is_never_asked()
    {
        var chain = new FontFallbackChain();
        var faces = Faces();
        chain.Add(NotInstalled);
        chain.Add(Thai);
        chain.Add(Thai);
        Assert.Equal(2, chain.Count);

        Assert.Null(chain.Pick('한', FontStyle.Normal, faces));
        Assert.Null(chain.Pick('直', FontStyle.Normal, faces));
        Assert.Same(Thai, chain.Pick('ก', FontStyle.Normal, faces));
        var asked = faces.Asked;
        Assert.Same(Thai, chain.Pick('ก', FontStyle.Normal, faces));
        Assert.Null(chain.Pick('한', FontStyle.Normal, faces));
        Assert.Equal(asked, faces.Asked);

        var version = chain.Version;
        chain.PutFirst(NotInstalled); // already first: nothing changes, nothing is forgotten
        Assert.Equal(version, chain.Version);

        chain.Add(Chinese);
        Assert.Same(Chinese, chain.Pick('直', FontStyle.Normal, faces));
        chain.Clear();
        Assert.Null(chain.Pick('ก', FontStyle.Normal, faces));
    }

    // A Korean face with Latin letters of its own, a Japanese one without, and the Latin faces, bold among them.
    private static readonly FontAsset Korean = new("Localization/korean/face", "ko.ttf");
    private static readonly FontAsset Regular = new("Fonts/regular", "latin.ttf");
    private static readonly FontAsset Bold = new("Fonts/bold", "latin-bold.ttf");

    [Fact]
    public void Latin_falls_to_the_latin_faces_last_in_the_chain_and_a_script_face_draws_none_while_a_latin_face_does()
    {
        var faces = new Coverage(new() { [Japanese] = "か", [Korean] = "한B7", [Regular] = "B7é", [Bold] = "B7é" });
        var chain = new FontFallbackChain();
        chain.AddLatin(Regular);
        chain.AddLatin(Bold);
        chain.Add(Japanese);
        chain.Add(Korean);
        Assert.Equal([Japanese, Korean, Regular, Bold], chain.ToArray());
        chain.PutFirst(Korean);
        Assert.Equal([Korean, Japanese, Regular, Bold], chain.ToArray());

        // A text in the Japanese face: its kana are its own, its Latin the Latin face's, not the Korean one's.
        Assert.Same(Japanese, chain.Drawing(Japanese, 'か', FontStyle.Normal, faces));
        Assert.Same(Regular, chain.Drawing(Japanese, 'B', FontStyle.Normal, faces));
        // In the Korean face, which has Latin letters: still the Latin face's; Hangul stays its own.
        Assert.Same(Regular, chain.Drawing(Korean, '7', FontStyle.Normal, faces));
        Assert.Same(Korean, chain.Drawing(Korean, '한', FontStyle.Normal, faces));
        // Over a bold title, the title's own Latin face.
        Assert.Same(Bold, chain.Drawing(Japanese.WithLatin(Bold), 'é', FontStyle.Normal, faces));
        Assert.True(Japanese.SameFace(chain.Drawing(Japanese.WithLatin(Bold), 'か', FontStyle.Normal, faces)));
        // A Latin text keeps its own face.
        Assert.Same(Bold, chain.Drawing(Bold, 'B', FontStyle.Normal, faces));

        // Without a Latin face installed, the Korean face's Latin is better than a box.
        var bare = new FontFallbackChain();
        bare.Add(Japanese);
        bare.Add(Korean);
        Assert.Same(Korean, bare.Drawing(Japanese, 'B', FontStyle.Normal, faces));
    }
}
