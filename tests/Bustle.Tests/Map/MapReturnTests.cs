using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// The map over small profiles: a location whose first day is not done briefs that day from its marker, and a
/// day played again from the popup brings the player back to its location without a move or a new current day.
/// </summary>
public class MapReturnTests : StartupTest
{
    private const string MARKERS = "UI/MapBackground/Frame/LocationMap/";

    private static LocationPopup Popup => M.UI.navbarPopup!;

    private static GroupLocationLevelMenu Group => M.UI.groupLocationLevelMenu!;

    /// <summary>The harbour's six days and the market's first after them; the days before <paramref name="current"/> are done.</summary>
    private void Progress(string current)
    {
        var rows = MM.LevelSheet!.rows;
        if (!rows.ContainsKey("2_1"))
            rows.Insert(rows.IndexOf("1_6") + 1, "2_1", new LevelSheet.LevelSheetData
                { level = "2_1", type = "TM", levelOrder = 7, chapter = "1_Harbour", enviroBefore = "harbour_6_done", enviroAfter = "harbour_6_done" });
        var slot = M.PP.GetSelectedSlot();
        slot.levels["2_1"] = new PlayerProfile.LevelData("");
        foreach (var id in rows.Keys.Where(k => k != "0_1"))
        {
            var record = slot.levels[id];
            if (id == current) break;
            record.stars = [0, 0, 0];
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        M.PP.SetCurrentLevel(current);
        slot.levels[current].unlocked = slot.levels[current].unlockAnimationPlayed = true;
        if (current.StartsWith("2_", StringComparison.Ordinal)) M.PP.DiscoverLocation("02_market");
    }

    private void OnTheMap(string current)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Progress(current);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
    }

    public static TheoryData<string, string, string> FirstDays => new()
    {
        // current day, marker clicked -> day briefed
        { "1_1", "01_harbour", "1_1" },
        { "2_1", "02_market", "2_1" },
    };

    [Theory]
    [MemberData(nameof(FirstDays))]
    public void A_location_whose_first_day_is_not_done_briefs_that_day_from_its_marker(string current, string marker, string briefed)
    {
        OnTheMap(current);

        Click(Find(MARKERS + marker + "/Button"));

        Assert.False(Popup.isOpen);
        var briefing = M.UI.briefingPopup!;
        Assert.True(briefing.isOpen);
        Assert.Equal(briefed, briefing.GetCurrentlyShownLevelID);
        Assert.False(MM.IsLoadingScene);
    }

    [Fact]
    public void A_day_played_again_from_the_popup_comes_back_to_its_location_with_no_move_and_the_same_current_day()
    {
        OnTheMap("1_4");
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Assert.True(Popup.isOpen);
        // The briefing opens over the popup and takes the click on its Play.
        Click(Find(StartupFlow.FIRST_DAY_BUTTON));
        Assert.Equal("1_1", M.UI.briefingPopup!.GetCurrentlyShownLevelID);
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        gameplay.score = gameplay.star1Treshold;
        gameplay.starsReached = 1;
        var summary = M.UI.summaryPopup!;
        var show = summary.GetComponent<Animator>()!;
        RunAnsweringStory(() => summary.isOpen && show.CurrentStateName == "Idle", 200);
        Click(summary.buttonSuccContinue!.GameObject);
        Host.RunUntil(() => IsShowing(Content.MapMenu) && Popup.isOpen, 30);
        Host.Advance(2);

        Assert.Equal("01_harbour", Popup.locationName);
        Assert.Equal("1_4", M.PP.GetCurrentLevel());
        Assert.Null(Group.transitionStartLocation);
        Assert.Equal([LocationMarker.State.Current, LocationMarker.State.Locked, LocationMarker.State.Locked], Group.locations.Select(m => m.state));
        Assert.Equal("Current", Popup.levelButtons[3]!.StateName);
        Assert.Empty(Errors);
    }
}
