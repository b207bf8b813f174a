namespace Bustle.Tests.UI.Layout;

/// <summary>A returning player's day to its summary, its stars filled and coins landed, and the map it leads to.</summary>
public class LiveSummaryLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_summary_and_the_map_after_it_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        ReturningPlayer();
        var findings = LintFlow("summary", language, shape, step => step is SummaryFlow.COINS_LANDED or "the map shown");
        Assert.True(findings.Count == 0, Report(findings));
    }
}
