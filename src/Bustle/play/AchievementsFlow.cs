/*
 * Builds a scripted walk through the menus in which a seeded profile carries the whole run. Build
 * returns a StepScript whose steps run from the main menu to the map, achievements popup, decor
 * shop, memories, story gallery and then the next day. ThreeDaysIn has to run after the player is
 * named and before Play is clicked, so that the map and the popup find the records, coins and
 * scores already in place. Waits on IsShowing and CurtainLifted separate the screen changes, and
 * CloseLocationPopup clears the map before its buttons are clicked.
 */
using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A player three days into the harbour, for watching and photographing what the days earned: the map's
/// achievements popup scrolling to each new achievement and playing its unlock, the decor shop with a decoration
/// bought through its popup, the story gallery, and the next day's café with the decoration in place.
/// </summary>
internal static class AchievementsFlow
{
    public const string MAP_SHOWN = "map shown with the achievements button";
    public const string POPUP_MID_SCROLL = "achievements popup mid-scroll";
    /// <summary>
    /// Reached only when the popup has stopped scrolling and its list of unseen rows is empty; a
    /// pause between two rows does not satisfy it.
    /// </summary>
    public const string ALL_SEEN = "every new achievement seen";
    public const string SHOP_SHOWN = "the decor shop";
    public const string PURCHASE_ASKED = "the purchase asked";
    public const string BOUGHT = "the flower box bought";
    public const string GALLERY_SHOWN = "the story gallery";
    public const string MEMORIES_SHOWN = "the memories scrapbook";
    public const string CAFE_DECORATED = "the café with its flower box";

    /// <summary>
    /// Also looked up by the step that waits for the map, so a changed path stalls the script
    /// there, before any click on it.
    /// </summary>
    public const string ACHIEVEMENTS_BUTTON = "UI/Menus/MapMenu/AchievementsButton";
    public const string SHOP_BUTTON = "UI/Menus/MapMenu/CollectiblesButton";
    public const string GALLERY_BUTTON = "UI/Menus/MapMenu/ScenePreviewButton";
    /// <summary>
    /// A hotspot in the shop's scene rather than a menu button; clicking it brings up the purchase
    /// popup that PURCHASE_CONFIRM belongs to.
    /// </summary>
    public const string FLOWER_BOX = "Harbour/Cafe/FlowerBox/Hotspot";
    public const string PURCHASE_CONFIRM = "UI/Popups/PurchasePopup/Panel/ConfirmButton";
    public const string SCRAPBOOK = "Scrapbook";
    public const string SHOP_MAP_BUTTON = "UI/Menus/CollectiblesMenu/MapButton";
    /// <summary>
    /// Leads back to the shop, not the map, so SHOP_MAP_BUTTON is still needed afterwards.
    /// </summary>
    public const string MEMORIES_BACK = "UI/Menus/StoryAchievementsMenu/BackButton";

    /// <summary>
    /// ThreeDaysIn unlocks this level and Build plays it. It follows the last day of the loop
    /// there, so change the two together.
    /// </summary>
    private const string NEXT_DAY = "1_4";

    public static StepScript Build() => new StepScript("achievements")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("a player three days in", ThreeDaysIn)
        .Click("click Play", "UI/Menus/MainMenu/PlayButton")
        .Until(MAP_SHOWN, () => IsShowing(Content.MapMenu) && CurtainLifted() && GameObject.Find(ACHIEVEMENTS_BUTTON) != null, 10)
        .Do("close the harbour's popup", CloseLocationPopup)
        .Wait("the map settles", 0.6)
        .Click("open the achievements", ACHIEVEMENTS_BUTTON)
        .Until("the popup scrolls by itself", () => M.UI.achievementsPopup is { isOpen: true, IsAutoScrolling: true }, 3)
        .Wait(POPUP_MID_SCROLL, 4.2)
        .Until(ALL_SEEN, () => M.UI.achievementsPopup is { IsAutoScrolling: false } popup && popup.GetUnseenAchievementRows().Count == 0, 60)
        .Wait("the last unlock settles", 0.8)
        .Click("close the achievements", "UI/Popups/AchievementsPopup/CloseButton")
        .Until("the achievements closed", () => M.UI.achievementsPopup is { isOpen: false }, 2)
        .Click("open the shop", SHOP_BUTTON)
        .Until("the shop loaded", () => IsShowing(Content.Collectibles) && CurtainLifted(), 10)
        .Wait(SHOP_SHOWN, 1)
        .Click("choose the flower box", FLOWER_BOX)
        .Until("the purchase popup open", () => M.UI.PurchasePopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Wait(PURCHASE_ASKED, 0.6)
        .Click("buy it", PURCHASE_CONFIRM)
        .Wait(BOUGHT, 1.6)
        .Click("open the memories", SCRAPBOOK)
        .Until("the memories loaded", () => IsShowing(Content.StoryAchievements) && CurtainLifted(), 10)
        .Wait(MEMORIES_SHOWN, 1.4)
        .Click("back to the shop", MEMORIES_BACK)
        .Until("the shop again", () => IsShowing(Content.Collectibles) && CurtainLifted(), 10)
        .Click("back to the map", SHOP_MAP_BUTTON)
        .Until("the map again", () => IsShowing(Content.MapMenu) && CurtainLifted(), 10)
        .Do("close the harbour's popup again", CloseLocationPopup)
        .Wait("the map settles again", 0.6)
        .Click("open the story gallery", GALLERY_BUTTON)
        .Until("the gallery filled", () => M.UI.scenePreviewPopup is { IsReady: true }, 3)
        .Wait(GALLERY_SHOWN, 0.8)
        .Key("close the gallery", KeyCode.Escape)
        .Do("play the next day", () =>
        {
            // PlayActiveLevel takes no level, so the choice must be set first.
            M.MM.LevelID = NEXT_DAY;
            M.MM.PlayActiveLevel();
        })
        .Until("the next day shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Wait(CAFE_DECORATED, 1.5);

    /// <summary>Days one to three done with stars, the critters and a side goal; coins to spend; a few achievements counted in play.</summary>
    internal static void ThreeDaysIn()
    {
        var pp = M.PP;
        for (var day = 1; day <= 3; day++)
        {
            // A day without a record is skipped and the others are still filled in.
            if (pp.GetLevelData("1_" + day) is not { } record) continue;
            // Entries hold a difficulty, not a flag. Day 2 misses its third star, so the three
            // days give 3 + 2 + 3 = 8 stars out of 9.
            record.stars = [C.MEDIUM_DIFFICULTY, C.MEDIUM_DIFFICULTY, day == 2 ? PlayerProfile.LevelData.NOT_EARNED : C.MEDIUM_DIFFICULTY];
            record.critter = C.MEDIUM_DIFFICULTY;
            // Only day 2 gets the side goal, leaving one diamond across the three days.
            if (day == 2) record.diamond = C.MEDIUM_DIFFICULTY;
            record.introWatched = record.outroWatched = 2;
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        pp.SetCurrentLevel(NEXT_DAY);
        // Unlocked but not completed: the loop stops at day 3, so this day is still open to play.
        if (pp.GetLevelData(NEXT_DAY) is { } next) next.unlocked = next.unlockAnimationPlayed = true;
        // Adds to the balance, unlike the records above, which are overwritten; a second call
        // would give another 12.
        pp.AddCoins(12);
        // What the days' service counted as it went; the records above are recounted when the popup opens.
        if (M.CFG.achievementConfig is { Initialized: true } config)
            foreach (var achievement in config.achievements)
                switch (achievement)
                {
                    // Chosen by the achievement's type, so several of one type all get the same
                    // score, and types not listed keep theirs.
                    case AchievementServeSatisfied: achievement.Score(14, false); break;
                    case AchievementServeNItems: achievement.Score(9, false); break;
                    case AchievementPickUpNItems: achievement.Score(31, false); break;
                }
    }

    // The map opens the location's popup on its own after some screens; the buttons lie under it.
    private static void CloseLocationPopup()
    {
        // Does nothing when the popup is missing or already closed, so the step works whether or
        // not the map opened it.
        if (M.UI.navbarPopup is { isOpen: true } popup) popup.Close();
    }

    /// <summary>
    /// The content type alone is not enough: a scene still loading counts as not showing.
    /// </summary>
    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    /// <summary>
    /// A missing curtain counts as lifted; only one that exists and is active holds the script
    /// back.
    /// </summary>
    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
