using Bustle.Tests.Chapter;
using Bustle.Tests.Core;
using Xunit.Abstractions;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>
/// A returning player's first three harbour days, played by clicks to their summaries, unlock what those days
/// allow, each with one notice; the map's achievements popup then plays each new unlock once, and a restart
/// shows none as new.
/// </summary>
public class AchievementsDaysFlowTests(ITestOutputHelper output) : StartupTest
{
    // kind, title, the stage an unlock reached (1 for the first); in the order the days unlocked them
    private static readonly (string Kind, string Title, int Stage)[] Expected =
    [
        // day one: its critter, five coffees, three first rewards, the first day done with three stars, the keepsake
        ("AchievementGetCritters", "ach_animal_friend", 1),
        ("AchievementServeNItems", "ach_coffee_lover", 1),
        ("AchievementGetDiamonds", "ach_coin_collector", 1),
        ("AchievementCompleteLevel", "ach_open_for_business", 1),
        ("AchievementGetStars", "ach_star_barista", 1),
        ("AchievementCrittersOnAllLevels", "ach_sharp_eyes", 1),
        ("StoryAchievement", "story_fish_soup", 1),
        // day two: a second scene watched through, the side objective, five rewards in all, twenty-five pick-ups
        ("AchievementWatchCutscenes", "ach_film_buff", 1),
        ("AchievementUniqueSideObjectives", "ach_goal_getter", 1),
        ("AchievementEarnDiamonds", "ach_treasure_chest", 1),
        ("StoryAchievement", "story_magic_cocoa", 1),
        ("AchievementPickUpNItems", "ach_busy_hands", 1),
        // day three: the second stages of the days, the stars, the critters and the coins
        ("AchievementGetDiamonds", "ach_coin_collector", 2),
        ("AchievementCompleteLevel", "ach_open_for_business", 2),
        ("AchievementGetStars", "ach_star_barista", 2),
        ("AchievementCrittersOnAllLevels", "ach_sharp_eyes", 2),
        ("StoryAchievement", "story_painting", 1),
    ];

    [Fact]
    public void Three_days_unlock_what_they_allow_each_announced_once_then_the_popup_plays_each_once_and_a_restart_shows_none_new()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var unlocks = new List<(string Kind, string Title, int Stage)>();
        var notices = new List<string>();
        Listen(unlocks, notices);

        PlayDayFromMainMenu("1_1");
        PlayTheDay("1_1");
        foreach (var day in new[] { "1_2", "1_3" })
        {
            Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true } && StartupFlow.DayButton(day) != null, 10);
            Click(StartupFlow.DayButton(day)!);
            PlayTheBriefedDay();
            PlayTheDay(day);
        }
        var messages = M.UI.achievementsMessagePopup!;
        Host.RunUntil(() => messages.achievements.Count == 0 && !messages.isOpen, 120);
        output.WriteLine(string.Join("\n", unlocks.Select(u => $"(\"{u.Kind}\", \"{u.Title}\", {u.Stage}),")));

        Assert.Equal(Expected, unlocks);
        Assert.Equal(unlocks.Select(u => u.Title), notices);
        Assert.Empty(Errors);

        // The map's button opens the popup, which scrolls to each new achievement and plays its unlock there.
        CloseTheLocationPopup();
        var popup = M.UI.achievementsPopup!;
        var seenInView = new List<string>();
        Click(Find("UI/Menus/MapMenu/AchievementsButton"));
        Host.RunUntil(() =>
        {
            foreach (var row in popup.Rows)
                if (row.Seen && row.Unlocked && !seenInView.Contains(row.Achievement!.title) && unlocks.Any(u => u.Title == row.Achievement.title))
                {
                    Assert.True(popup.GetComponent<AchievementsRectScroller>()!.IfObjectFitsRect(row.GameObject), row.Achievement.title + " seen out of view");
                    seenInView.Add(row.Achievement.title);
                }
            return popup.isOpen && popup.Rows.Count > 0 && !popup.IsAutoScrolling;
        }, 120);

        var shownUnlocks = unlocks.Where(u => u.Kind != nameof(StoryAchievement)).Select(u => u.Title).Distinct().ToList();
        Assert.Equal(popup.Rows.Select(r => r.Achievement!.title).Where(shownUnlocks.Contains), seenInView);
        Assert.Empty(popup.GetUnseenAchievementRows());
        Assert.All(shownUnlocks, title => Assert.Contains(M.PP.GetSeenAchievements(false), id => id.Contains("_" + title + "_", StringComparison.Ordinal)));

        // The next start has nothing new to play.
        Relaunch();
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var again = new List<(string, string, int)>();
        Listen(again, []);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        WaitUntilCurtainLifts();
        Assert.False(Find("UI/Menus/MapMenu/AchievementsButton").GetComponent<Notification>()!.IsOn);
        Click(Find("UI/Menus/MapMenu/AchievementsButton"));
        popup = M.UI.achievementsPopup!;
        Host.RunUntil(() => popup.isOpen && popup.Rows.Count > 0 && !popup.IsAutoScrolling, 10);
        Assert.Empty(popup.GetUnseenAchievementRows());
        Assert.Empty(again);
        Assert.All(popup.Rows.Where(r => shownUnlocks.Contains(r.Achievement!.title)), r => Assert.True(r.Unlocked && r.Seen));
    }

    private void PlayTheDay(string level)
    {
        var gameplay = IntroReadOf(level);
        var player = new ScriptedPlayer(Host, 0.2f, true);
        PlayUntilTheDayCloses(gameplay, player.Act, 300);
        var summary = M.UI.summaryPopup!;
        RunAnsweringStory(() => summary.isOpen, 120);
        Host.RunUntil(() => summary.GetComponent<Animator>()!.CurrentStateName == "Idle", 20);
        Click(summary.buttonSuccContinue!.GameObject);
        WaitUntilShowing(Content.MapMenu, 20);
    }

    private static void Listen(List<(string Kind, string Title, int Stage)> unlocks, List<string> notices)
    {
        var em = M.EM!;
        em.AchievementUnlocked += a => unlocks.Add((a.GetType().Name, a.title, StageOf(a)));
        em.StoryAchievementUnlocked += title => unlocks.Add((nameof(StoryAchievement), title, 1));
        em.PopupShow += p =>
        {
            if (p is AchievementsMessagePopup { shown: var shown } && shown != null) notices.Add(shown.title);
        };
    }

    private static int StageOf(Achievement a) => a.GetStageIndex(a.GetHighestUnlockedStageByProgress()) + 1;
}
