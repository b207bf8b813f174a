/*
 * Boots the game to the map and drives two popups there: the list of achievements with its rows,
 * and the message popup that announces unlocks. Each test calls OnTheMap first, since the
 * configuration and menus it reads belong to the running game, then scores achievements found by
 * title and steps the host until the popup settles. The tests of the list score with false and
 * look at rows, scrolling and seen marks; those of the notices score with true and record each
 * showing through the PopupShow event.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>The map's achievements popup and the notices of unlocks, on the shipped achievements.</summary>
public class AchievementsPopupTests : StartupTest
{
    /// <summary>
    /// The returning player is set up before the boot, and each click waits for the curtain to
    /// lift. The map counts as reached only when it is the content showing and its menu object is
    /// active.
    /// </summary>
    private void OnTheMap()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        WaitUntilCurtainLifts();
    }

    /// <summary>
    /// First throws on an unknown title, so a renamed achievement fails the test at once.
    /// </summary>
    private static Achievement Titled(string title) => M.CFG.achievementConfig!.achievements.First(a => a.title == title);

    /// <summary>
    /// Works only once the popup has built its rows; before that First throws, which is why the
    /// loop below checks Rows.Count.
    /// </summary>
    private AchievementsPopupRow Row(string title) => M.UI.achievementsPopup!.Rows.First(r => r.Achievement!.title == title);

    [Fact]
    public void Two_new_unlocks_are_scrolled_to_and_played_in_turn_a_second_apart_the_last_stays_selected_and_a_reopening_plays_nothing()
    {
        OnTheMap();
        Titled("ach_oops").Score(1, false);
        Titled("ach_growing_business").Score(1, false);
        M.UI.mapMenu!.Enable();
        var popup = M.UI.achievementsPopup!;
        var seenAt = new Dictionary<string, double>();
        var scrolledAt = new Dictionary<string, float>();

        Click(Find("UI/Menus/MapMenu/AchievementsButton"));
        // The condition also serves as a probe: at each step it notes when a row first turns seen
        // and how far the list is scrolled then. The ContainsKey check keeps the first reading,
        // and the run ends when the popup stops scrolling by itself.
        Host.RunUntil(() =>
        {
            foreach (var title in new[] { "ach_oops", "ach_growing_business" })
                if (popup.Rows.Count > 0 && Row(title).Seen && !seenAt.ContainsKey(title))
                {
                    seenAt[title] = Now;
                    scrolledAt[title] = popup.achievementRowParent!.AnchoredPosition.Y;
                }
            return !popup.IsAutoScrolling;
        }, 30);

        Assert.Equal(["ach_oops", "ach_growing_business"], seenAt.OrderBy(s => s.Value).Select(s => s.Key));
        Assert.True(seenAt["ach_growing_business"] - seenAt["ach_oops"] >= 1, "a second between the two unlocks");
        // Each was played with the list moved to it: the second lies further down.
        Assert.True(scrolledAt["ach_growing_business"] > scrolledAt["ach_oops"] && scrolledAt["ach_oops"] > 0, string.Join(", ", scrolledAt));
        // The row played last keeps the first controller's selection.
        Assert.Same(Row("ach_growing_business").GetComponent<SelectableObject>(), M.IN.GetAllControllers()[0].CurSelectedObject);
        Assert.Contains(Titled("ach_oops").Type, M.PP.GetSeenAchievements(false));

        popup.Close();
        Host.RunUntil(() => !popup.isOpen, 2);
        M.UI.mapMenu.Enable();
        Assert.False(Find("UI/Menus/MapMenu/AchievementsButton").GetComponent<Notification>()!.IsOn);
        Click(Find("UI/Menus/MapMenu/AchievementsButton"));
        Host.RunUntil(() => popup.isOpen && !popup.IsAutoScrolling, 5);
        Assert.Empty(popup.GetUnseenAchievementRows());
        // With no unseen row there is nothing to scroll to, so the list stays at its top.
        Assert.Equal(0f, popup.achievementRowParent!.AnchoredPosition.Y);
    }

    /// <summary>
    /// Compares three rows: one never scored, one between stages and one with a single, finished
    /// stage.
    /// </summary>
    [Fact]
    public void Rows_show_their_stage_icons_stars_and_progress_as_far_as_each_achievement_has_come()
    {
        OnTheMap();
        Titled("ach_oops").Score(1, false);
        var open = Titled("ach_open_for_business");
        open.Score(3, false);
        // Both achievements are marked seen, in the profile and on the object itself, before the
        // popup opens, so that no unlock is left to play while the rows are read.
        M.PP.OnAchievementSeen(open.Type);
        open.Seen = true;
        M.PP.OnAchievementSeen(Titled("ach_oops").Type);
        Titled("ach_oops").Seen = true;
        M.UI.achievementsPopup!.Open();
        Host.RunUntil(() => !M.UI.achievementsPopup.IsAutoScrolling, 5);

        // never reached: the first stage's icon as a silhouette, the count against the first goal, no star lit
        var never = Row("ach_happy_faces");
        Assert.Equal("0 / 10", never.progress!.text);
        Assert.Equal(never.silhouetteColor, never.previousStageIcon!.color);
        Assert.Equal(0f, never.currentStageIcon!.Alpha);
        Assert.Same(Titled("ach_happy_faces").stages[0].icon, never.previousStageIcon.sprite);
        Assert.All(never.Stars, s => Assert.True(s!.GameObject.ActiveSelf));
        Assert.All(never.Stars, s => Assert.Equal(0f, Lit(s)));
        // halfway: two stages reached, the next goal as the target, two stars lit
        var halfway = Row("ach_open_for_business");
        // The score of 3 has reached two stages, so the target is the third stage's goal of 6, two
        // of the three stars are lit and the icon is that of index 1, the second stage.
        Assert.Equal("3 / 6", halfway.progress!.text);
        Assert.Equal([1f, 1f, 0f], halfway.Stars.Select(Lit));
        Assert.Same(Titled("ach_open_for_business").stages[1].icon, halfway.currentStageIcon!.sprite);
        // a single stage, complete: no stars, its own goal as the target
        var single = Row("ach_oops");
        // With one stage the star objects are switched off altogether, unlike the row never
        // reached, whose stars are active but unlit.
        Assert.All(single.Stars, s => Assert.False(s!.GameObject.ActiveSelf));
        Assert.Equal("1 / 1", single.progress!.text);
        Assert.Equal(1f, single.currentStageIcon!.Alpha);
    }

    /// <summary>
    /// A star's state is the alpha of its child named "Lit": 1 when earned, 0 when not.
    /// </summary>
    private static float Lit(AchievementStar? star) => star!.Transform.Find("Lit")!.GameObject.GetComponent<Engine.Image>()!.Alpha;

    /// <summary>
    /// Holding the popup closes the notice on screen without losing it.
    /// </summary>
    [Fact]
    public void A_notice_up_when_a_lesson_starts_steps_aside_and_comes_first_when_it_ends()
    {
        OnTheMap();
        var popup = M.UI.achievementsMessagePopup!;
        var shown = new List<string>();
        M.EM.PopupShow += p =>
        {
            // The event is raised for other popups too, hence the check. A notice that comes back
            // is recorded a second time.
            if (p == popup) shown.Add(popup.shown!.title);
        };
        Titled("ach_oops").Score(1, true);
        // The first notice must be up before the second unlock, so that one is on screen and one
        // is waiting when the hold begins.
        Host.RunUntil(() => popup.isOpen, 2);
        Titled("ach_quick_learner").Score(1, true);

        // Any object can stand for the lesson, but LetGo is given the same one that Hold received.
        var lesson = new object();
        popup.Hold(lesson);
        Host.RunUntil(() => !popup.isOpen, 2);
        Host.Advance(5);
        Assert.False(popup.isOpen, "a notice over the lesson");

        popup.LetGo(lesson);
        Host.RunUntil(() => popup.achievements.Count == 0 && !popup.isOpen, 30);
        // The interrupted notice appears twice, before the hold and again after it, ahead of the
        // one that was waiting.
        Assert.Equal(["ach_oops", "ach_oops", "ach_quick_learner"], shown);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Three_unlocks_in_one_frame_are_announced_one_after_another()
    {
        OnTheMap();
        var popup = M.UI.achievementsMessagePopup!;
        var shown = new List<(string Title, double At)>();
        M.EM.PopupShow += p =>
        {
            if (p == popup) shown.Add((popup.shown!.title, Now));
        };

        // The host isn't stepped inside the loop, so all three unlocks fall in the same frame and
        // have to queue.
        foreach (var title in new[] { "ach_oops", "ach_quick_learner", "ach_growing_business" }) Titled(title).Score(1, true);
        Host.RunUntil(() => popup.achievements.Count == 0 && !popup.isOpen, 30);

        Assert.Equal(["ach_oops", "ach_quick_learner", "ach_growing_business"], shown.Select(s => s.Title));
        // Each notice stays for its in-animation before the next comes in.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= 3));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Errors);
    }
}
