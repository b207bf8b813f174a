namespace Bustle.Tests.UI.Layout;

/// <summary>
/// A new player's first steps: the main menu's and the map's tour bubbles, the first day's briefing, the
/// tutorial's question and its hints with their arrow over the café.
/// </summary>
public class LiveTutorialLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_tours_the_briefing_and_the_tutorials_hints_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        var findings = LintFlow("tutorial", language, shape, step => step is TutorialFlow.MENU_TOUR or TutorialFlow.MAP_TOUR or "day one briefed"
            or TutorialFlow.QUESTION or TutorialFlow.COFFEE_HINT or TutorialFlow.PAY_HINT or TutorialFlow.REGISTER_HINT or TutorialFlow.POINTER_ON_COFFEE);
        Assert.True(findings.Count == 0, Report(findings));
    }
}
