/*
 * Exercises how the player profile survives damaged slot texts, interrupted disk writes and slot
 * deletion. Most tests fill the key-value store, damage it or swap its writer, then restart the
 * game on the same data folder and check what the profile reads back. The profile is made on its
 * first use after a start, so stored entries must be altered before that use, or be followed by a
 * restart. A plain restart saves the store on quitting, while a crash restart lets nothing more
 * reach the disk, so only earlier successful saves count.
 */
namespace Bustle.Tests.Data;

/// <summary>Progress survives broken slot texts, failed disk writes and deleted profiles.</summary>
public class ProfileReliabilityTests : ProfileTest
{
    /// <summary>Three named slots saved to disk, with coins 10, 20, 30 and the second selected.</summary>
    private void SaveThreePlayers()
    {
        // On a fresh store this first use makes the single blank slot, which becomes Ann; Ben and
        // Cat then take indexes 1 and 2.
        PP.SetCurrentName("Ann");
        PP.AddSlot("Ben");
        PP.AddSlot("Cat");
        // AddCoins pays the selected slot only, so each slot is selected first: index 0 gets 10,
        // index 1 gets 20 and index 2 gets 30.
        for (var i = 0; i < 3; i++)
        {
            PP.SelectSlot(i);
            PP.AddCoins(10 * (i + 1));
        }
        PP.SelectSlot(1);
        PP.Save(false);
    }

    /// <summary>
    /// The last three kinds matter as much as the cut-off one: the array and the quoted name are
    /// valid JSON, yet are not an object, so parsing without an error is not enough for a slot to
    /// count as readable.
    /// </summary>
    public static TheoryData<string> BrokenTexts => new()
    {
        "{\n\"name\": \"Ben\",\n\"coins\": 20,\n\"levels\": \n{\n\"1_1\": {\n\"bestScore\": 4",
        "{ \"name\": \"Ben\" \"coins\": 20 }",
        "not a profile",
        "[1, 2, 3]",
        "\"Ben\"",
        "\u0000\u0001garbage\uFFFD",
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void An_unreadable_slot_is_reported_and_kept_while_the_others_load(string broken)
    {
        SaveThreePlayers();
        Store.SetString("PlayerProfile1", broken);
        Store.Save();

        Restart();

        Assert.Equal(["Ann", "#blank_slot_name", "Cat"], PP.GetSlotsNames());
        Assert.True(PP.IsSlotUnreadable(1));
        Assert.False(PP.IsSlotUnreadable(0));
        Assert.False(PP.IsSlotUnreadable(2));
        // StartGame already asserted an empty error log, so this one report comes from making the
        // profile on the first use above.
        var report = Assert.Single(DM.errorLog);
        Assert.Contains("\"PlayerProfile1\"", report);
        Assert.Contains("kept", report);
        PP.SelectSlot(0);
        Assert.Equal(10, PP.GetCoins());
        PP.SelectSlot(2);
        Assert.Equal(30, PP.GetCoins());

        // Playing on and saving, even in the broken slot itself, writes it back as it was.
        PP.SelectSlot(1);
        // These changes land in a slot whose text could not be read; if they were written out, the
        // player's only copy would be lost.
        PP.AddCoins(5);
        PP.CompleteLevel("1_1", true);
        PP.Save(true);
        Restart();
        Assert.Equal(broken, Store.GetString("PlayerProfile1"));
        Assert.True(PP.IsSlotUnreadable(1));
        Assert.Single(DM.errorLog);

        // Until the player deletes it.
        PP.DeleteSlot(1);
        Restart();
        // Cat moves from index 2 to 1, so entry 2 has to go, and the broken text no longer causes
        // a report.
        Assert.Equal(["Ann", "Cat"], PP.GetSlotsNames());
        Assert.False(Store.HasKey("PlayerProfile2"));
        Assert.Empty(DM.errorLog);
        PP.SelectSlot(1);
        Assert.Equal(30, PP.GetCoins());
    }

    [Fact]
    public void A_broken_slot_is_replaced_only_when_every_profile_is_reset()
    {
        // Stored before the profile is first used, so no restart is needed for it to be read.
        Store.SetString("PlayerProfile0", "{ broken");

        Assert.True(PP.IsSlotUnreadable(0));
        Assert.Equal("#blank_slot_name", PP.GetCurrentName());
        PP.Save(false);
        Assert.Equal("{ broken", Store.GetString("PlayerProfile0"));

        // No save follows, so the reset itself must put readable text in the entry.
        PP.ResetAll();

        Assert.False(PP.IsSlotUnreadable(0));
        Assert.NotNull(C.DeserializeJson(Store.GetString("PlayerProfile0")));
    }

    /// <summary>
    /// The numbers are how many bytes reach the temporary file before the write fails; int.MaxValue
    /// instead picks the writer that completes the file and fails when replacing the old one.
    /// </summary>
    public static TheoryData<int> CutOffAfter => new() { 0, 1, 200, 3_000, int.MaxValue };

    [Theory]
    [MemberData(nameof(CutOffAfter))]
    public void A_save_cut_off_at_any_point_leaves_the_previous_profile_readable(int bytesWritten)
    {
        SaveThreePlayers();
        var before = Store.GetString("PlayerProfile1");

        // Swapped in only after the good save, so the disk holds Ann, Ben and Cat with Ben
        // selected at 20 coins.
        Store.Writer = bytesWritten == int.MaxValue ? new FailingRename() : new FailingWriter(bytesWritten);
        PP.AddCoins(1000);
        PP.SetCurrentName("Ben the Second");
        // Deleting Ann shifts Ben to index 0 in memory only; the checks after the restart expect
        // him at index 1 again.
        PP.DeleteSlot(0);
        Assert.False(PP.ForcedSave(false));
        Assert.False(PP.Save(true));
        Assert.Contains(Host.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("Couldn't save the key-value store"));

        Restart(crash: true);

        Assert.Equal(["Ann", "Ben", "Cat"], PP.GetSlotsNames());
        Assert.Equal(1, PP.selectedSlot);
        Assert.Equal(20, PP.GetCoins());
        Assert.Equal(before, Store.GetString("PlayerProfile1"));
        // Restart has replaced the host, so this covers the new run alone: the interrupted save
        // must not cause a complaint at the next start.
        Assert.Empty(Host.Problems);
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_save_that_failed_is_made_good_by_the_next_one()
    {
        SaveThreePlayers();
        PP.AddCoins(1000);
        Store.Writer = new FailingWriter(10);
        Assert.False(PP.Save(false));

        Store.Writer = DurableFileWriter.Instance;
        // Nothing changes between the two saves, so this fails if a failed save marks the data as
        // already written.
        Assert.True(PP.Save(false));
        Restart(crash: true);

        // Ben's 20 plus 1000; the crash restart rules out the quit as the writer.
        Assert.Equal(1020, PP.GetCoins());
    }

    public static TheoryData<string> ClearingOperations => new() { "delete", "delete only", "reset" };

    [Theory]
    [MemberData(nameof(ClearingOperations))]
    public void Clearing_the_profile_entries_keeps_the_settings(string operation)
    {
        Store.SetFloat("MUSIC_VOLUME_KEY", 0.25f);
        Store.SetFloat("SOUND_VOLUME_KEY", 0.75f);
        Store.SetInt("FULLSCREEN_KEY", 1);
        Store.SetString("LANGUAGE", "pl");
        Store.SetInt("PRIVACY_POLISY", 1);
        Store.SetInt("CONTINUE_AFTER_RESTART", 1);
        Store.SetString("CONTINUE_SCENE_NAME", "1_2");
        Store.SetInt("RatePopupShownCount", 2);
        if (operation != "delete only") SaveThreePlayers();
        else PP.Save(false);
        // Leaves out the entries the profile owns, which the operations may change. Joining the
        // string, int and float readings of a key compares its value without knowing which type
        // was stored.
        var settings = Store.Keys.Where(k => !k.StartsWith("PlayerProfile") && k is not ("version" or "selectedSlot" or "FIRST_LAUNCH_KEY"))
            .ToDictionary(k => k, k => Store.GetString(k) + Store.GetInt(k) + Store.GetFloat(k));

        // "delete" removes Cat, the last of three, while "delete only" removes the sole slot,
        // which leaves one blank slot behind.
        if (operation == "reset") PP.ResetAll();
        else PP.DeleteSlot(operation == "delete" ? 2 : 0);
        Restart(crash: true);

        // Guards the loop below, which would pass without checking anything if the filter matched
        // no key.
        Assert.Equal(8, settings.Count);
        foreach (var (key, value) in settings) Assert.Equal(value, Store.GetString(key) + Store.GetInt(key) + Store.GetFloat(key));
        var slots = operation == "delete" ? 2 : 1;
        Assert.Equal(slots, PP.GetSlotsCount());
        // Entries must run from 0 without gaps: with two slots, 0 and 1 exist while 2 and 3 do
        // not.
        for (var i = 0; i < 4; i++) Assert.Equal(i < slots, Store.HasKey("PlayerProfile" + i));
        Assert.Equal("1", Store.GetString("version"));
    }

    [Fact]
    public void Stored_slots_with_a_gap_close_up_and_leave_no_entry_behind()
    {
        SaveThreePlayers();
        Store.SetString("PlayerProfile1", "");
        Store.Save();

        Restart();
        Assert.Equal(["Ann", "Cat"], PP.GetSlotsNames());
        // Cat now belongs at index 1, so this save must also drop the old entry 2, or she would
        // load twice.
        PP.Save(false);
        Restart();

        Assert.Equal(["Ann", "Cat"], PP.GetSlotsNames());
        Assert.False(Store.HasKey("PlayerProfile2"));
    }
}
