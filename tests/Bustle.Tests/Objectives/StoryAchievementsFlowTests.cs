/*
 * Plays the story keepsakes through a booted game, from the award to the scrapbook page. Both
 * tests prepare the profile and any hooks before booting, then move by clicks and by waiting for
 * screens. The first follows the prologue and gathers the notices shown; the second awards one
 * keepsake directly and measures when the scrapbook marks it as seen.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>The story's keepsakes: handed out by the scenes' rows, skipped or watched, announced, and kept in the memories scrapbook.</summary>
public class StoryAchievementsFlowTests : StartupTest
{
    /// <summary>
    /// Reads the live config, so it works only once the game has booted.
    /// </summary>
    private static StoryAchievement Story(string title) => M.CFG.storyAchievementsConfig!.Find(title)!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prologue_hands_out_its_keepsake_read_through_or_skipped_with_one_notice(bool skip)
    {
        QuickSplashAndLoads();
        NamedPlayer();
        var notices = new List<string>();
        Assert.NotNull(Host.Boot());
        // The event manager appears some time after Boot, and Optional lets it be asked for while
        // still null. Subscribing before the cutscene shows means no notice is missed.
        Host.RunUntil(() => M.Optional.EM != null, 10);
        M.EM.PopupShow += p =>
        {
            if (p is AchievementsMessagePopup { shown: var shown } && shown != null) notices.Add(shown.title);
        };
        WaitUntilShowing(Content.CutsceneIntro, 30);
        WaitUntilCurtainLifts();
        if (skip) Click(Find("UI/Menus/GameplayMenu/SkipButton"));
        WaitUntilShowing(Content.MainMenu, 120);
        // The notice may come after the menu is up, so it gets 5 s more; the exact list below then
        // rejects a duplicate.
        Host.RunUntil(() => notices.Count > 0, 5);

        Assert.True(Story("story_harbour_lights").Complete);
        Assert.Equal(["story_harbour_lights"], notices);
        Assert.Contains("StoryAchievementstory_harbour_lights", M.PP.GetUnlockedAchievements(true));
        // The flag decides whether story keepsakes are included in the list.
        Assert.DoesNotContain("StoryAchievementstory_harbour_lights", M.PP.GetUnlockedAchievements(false));
        Assert.False(M.CFG.storyAchievementsConfig!.AllStoryAchievementsUnlocked());
    }

    [Fact]
    public void The_scrapbook_shows_the_keepsakes_won_marks_them_seen_a_second_later_and_leaves_the_others_locked()
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay("1_2");
        WhenLoaded("story_achievements", scene =>
        {
            var displays = scene.Roots.SelectMany(r => r.GetComponentsInChildren<StoryAchievementDisplay>(includeInactive: true)).ToList();
            // Gives one display a title the config lacks, to show that it stays locked with no
            // achievement and logs no failure.
            displays.Last().achievementTitle = "no_such_keepsake";
        });
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        M.PP.GetLevelData("1_1")!.completed = true;
        Story("story_fish_soup").Score(1, false);
        var seen = 0;
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        WaitUntilShowing(Content.MapMenu, 10);
        WaitUntilCurtainLifts();
        if (M.UI.navbarPopup is { isOpen: true } popup) popup.Close(true);
        Click(Find("UI/Menus/MapMenu/CollectiblesButton"));
        WaitUntilShowing(Content.Collectibles, 10);
        WaitUntilCurtainLifts();
        Click(Find("Scrapbook"));
        WaitUntilShowing(Content.StoryAchievements, 10);
        var started = Now;
        Host.RunUntil(() =>
        {
            // Keeps the first moment of marking, in tenths of a second, so 10 to 12 below means
            // 1.0 to 1.2 s. Zero stands for not seen yet.
            if (M.PP.GetSeenAchievements(true).Contains(Story("story_fish_soup").Type) && seen == 0) seen = (int)Math.Round((Now - started) * 10);
            return Now - started > 2;
        }, 5);

        var displays = Component.FindObjectsOfType<StoryAchievementDisplay>();
        var won = displays.Single(d => d.achievementTitle == "story_fish_soup");
        Assert.True(won.unlockedIcon!.GameObject.ActiveSelf && !won.lockedIcon!.GameObject.ActiveSelf && won.label!.ActiveSelf);
        Assert.Equal("Soup for Maud", won.labelText!.text);
        Assert.InRange(seen, 10, 12);
        Assert.Single(M.PP.GetSeenAchievements(true));
        Assert.All(displays.Where(d => d != won), d => Assert.True(d.lockedIcon!.GameObject.ActiveSelf && !d.unlockedIcon!.GameObject.ActiveSelf));
        Assert.Null(displays.Single(d => d.achievementTitle == "no_such_keepsake").achievement);

        Click(Find("UI/Menus/StoryAchievementsMenu/BackButton"));
        WaitUntilShowing(Content.Collectibles, 10);
    }
}
