using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The screens as the running game puts them together, where panels of different files meet: the main menu over
/// its backdrop and a day's HUD with its panels, at 4:3 and at the widest.
/// </summary>
public class ScreenLayoutLintTests : StartupTest
{
    public static TheoryData<string> Shapes => ["4:3", "widest"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_main_menu_and_a_days_hud_show_no_text_under_an_image_it_does_not_belong_to(string shape)
    {
        Host.World.Rendering.ScreenSize = shape == "4:3" ? LayoutLintTest.Narrow : LayoutLintTest.Widest;
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Host.Advance(1);
        var findings = LiveLayoutLint.Check($"main menu at {shape}");

        PlayLevel("1_2");
        Host.Advance(1);
        findings.AddRange(LiveLayoutLint.Check($"day 1_2 at {shape}"));
        Assert.True(findings.Count == 0, findings.Count + " text(s) under an image they do not belong to:\n" + string.Join("\n", findings));
    }
}
