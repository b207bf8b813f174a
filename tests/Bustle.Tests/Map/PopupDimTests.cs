using Bustle.Engine;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// The popup dim in the drawn frame: it darkens the map under the harbour's popup, darkens that popup too under
/// the briefing opened from it, and goes back under the popup when the briefing closes.
/// </summary>
public class PopupDimTests : StartupTest
{
    private static LocationPopup Popup => M.UI.navbarPopup!;

    private static BriefingPopup Briefing => M.UI.briefingPopup!;

    /// <summary>Where in the frame's draw order the dim, the popup's title and the briefing's heading were drawn (-1: not drawn).</summary>
    private (int dim, int popup, int briefing) Order()
    {
        Host.Step();
        var dimColor = M.UI.popupDim!.GetComponent<Image>()!.color;
        // The briefing's heading names the location too: each label is told by its text and its size.
        bool Is(in DrawCommand c, Text? label)
            => label != null && c.Kind == DrawKind.Text && c.Text == label.text && c.Size == ((RectTransform)label.Transform).Size;
        var items = Host.World.Rendering.DrawList.Items;
        int dim = -1, popup = -1, briefing = -1;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.Sprite && c.Color == dimColor && c.Size == Host.World.Rendering.DrawList.ScreenSize) dim = i;
            else if (Is(c, Popup.locationNameLabel)) popup = i;
            else if (Is(c, Briefing.contentHeaderText)) briefing = i;
        }
        return (dim, popup, briefing);
    }

    [Fact]
    public void The_dim_draws_over_the_location_popup_and_under_the_briefing_and_back_under_the_popup_when_the_briefing_closes()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        StartupFlow.DaysBeforeDone("1_3");
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Host.RunUntil(() => Popup.isOpen && Popup.IsVisible(), 2);
        Host.Advance(1);
        var (dim, popup, _) = Order();
        Assert.True(dim >= 0 && dim < popup, $"dim {dim}, popup {popup}");

        Click(Find(StartupFlow.FIRST_DAY_BUTTON));
        Host.RunUntil(() => Briefing.isOpen && Briefing.IsVisible(), 2);
        Host.Advance(1);
        (dim, popup, var briefing) = Order();
        Assert.True(popup >= 0 && popup < dim && dim < briefing, $"popup {popup}, dim {dim}, briefing {briefing}");

        Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => !Briefing.isOpen, 2);
        Assert.True(Popup.isOpen);
        (dim, popup, _) = Order();
        Assert.True(dim >= 0 && dim < popup, $"dim {dim}, popup {popup}");

        Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => !Popup.isOpen, 2);
        Assert.False(M.UI.popupDim!.ActiveSelf);
        Assert.Empty(Errors);
    }
}
