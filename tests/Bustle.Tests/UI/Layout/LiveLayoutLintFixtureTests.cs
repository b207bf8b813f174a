using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The live lint on the main menu with the question popup open over it and one text moved: a line of the popup
/// onto the popup's own button is found; the menu's welcome moved under the popup lies under its dim, in another
/// layer, and is not compared with it.
/// </summary>
public class LiveLayoutLintFixtureTests : StartupTest
{
    [Theory]
    [InlineData("the popup's line onto its Yes button", true)]
    [InlineData("the menu's welcome under the popup", false)]
    [InlineData("as it opens", false)]
    public void Only_a_text_and_a_picture_of_the_same_layer_are_compared(string edit, bool found)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var popup = Component.FindObjectOfType<AreYouSurePopup>(includeInactive: true)!;
        popup.Open(AreYouSurePopup.InfoType.Single, 0);
        Host.Advance(1);
        Assert.True(popup.IsVisible());
        const string PANEL = "UI/Popups/AreYouSurePopup/Panel";
        if (edit == "the popup's line onto its Yes button")
            Find(PANEL + "/ProfileName").Transform.Position = Find(PANEL + "/YesButton").Transform.Position;
        else if (edit == "the menu's welcome under the popup")
            Find("UI/Menus/MainMenu/Welcome").Transform.Position = Find(PANEL).Transform.Position;
        Host.Step();

        var findings = LiveLayoutLint.Check(edit);

        var report = string.Join("\n", findings);
        if (!found)
        {
            Assert.True(findings.Count == 0, report);
            return;
        }
        // The line is as wide as the panel: on the Yes button's row it lies across both buttons.
        Assert.All(findings, f => Assert.Equal(PANEL + "/ProfileName", f.TextPath));
        Assert.Equal([PANEL + "/NoButton", PANEL + "/YesButton"], findings.Select(f => f.OtherPath).Order(StringComparer.Ordinal));
    }
}
