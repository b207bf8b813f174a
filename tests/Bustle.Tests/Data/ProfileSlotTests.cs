/*
 * Checks the life of profile slots: the first start, adding, selecting, deleting, and the records
 * each slot carries, such as achievements, tutorials and visited targets. Tests act on the profile
 * that is made from the store on first use, then compare its state with the stored text and with
 * the PlayerProfileSelected events. Handlers and stored entries that concern the making of the
 * profile are therefore set up before it is touched. Where a test restarts with a crash, only what
 * was already written to disk can be seen afterwards.
 */
namespace Bustle.Tests.Data;

/// <summary>Making, selecting and deleting profile slots.</summary>
public class ProfileSlotTests : ProfileTest
{
    [Fact]
    public void A_first_start_makes_one_selected_blank_slot_with_the_first_levels_unlocked()
    {
        var selected = new List<string>();
        // Subscribed before the first use of the profile, because making it raises the event.
        M.EM.PlayerProfileSelected += selected.Add;

        Assert.Equal(["#blank_slot_name"], PP.GetSlotsNames());
        Assert.Equal(0, PP.selectedSlot);
        Assert.True(PP.IsFirstLaunch());
        Assert.Equal(["#blank_slot_name"], selected);
        Assert.Equal("1_1", PP.GetCurrentLevel());
        Assert.Equal("1_13", PP.GetCurrentMultiplayerLevel());
        Assert.Equal("2_1", PP.GetSingleplayerLastLevel());
        // The CS rows of the sheet (0_1, 0_2 and 0_3) are left out, while 1_3, whose type is
        // blank, still counts as a single-player level.
        Assert.Equal(["1_1", "1_2", "1_3", "2_1", "1_13", "1_14"], PP.GetAllLevels().Keys);
        Assert.Equal(["1_1", "1_2", "1_3", "2_1"], PP.GetSingleplayerLevels().Keys);
        Assert.Equal(["1_13", "1_14"], PP.GetMultiplayerLevels().Keys);
        foreach (var (id, record) in PP.GetAllLevels())
        {
            // One level opens in each mode, 1_1 and 1_13; the rest start locked.
            Assert.Equal(id is "1_1" or "1_13", record.unlocked);
            Assert.Equal([-1, -1, -1], record.GetStars());
            Assert.False(record.completed);
        }
        // Making and reading a profile writes nothing; entries appear only once something saves.
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void The_profile_is_made_once_a_run_on_the_stored_selection()
    {
        PP.SetCurrentName("A");
        PP.AddSlot("B");
        PP.AddSlot("C");
        PP.SelectSlot(2);
        PP.ForcedSave(false);
        Restart();
        var selected = new List<string>();
        M.EM.PlayerProfileSelected += selected.Add;

        for (var i = 0; i < 3; i++) Assert.Equal("C", PP.GetCurrentName());

        // Three reads raise one event, as only the first makes the profile; the name C shows that
        // the stored index 2 was used.
        Assert.Equal(["C"], selected);
        Assert.Same(PP, PP);
    }

    /// <summary>
    /// Deleting below the selection moves its index down: in the first row C goes from 2 to 1 but
    /// stays selected. Deleting the selected slot hands over to the one that slides into its index,
    /// or to the new last one when there is none. An index out of range does nothing when there are
    /// several slots, yet a sole slot is blanked even for index 3.
    /// </summary>
    public static TheoryData<int, int, int, string[], string> Deletions => new()
    {
        // slot count, selected, deleted: the names left and the player selected
        { 3, 2, 0, ["B", "C"], "C" },
        { 3, 2, 2, ["A", "B"], "B" },
        { 3, 1, 0, ["B", "C"], "B" },
        { 3, 1, 1, ["A", "C"], "C" },
        { 3, 1, 2, ["A", "B"], "B" },
        { 3, 0, 2, ["A", "B"], "A" },
        { 4, 3, 1, ["A", "C", "D"], "D" },
        { 2, 1, 7, ["A", "B"], "B" },
        { 2, 1, -1, ["A", "B"], "B" },
        { 1, 0, 0, ["#blank_slot_name"], "#blank_slot_name" },
        { 1, 0, 3, ["#blank_slot_name"], "#blank_slot_name" },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deleting_a_slot_keeps_the_same_player_selected_when_that_player_stays(int count, int selected, int deleted, string[] left, string selectedName)
    {
        PP.SetCurrentName("A");
        PP.AddCoins(1);
        // Slot i gets the letter 'A' + i and i + 1 coins, so a name tells which balance belongs to
        // it.
        for (var i = 1; i < count; i++)
        {
            PP.AddSlot(((char)('A' + i)).ToString());
            PP.SelectSlot(i);
            PP.AddCoins(i + 1);
        }
        PP.SelectSlot(selected);
        // Attached after the setup, whose own selections would otherwise be recorded.
        var events = new List<string>();
        M.EM.PlayerProfileSelected += events.Add;

        // No save is called before the crash restart below, so the deletion must itself write the
        // slots and the selection to disk.
        PP.DeleteSlot(deleted);

        Assert.Equal(left, PP.GetSlotsNames());
        Assert.Equal(selectedName, PP.GetCurrentName());
        // Reverses the setup's rule: D gives 3 + 1 = 4 coins, and a blanked slot has none.
        var coins = selectedName == "#blank_slot_name" ? 0 : selectedName[0] - 'A' + 1;
        Assert.Equal(coins, PP.GetCoins());
        // A player who stays selected is not selected again; the one who takes a deleted player's place is.
        var selectedDeleted = count == 1 || deleted == selected;
        Assert.Equal(selectedDeleted ? [selectedName] : [], events);

        // The stored selection names the same player on the next start.
        Restart(crash: true);
        Assert.Equal(left, PP.GetSlotsNames());
        Assert.Equal(selectedName, PP.GetCurrentName());
        Assert.Equal(coins, PP.GetCoins());
    }

    [Fact]
    public void Slots_beyond_four_are_not_made()
    {
        // The blank slot takes one of the four places, so P0 to P2 fit and the last two calls are
        // ignored.
        for (var i = 0; i < 5; i++) PP.AddSlot("P" + i);

        Assert.Equal(["#blank_slot_name", "P0", "P1", "P2"], PP.GetSlotsNames());
        Assert.False(PP.AvailableSlots());
        // Both indexes lie outside 0 to 3, so the selection stays at 0.
        PP.SelectSlot(4);
        PP.SelectSlot(-1);
        Assert.Equal(0, PP.selectedSlot);
        PP.SelectLastSlot();
        Assert.Equal("P2", PP.GetCurrentName());
    }

    [Fact]
    public void Selecting_a_slot_saves_what_was_played_then_reads_the_slot_again_from_the_store()
    {
        PP.AddSlot("Saved");
        PP.SelectSlot(1);
        PP.AddCoins(7);
        PP.AddSlot("Never saved");

        // Written straight into the slots, past AddCoins, so that only the selections below can
        // carry the values to the store.
        PP.GetSelectedSlot().coins = 100;
        PP.slots[2].coins = 50;
        // Leaving slot 1 stores its 100 coins; coming back reads them from the store, where a
        // missed save would bring back an older balance.
        PP.SelectSlot(0);
        PP.SelectSlot(1);
        PP.SelectSlot(2);

        Assert.Equal(100, PP.slots[1].coins);
        // The 50 set in memory must survive the selection of slot 2.
        Assert.Equal(50, PP.GetCoins());
        Assert.Contains("\"coins\": 100", Store.GetString("PlayerProfile1", ""));
    }

    [Fact]
    public void Selecting_a_slot_reloads_the_achievements_and_reading_one_puts_the_configured_counts_first_and_keeps_the_others()
    {
        var cfg = M.CFG!;
        var achievements = cfg.GameObject.AddComponent<TestAchievementsConfig>().With("ach_serve", "ach_stars");
        var story = cfg.GameObject.AddComponent<TestStoryAchievementsConfig>().With("Finale");
        cfg.achievementConfig = achievements;
        cfg.storyAchievementsConfig = story;
        // Covers awkward input as well: ach_serve has no count and becomes 0, 1.5 becomes 2, and
        // the trailing comma must not make the slot unreadable.
        Store.SetString("PlayerProfile0", "{ \"achievements\": { \"ach_stars\": 4, \"ach_removed\": 9, \"StoryAchievementFinale\": 1.5, } }");

        // An id this build no longer configures keeps its count, so a later build that brings it back finds it.
        Assert.Equal(["ach_serve=0", "ach_stars=4", "StoryAchievementFinale=2", "ach_removed=9"], PP.GetAchievements().Select(a => a.Key + "=" + a.Value));
        PP.Save(false);
        Assert.Contains("\"ach_removed\": 9", Store.GetString("PlayerProfile0", ""));
        // Making the profile loads each configuration once; reading the counts and saving do not
        // load again.
        Assert.Equal(1, achievements.Loads);
        Assert.Equal(1, story.Loads);
        // Selecting the slot that is already selected still counts as a selection and reloads.
        PP.SelectSlot(0);
        Assert.Equal(2, achievements.Loads);
    }

    [Fact]
    public void Without_any_achievement_configured_the_stored_counts_are_kept()
    {
        Store.SetString("PlayerProfile0", "{ \"achievements\": { \"ach_stars\": 4, \"x\": \"y\" } }");

        // With nothing configured, the stored entries alone make up the list; the text "y" is not
        // a number and reads as 0.
        Assert.Equal(["ach_stars=4", "x=0"], PP.GetAchievements().Select(a => a.Key + "=" + a.Value));
        PP.AddSlot("never saved");
        PP.slots[1].achievements["ach_stars"] = 2;
        PP.SelectSlot(1);
        // The counts follow the selected slot: neither the 4 nor x from slot 0 is carried over.
        Assert.Equal(["ach_stars=2"], PP.GetAchievements().Select(a => a.Key + "=" + a.Value));
    }

    [Fact]
    public void Story_achievements_are_left_out_only_when_asked()
    {
        PP.OnAchievementSeen("ach_serve");
        PP.OnAchievementSeen("StoryAchievementFinale");
        PP.UnlockAchievement("StoryAchievementFinale");

        // The ids are told apart without any configuration here, so the StoryAchievement prefix
        // has to be enough.
        Assert.Equal(["ach_serve"], PP.GetSeenAchievements(false));
        Assert.Empty(PP.GetUnlockedAchievements(false));
        // The returned list is the slot's own, so adding to it changes the profile; a copy would
        // fail the next check.
        PP.GetSeenAchievements(true).Add("ach_more");
        Assert.Contains("ach_more", PP.GetSelectedSlot().seenAchievements);
        // No save is called in this test, so recording an achievement must store the slot itself.
        Assert.Contains("StoryAchievementFinale", Store.GetString("PlayerProfile0"));
    }

    [Fact]
    public void A_tutorial_already_seen_neither_adds_nor_saves()
    {
        PP.SetSeenUITutorial("tut_map");
        var stored = Store.GetString("PlayerProfile0");
        // An unsaved change that acts as a marker: if any call below saved the slot, the stored
        // text would differ from the copy taken above.
        PP.GetSelectedSlot().coins = 5;

        PP.SetSeenUITutorial("tut_map");
        // Visiting a target does not save even the first time, and the repeated visit adds no
        // second name.
        PP.VisitOperativeTarget("oven");
        PP.VisitOperativeTarget("oven");

        Assert.Equal(["tut_map"], PP.GetSeenUITutorials());
        Assert.Equal(["oven"], PP.GetVisitedOperativeTargetNames());
        Assert.Equal(stored, Store.GetString("PlayerProfile0"));
    }

    [Fact]
    public void The_first_launch_is_remembered_once_cleared_and_saved()
    {
        Assert.True(PP.IsFirstLaunch());
        PP.NotFirstLaunch();
        PP.Save(false);

        Restart(crash: true);

        Assert.False(PP.IsFirstLaunch());
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, Store.GetInt("FIRST_LAUNCH_KEY", -1));
    }
}
