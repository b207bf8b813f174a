/*
 * Builds one script that runs from the splash to the map and sets up its own progress on the way.
 * Build only lists the steps; their lambdas read the live game state when each step runs.
 * ThreeDaysIn writes the records after the first player is named and before Play is clicked, so
 * the map opens on them.
 */
using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The map as a player three days in sees it: a silver, a gold and a rainbow day in the harbour's popup, the
/// first day's briefing with its silver stars, the scenery of the fourth day, then the scenery of the harbour's last evening.
/// </summary>
internal static class MapFlow
{
    /// <summary>
    /// Names the step that waits for the map itself; the other three name pauses that follow an
    /// opened popup, briefing or changed scenery.
    /// </summary>
    public const string MAP_SHOWN = "map shown";
    public const string POPUP_SHOWN = "harbour popup shown";
    public const string BRIEFING_SHOWN = "first day's briefing shown";
    public const string LATER_SCENERY = "later scenery shown";

    public static StepScript Build() => new StepScript("map")
        .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
        .ReadStory("main menu loaded",
            () => IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 90)
        .Until("main menu shown", CurtainLifted, 5)
        .NameFirstPlayer()
        .Do("a player three days in", ThreeDaysIn)
        .Click("click Play", "UI/Menus/MainMenu/PlayButton")
        .Until(MAP_SHOWN, () => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10)
        .Wait("the markers settle", 1)
        .Click("open the harbour", StartupFlow.HARBOUR_MARKER)
        .Until("harbour popup open", () => M.UI.navbarPopup is { isOpen: true }, 2)
        .Wait(POPUP_SHOWN, 1)
        .Click("brief the first day", StartupFlow.FIRST_DAY_BUTTON)
        .Until("briefing open", () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Wait(BRIEFING_SHOWN, 1)
        .Key("close the briefing", KeyCode.Escape)
        .Until("briefing closed", () => M.UI.briefingPopup is { isOpen: false }, 2)
        .Key("close the popup", KeyCode.Escape)
        .Do("the harbour's last evening", () => Component.FindObjectOfType<LevelMenuBackground>()?.ChangeEnvironment("harbour_6_done", "1_Harbour", true))
        .Wait(LATER_SCENERY, 1);

    private static void ThreeDaysIn()
    {
        var pp = M.PP;
        for (var day = 1; day <= 3; day++)
        {
            // A day without a record is skipped, and the others are still filled.
            var record = pp.GetLevelData("1_" + day);
            if (record == null) continue;
            // Day 1 gives 0, day 2 gives 1 and day 3 gives 2, so 0 here is the silver grade, not a
            // missing star.
            var difficulty = day - 1;
            record.stars = [difficulty, difficulty, difficulty];
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        pp.SetCurrentLevel("1_4");
        // The fourth day becomes current but is not marked completed.
        if (pp.GetLevelData("1_4") is { } fourth) fourth.unlockAnimationPlayed = true;
    }

    /// <summary>
    /// A missing curtain counts as lifted.
    /// </summary>
    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;

    /// <summary>
    /// False during a scene load, even if the content type already matches.
    /// </summary>
    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;
}
