using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>Declining the retry of a failed level lands on the map, which must offer the way back to the main menu.</summary>
public class FailedLevelWayBackTests : StartupTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_no_to_a_retry_the_map_leads_back_to_the_main_menu(bool byButton)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var failed = 0;
        M.EM.LevelFailed += _ => failed++;
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        // Nobody is served: the customers give up, and the day ends without a star.
        RunAnsweringStory(() => failed == 1, 300);

        Click(Find("UI/Popups/ConfirmationPopup/Panel/DeclineButton"));
        WaitUntilShowing(Content.MapMenu);
        WaitUntilCurtainLifts();
        CloseTheLocationPopup();
        Assert.True(IsShowing(Content.MapMenu));
        var texts = Host.World.Rendering.DrawList.Texts().ToList();
        Assert.Contains("Harbour Lane", texts);
        Assert.True(Find("UI/Menus/MapMenu/BackButton").ActiveInHierarchy);

        if (byButton) Click(Find("UI/Menus/MapMenu/BackButton"));
        else C.EscapeContent();
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.True(M.UI.mainMenu!.GameObject.ActiveInHierarchy);
        Assert.Empty(Errors);
    }
}
