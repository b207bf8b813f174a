using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

/// <summary>
/// A player with only the Droid Sans Fallback face (a common install that has no Latin letters) and DejaVu: the
/// game in Japanese draws its kana in Droid and every Latin letter and digit in DejaVu, the wordmark in its bold.
/// The font folder holds only those faces; the test has nothing to show where Droid is not installed.
/// </summary>
public sealed class LatinFacesTests() : StartupTest(fontsPath: FontFolder.Holding(Faces))
{
    private static readonly string[] Faces = ["droid/DroidSansFallbackFull.ttf", "dejavu/DejaVuSans.ttf", "dejavu/DejaVuSans-Bold.ttf"];

    private string? FileDrawing(Text text, int codepoint) => FontFolder.FileDrawing(Host.World, text.font, text.fontStyle, codepoint);

    [Fact]
    public void In_japanese_every_latin_glyph_of_the_hud_comes_from_dejavu_and_the_wordmark_keeps_its_bold()
    {
        if (!FontFolder.AllInstalled(Faces)) return;
        Host.World.DeviceLanguage = "ja-JP";
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.Equal(C.SupportedLanguages.ja, C.LANGUAGE);
        var chain = Host.World.Rendering.FontFallbacks;
        // The faces of the scripts, then the Latin ones; the folder's own faces, not the system's.
        Assert.Equal(["DroidSansFallbackFull.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], chain.Select(f => Path.GetFileName(f.File)).Distinct());
        Assert.All(chain, f => Assert.DoesNotContain(FontFolder.SYSTEM, f.File));

        var wordmark = M.UI.mainMenu!.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.text == "Bustle");
        Assert.Equal("DroidSansFallbackFull.ttf", Path.GetFileName(wordmark.font!.File));
        Assert.All("Bustle", c => Assert.Equal("DejaVuSans-Bold.ttf", FileDrawing(wordmark, c)));

        PlayLevel("1_1");
        Host.RunUntil(() => M.LM.GetMainOperative() is { InventorySize: 3 }, 5);
        Host.Advance(3);
        var hud = M.UI.gamePlayMenu!.currentHUD!;
        var texts = hud.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.text.Length > 0).ToList();
        var latin = texts.SelectMany(t => t.text.Where(c => TextScripts.IsLatinFaceCharacter(c)).Select(c => (Text: t, Char: c))).ToList();
        Assert.Contains(latin, g => char.IsAsciiDigit(g.Char));
        Assert.All(latin, g => Assert.Equal((g.Text.Name, g.Char, true),
            (g.Text.Name, g.Char, FileDrawing(g.Text, g.Char) is "DejaVuSans.ttf" or "DejaVuSans-Bold.ttf")));
        // The Japanese the HUD writes is Droid's.
        var kana = texts.SelectMany(t => t.text.Where(c => TextScripts.ScriptOf(c) is TextScript.Kana or TextScript.Han).Select(c => (Text: t, Char: c))).ToList();
        Assert.All(kana, g => Assert.Equal("DroidSansFallbackFull.ttf", FileDrawing(g.Text, g.Char)));
        Assert.Empty(Errors);
    }
}
