using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

/// <summary>
/// Nearly every text of the game is set in the bold Latin face; in Thai its letters come from the Thai face, which
/// drew them in its regular weight beside the bold Latin name in the same line. With the Thai bold weight installed
/// a bold text's Thai is drawn from it; a regular text keeps the regular weight. The font folder holds only Garuda
/// and DejaVu, each in both weights; the test has nothing to show where they are not installed.
/// </summary>
public sealed class ScriptWeightTests() : StartupTest(fontsPath: FontFolder.Holding(Faces))
{
    private static readonly string[] Faces = ["tlwg/Garuda.ttf", "tlwg/Garuda-Bold.ttf", "dejavu/DejaVuSans.ttf", "dejavu/DejaVuSans-Bold.ttf"];

    private string? FileDrawing(FontAsset? font, int codepoint) => FontFolder.FileDrawing(Host.World, font, FontStyle.Normal, codepoint);

    [Fact]
    public void In_thai_a_bold_texts_thai_letters_come_from_the_thai_bold_weight_and_a_regular_texts_from_the_regular()
    {
        if (!FontFolder.AllInstalled(Faces)) return;
        Host.World.DeviceLanguage = "th-TH";
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.Equal(C.SupportedLanguages.th, C.LANGUAGE);

        // The kettle's line under the wordmark, and the greeting with the player's Latin name in it.
        var texts = M.UI.mainMenu!.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        var line = texts.Single(t => t.Name == "Welcome");
        Assert.All(line.text.Where(c => TextScripts.ScriptOf(c) == TextScript.Thai), c => Assert.Equal("Garuda-Bold.ttf", FileDrawing(line.font, c)));
        var greeting = texts.First(t => t.text.Contains(RETURNING_PLAYER_NAME, StringComparison.Ordinal) && t.text.Any(c => TextScripts.ScriptOf(c) == TextScript.Thai));
        Assert.Equal("DejaVuSans-Bold.ttf", FileDrawing(greeting.font, RETURNING_PLAYER_NAME[0]));
        Assert.Equal("Garuda-Bold.ttf", FileDrawing(greeting.font, 'ย'));

        var regular = Host.World.Resources.Load<FontAsset>("Fonts/regular")!;
        Assert.Equal("Garuda.ttf", FileDrawing(M.LGM.LanguageFontOver(regular), 'ย'));
        Assert.Equal("DejaVuSans.ttf", FileDrawing(M.LGM.LanguageFontOver(regular), 'M'));
        // A Thai letter in a bold text that keeps its own face falls to the chain, and there to the bold weight too.
        Assert.Equal("Garuda-Bold.ttf", FileDrawing(Host.World.Resources.Load<FontAsset>("Fonts/bold"), 'ย'));
        Assert.Empty(Errors);
    }
}
