using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// The real game from the main menu over the map into the first day and back: the sign's swing brings the map
/// without a load, the harbour briefs its first day, and back from it the day counts its stars in, the next day
/// unlocks and the scenery follows the story; a second visit replays nothing.
/// </summary>
public class MapFlowTests : StartupTest
{
    private const string POPUP = "UI/Popups/LocationPopup/Panel/Buttons/";

    private static LocationPopup Popup => M.UI.navbarPopup!;

    private static LevelButton Day(int n) => Popup.levelButtons[n - 1]!;

    [Fact]
    public void Back_from_the_first_day_its_button_scores_the_next_unlocks_and_the_scenery_moves_on_once()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var scenes = MM.SceneList.ToList();

        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Assert.True(M.UI.mainMenu!.IsTransitionRunning);
        Assert.Null(GameObject.Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);
        // The map came without a load: same content scenes, no curtain, the harbour current, the market locked.
        Assert.Equal(Content.MapMenu, MM.GetContentType());
        Assert.False(MM.IsLoadingScene);
        Assert.Equal(scenes, MM.SceneList);
        var markers = M.UI.groupLocationLevelMenu!.locations;
        Assert.Equal([LocationMarker.State.Current, LocationMarker.State.Locked, LocationMarker.State.Locked], markers.Select(m => m.state));
        Assert.False(markers[1].LocationButton!.GameObject.ActiveSelf);
        Assert.Equal("harbour_1", MapMenu.currentEnviroName);

        // The first day is not done yet: the harbour's marker briefs it at once, and the briefing's Play plays it.
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Assert.False(Popup.isOpen);
        Assert.Equal("1_1", M.UI.briefingPopup!.GetCurrentlyShownLevelID);
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        // No customers come yet: the day is handed the score of two stars, and its summary's continue leads back.
        var gameplay = M.LM.MainGameplay!;
        gameplay.score = gameplay.star2Treshold;
        gameplay.starsReached = 2;
        var enviros = new List<string>();
        bool NoteScenery()
        {
            if (enviros.Count == 0 || enviros[^1] != MapMenu.currentEnviroName) enviros.Add(MapMenu.currentEnviroName);
            return false;
        }
        var summary = M.UI.summaryPopup!;
        var show = summary.GetComponent<Animator>()!;
        RunAnsweringStory(() => NoteScenery() || summary.isOpen && show.CurrentStateName == "Idle", 200);
        Click(summary.buttonSuccContinue!.GameObject);
        Host.RunUntil(() => NoteScenery()
            || IsShowing(Content.MapMenu) && Popup.isOpen && Popup.scoreAnimated && Day(2).levelData!.unlockAnimationPlayed, 30);
        Assert.True(M.PP.IsLevelCompleted("1_1"));
        Assert.Equal("1_2", M.PP.GetCurrentLevel());
        // The popup of the harbour opened on its first page, with the first day done and the second just unlocked.
        Assert.Equal(0, Popup._pageIndex);
        Assert.Equal("Unlocked", Day(1).StateName);
        Assert.True(M.PP.GetLevelData("1_2")!.unlockAnimationPlayed);
        Assert.Equal("Locked", Day(3).StateName);
        Assert.Equal(["harbour_1", "harbour_1_done", "harbour_2"], enviros.SkipWhile(e => e != "harbour_1").Distinct());
        // Refreshed again in the same visit, as when a message over the popup closes, the score stays played.
        Popup.OnViewReturn();
        Assert.False(Day(1).PlayingScoreAnimation);
        Assert.Equal("harbour_2", MapMenu.currentEnviroName);

        // A second visit from the main menu replays neither the score nor the unlock.
        CloseTheLocationPopup();
        Host.TapKey(KeyCode.Escape);
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Assert.True(Popup.isOpen);
        Host.Step(10);
        Assert.False(Day(1).PlayingScoreAnimation);
        Assert.Equal("harbour_2", MapMenu.currentEnviroName);
        Assert.Equal("Current", Day(2).StateName);

        // A locked day gives its message and plays nothing.
        Click(Find(POPUP + "Level3"));
        var message = M.UI.confirmationPopup!;
        Assert.True(message.isOpen);
        Assert.Equal("Not yet!", message.titleText!.text);
        Assert.False(MM.IsLoadingScene);
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }
}
