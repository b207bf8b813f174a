using Bustle.Tests.Core;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// A tour's arrow stands with its tip at the edge of what it points at, on the side it comes from, so it never
/// lies on the button's label: down onto the main menu's Play from above, onto the map's harbour from its left (above
/// it, on a wide screen, lies the location's ribbon), and onto the summary's Continue from its right, where the
/// summary's tour bubble leaves room; there still once the summary has sprung open around it.
/// </summary>
public class UITourArrowTests : StartupTest
{
    [Theory]
    [InlineData("tutorial", TutorialFlow.MENU_TOUR, "UI/Menus/MainMenu/PlayButton", "above")]
    [InlineData("tutorial", TutorialFlow.MAP_TOUR, "UI/MapBackground/Frame/LocationMap/01_harbour/Button", "left")]
    [InlineData("summary", SummaryFlow.COINS_LANDED, "UI/Popups/SummaryPopup/Panel/SuccContinue", "right")]
    public void The_arrow_points_at_the_edge_of_its_button_from_the_side_it_comes_from(string flow, string step, string button, string side)
    {
        QuickSplashAndLoads();
        Vector3 arrow = default;
        Vector2 edge = default;
        var script = Flows.Create(flow)!.After(step, s => s.Do("where the arrow stands", () =>
        {
            arrow = Find("TutorialBubbles/TutorialBubbleCanvas/UIArrow").Transform.Position;
            var corners = new Vector3[4];
            ((RectTransform)Find(button).Transform).GetWorldCorners(corners);
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            var middle = (min + max) / 2;
            edge = side switch
            {
                "above" => new Vector2(middle.X, max.Y),
                "left" => new Vector2(min.X, middle.Y),
                _ => new Vector2(max.X, middle.Y),
            };
        }));
        Assert.NotNull(Host.Boot());
        Host.Run(script);

        Assert.Equal(edge.X, arrow.X, 0.5);
        Assert.Equal(edge.Y, arrow.Y, 0.5);
    }
}
