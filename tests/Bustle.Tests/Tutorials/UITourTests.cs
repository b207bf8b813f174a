using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The tours of the screens a new player meets first: each shows once a profile, blocks every click but its
/// own control (which then does what it always does), and never shows again, not after a new launch either.
/// </summary>
public class UITourTests : TutorialTest
{
    private const string MENU_TOUR = "MainMenuFirstVisit";
    private const string MAP_TOUR = "MapFirstVisit";

    [Fact]
    public void The_main_menu_and_map_tours_show_once_a_profile_and_never_after_a_new_launch()
    {
        NamedPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu, 120);
        WaitUntilCurtainLifts();

        var welcome = WaitForTour("tutorial_ui_main_menu");
        Assert.True(M.UI.buttonBlocker!.GameObject.ActiveSelf);
        // A click beside the Play button lands on the blocker and does nothing.
        Click(Find("UI/Menus/MainMenu/Title"));
        Host.Advance(0.5);
        Assert.True(IsShowing(Content.MainMenu) && welcome.IsOpen);
        Assert.DoesNotContain(MENU_TOUR, M.PP.GetSeenUITutorials());
        // Its own button goes on as ever: the map.
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu), 10);
        Assert.Contains(MENU_TOUR, M.PP.GetSeenUITutorials());

        WaitForTour("tutorial_ui_map");
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Host.RunUntil(() => M.UI.briefingPopup is { isOpen: true }, 5);
        Assert.Contains(MAP_TOUR, M.PP.GetSeenUITutorials());
        Assert.False(M.UI.buttonBlocker.GameObject.ActiveSelf);

        // Back on the main menu, then after a new launch: neither shows again.
        Host.TapKey(KeyCode.Escape);
        Host.Advance(1);
        Host.TapKey(KeyCode.Escape);
        WaitUntilShowing(Content.MainMenu, 20);
        Host.Advance(3);
        Assert.Null(TutorialFlow.OpenTourBubble());
        Relaunch();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu, 60);
        Host.Advance(3);
        Assert.Null(TutorialFlow.OpenTourBubble());
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu), 10);
        Host.Advance(3);
        Assert.Null(TutorialFlow.OpenTourBubble());
        Assert.Equal([MENU_TOUR, MAP_TOUR], M.PP.GetSeenUITutorials());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_location_popup_and_summary_tours_lead_on_through_their_own_buttons()
    {
        NamedPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu, 120);
        WaitForTour("tutorial_ui_main_menu");
        TourSeen(MAP_TOUR);
        StartupFlow.DaysBeforeDone("1_2");
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10);
        WaitUntilCurtainLifts();
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true }, 3);

        var days = WaitForTour("tutorial_ui_location");
        // Hidden while the tour shows (the game leaving the screen), the popup takes its tour and blocker with it,
        // and the tour comes again the next time the popup opens.
        M.UI.navbarPopup!.Close();
        Host.RunUntil(() => !M.UI.navbarPopup.IsVisible(), 3);
        Assert.False(days.IsOpen);
        Assert.False(M.UI.buttonBlocker!.GameObject.ActiveSelf);
        Assert.DoesNotContain("LocationPopupFirstVisit", M.PP.GetSeenUITutorials());
        Host.Advance(1);
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true }, 3);
        WaitForTour("tutorial_ui_location");
        Click(StartupFlow.DayButton("1_2")!);
        Host.RunUntil(() => M.UI.briefingPopup is { isOpen: true }, 5);
        Assert.Contains("LocationPopupFirstVisit", M.PP.GetSeenUITutorials());

        // The day won at once: its summary's continue button brings the summary's tour, and goes on to the map.
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        PlayIntroThrough();
        M.LM.MainGameplay!.score = M.LM.MainGameplay.star1Treshold;
        M.LM.MainGameplay.starsReached = 1;
        M.LM.SkipCurrentTimeline(true, true);
        RunAnsweringStory(() => M.UI.summaryPopup is { isOpen: true }, 60);
        // Once its count-up has shown the continue button.
        WaitForTour("tutorial_ui_summary", 25);
        Click(M.UI.summaryPopup!.buttonSuccContinue!.GameObject);
        WaitUntilShowing(Content.MapMenu, 20);
        Assert.Contains("SummaryFirstVisit", M.PP.GetSeenUITutorials());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_back_key_puts_a_tour_away_and_does_nothing_else()
    {
        NamedPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu, 120);
        var welcome = WaitForTour("tutorial_ui_main_menu");

        Host.TapKey(KeyCode.Escape);

        Assert.False(welcome.IsOpen);
        Assert.False(M.UI.buttonBlocker!.GameObject.ActiveSelf);
        Assert.Empty(M.UI.openPopups);
        Assert.Contains(MENU_TOUR, M.PP.GetSeenUITutorials());
        // The next press is the back key's own again: the question whether to quit.
        Host.TapKey(KeyCode.Escape);
        Assert.Equal([M.UI.confirmationPopup!], M.UI.openPopups);
    }

    // Waits for the tour whose step shows that text; it must open within a few seconds.
    private UITutorialSequence WaitForTour(string message, double seconds = 8)
    {
        Host.RunUntil(() => OpenTour() is { currentEvent.message: var m } && m == message, seconds);
        Host.Advance(0.5);
        return OpenTour()!;
    }

    private static UITutorialSequence? OpenTour()
        => M.IN.UITutorialSequences.FirstOrDefault(t => t && t.IsOpen);

    private static void TourSeen(string id) => M.PP.GetSelectedSlot().seenUITutorials.Add(id);
}
