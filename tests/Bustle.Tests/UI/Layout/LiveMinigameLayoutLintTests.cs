namespace Bustle.Tests.UI.Layout;

/// <summary>The minigame popup over each kind, a few moves in, as the gallery plays them.</summary>
public class LiveMinigameLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_minigame_popup_shows_no_text_under_an_image_of_its_own_layer(string language, string shape)
    {
        NamedPlayer();
        var findings = LintFlow("minigames", language, shape, step => step.EndsWith(" mid-play", StringComparison.Ordinal));
        Assert.True(findings.Count == 0, Report(findings));
    }
}
