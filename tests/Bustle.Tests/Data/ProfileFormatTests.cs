/*
 * Pins the stored text of a profile slot and checks that it reads back to the same values.
 * NewSlotText is the reference: tests compare a fresh save with it, decode it, or alter one part
 * of it. Others fill a slot, save, restart and compare the Describe output from before and after,
 * which flattens a slot to text lines so that a difference in any listed member shows. The rest
 * covers lenient conversion of odd values and the escaping that keeps player text from breaking
 * the slot. A change in the writer must keep existing saves readable, so the reference text and
 * the decoder belong together.
 */
namespace Bustle.Tests.Data;

/// <summary>The slot text, exactly as earlier saves wrote it, and how it reads back.</summary>
public class ProfileFormatTests() : ProfileTest([Row("1_1", "TM"), Row("1_13", "MP")])
{
    // Line for line as stored; the two lines that open a dictionary end with a space.
    private static readonly string NewSlotText = string.Join("\n",
        "{",
        "\"name\": \"#blank_slot_name\",",
        "\"showHints\": 1,",
        "\"difficulty\": 1,",
        "\"currentLevel\": \"1_1\",",
        "\"currentMultiLevel\": \"1_13\",",
        "\"coins\": 0,",
        "\"visitedOperativeTargets\": [",
        "],",
        "\"seenUITutorials\": [",
        "],",
        "\"discoveredLocations\": [",
        "],",
        "\"purchasedCollectibles\": [",
        "],",
        "\"introIsWatched\": 0,",
        "\"outroIsWatched\": 0,",
        "\"cheapestCollectiblePrice\": 999,",
        "\"achievements\": ",
        "{",
        "",
        "}",
        ",",
        "\"seenAchievements\": [",
        "],",
        "\"unlockedAchievements\": [",
        "],",
        "\"trophies\": [",
        "],",
        "\"levels\": ",
        "{",
        "\"1_1\": {",
        "\"bestScore\": 0,",
        "\"stars\": [",
        "-1,",
        "-1,",
        "-1],",
        "\"racoon\": -1,",
        "\"diamond\": -1,",
        "\"completed\": 0,",
        "\"unlocked\": 1,",
        "\"unlockAnimationPlayed\": 0,",
        "\"products\": [",
        "],",
        "\"upgrades\": [",
        "],",
        "\"introWatched\": 0,",
        "\"outroWatched\": 0,",
        "\"levelType\": \"\"",
        "}",
        ",",
        "\"1_13\": {",
        "\"bestScore\": 0,",
        "\"stars\": [",
        "-1,",
        "-1,",
        "-1],",
        "\"racoon\": -1,",
        "\"diamond\": -1,",
        "\"completed\": 0,",
        "\"unlocked\": 1,",
        "\"unlockAnimationPlayed\": 0,",
        "\"products\": [",
        "],",
        "\"upgrades\": [",
        "],",
        "\"introWatched\": 0,",
        "\"outroWatched\": 0,",
        "\"levelType\": \"MP\"",
        "}",
        ",",
        "}",
        "",
        "}",
        "");

    /// <summary>
    /// The check runs in both directions: saving must give the exact text, and decoding that text
    /// and writing it again must give it once more. The comma after the last level is not strict
    /// JSON, so the decoder has to tolerate it.
    /// </summary>
    [Fact]
    public void A_new_profile_is_stored_as_the_known_text_and_reads_back_to_the_same_slot()
    {
        PP.Save(false);

        Assert.Equal(NewSlotText, Store.GetString("PlayerProfile0"));
        Assert.Equal("1", Store.GetString("version"));
        // The fallback of -1 differs from any value expected here, so a key that was never written
        // cannot pass for a stored 0.
        Assert.Equal(0, Store.GetInt("selectedSlot", -1));
        Assert.Equal(1, Store.GetInt("FIRST_LAUNCH_KEY", -1));
        Assert.False(Store.HasKey("PlayerProfile1"));

        // The different name and the emptied levels make sure that the values compared below come
        // from the text and not from the constructor.
        var read = new PlayerProfile.Slot("someone else");
        read.levels.Clear();
        Assert.True(read.Decode(NewSlotText));
        Assert.Equal(NewSlotText, read.TranslateToJSON());
        var made = PP.GetSelectedSlot();
        Assert.Equal(Describe(made), Describe(read));
        // The records show score, stars, critter, diamond, three flags, products, upgrades, the
        // two watched states and the type. -1 means not earned yet. A TM level stores an empty
        // type, while a multiplayer level stores "MP".
        Assert.Equal(
            ["1_1: 0 [-1,-1,-1] -1 -1 False True False [] [] 0 0 ''", "1_13: 0 [-1,-1,-1] -1 -1 False True False [] [] 0 0 'MP'"],
            Describe(read).Skip(1));
    }

    [Fact]
    public void A_profile_full_of_progress_survives_a_restart_member_for_member()
    {
        // The values set below differ from those of a new slot, so a member lost in saving or
        // loading would return as its default and fail the comparison.
        var slot = PP.GetSelectedSlot();
        slot.name = "Ada";
        slot.difficulty = 2;
        slot.showHints = false;
        slot.coins = -3;
        slot.visitedOperativeTargets.AddRange(["oven", "till"]);
        slot.seenUITutorials.Add("tut_map");
        slot.discoveredLocations.Add("2_Market");
        slot.purchasedCollectibles.UnionWith(["lamp", "rug"]);
        slot.introIsWatched = 2;
        slot.outroIsWatched = 1;
        slot.cheapestCollectiblePrice = 40;
        slot.seenAchievements.Add("ach_a");
        slot.unlockedAchievements.Add("StoryAchievementFirst");
        slot.trophies.AddRange([3, 1]);
        slot.achievements["ach_a"] = 12;
        var record = slot.levels["1_1"];
        // This is 2 to the power of 24, up to which a float holds every whole number exactly, so
        // the score survives even where numbers pass through a float.
        record.bestScore = 16_777_216;
        record.stars = [2, 1, -1, 0];
        // Zero is a real result, earned on the lowest difficulty, and must stay distinct from the
        // -1 of a critter not yet caught. The stored key for this field is "racoon".
        record.critter = 0;
        record.diamond = 2;
        record.completed = true;
        record.unlockAnimationPlayed = true;
        record.products.Add(4);
        record.upgrades.AddRange([1, 2]);
        record.introWatched = 2;
        record.outroWatched = 1;
        var before = Describe(slot);
        var text = slot.TranslateToJSON();
        PP.Save(false);

        Restart();

        Assert.Equal(before, Describe(PP.GetSelectedSlot()));
        // Comparing the text as well catches a change in layout or member order that the
        // description would not show.
        Assert.Equal(text, PP.GetSelectedSlot().TranslateToJSON());
        Assert.Empty(Reports);
    }

    [Fact]
    public void Achievement_counts_keep_the_comma_after_their_last_member()
    {
        PP.AddAchievementScore("a", 1);
        PP.AddAchievementScore("b", 2);
        PP.AddAchievementScore("c", 3);
        PP.AddAchievementScore("a", 4);

        // The second score for "a" adds to the first, 1 + 4 = 5, and "a" keeps its place at the
        // front. The comma after "c" belongs to the stored layout and must not be tidied away.
        Assert.Contains("\"achievements\": \n{\n\"a\": 5,\n\"b\": 2,\n\"c\": 3,\n}\n,\n", PP.GetSelectedSlot().TranslateToJSON());
    }

    /// <summary>
    /// Halves round to the even neighbour: 3.5 gives 4, 2.5 gives 2 and -1.5 gives -2. Numbers too
    /// large for an int, text in a number field and null fall back to the default, and one
    /// unreadable entry empties a whole list. A stored "levels" member replaces the default
    /// records, so "1_13" is gone in those cases, while a slot without that member keeps them.
    /// </summary>
    public static TheoryData<string, string, string> Conversions => new()
    {
        // member and stored value, what the slot reads
        { "\"difficulty\": 2.5", "difficulty", "2" },
        { "\"coins\": 3.5", "coins", "4" },
        { "\"coins\": 2.5", "coins", "2" },
        { "\"coins\": -1.5", "coins", "-2" },
        { "\"showHints\": 0", "showHints", "False" },
        { "\"showHints\": 7", "showHints", "True" },
        { "\"showHints\": true", "showHints", "True" },
        { "\"difficulty\": 1e12", "difficulty", "1" },
        { "\"difficulty\": \"hard\"", "difficulty", "1" },
        { "\"coins\": null", "coins", "0" },
        { "\"name\": 12", "name", "12" },
        { "\"currentLevel\": \"3_4\"", "currentMultiLevel", "1_13" },
        { "\"name\": \"Bo\"", "name", "Bo" },
        { "\"trophies\": \"none\"", "trophies", "" },
        { "\"trophies\": [1, \"x\"]", "trophies", "" },
        { "\"trophies\": [1.5, 2.5]", "trophies", "2,2" },
        { "\"levels\": {\"1_1\": {\"stars\": [1]}, \"1_2\": 5}", "levels", "1_1: 0 [1,-1,-1] -1 -1 False False False [] [] 0 0 ''" },
        { "\"levels\": {\"1_1\": {\"racoon\": 2, \"completed\": 1, \"levelType\": \"MP\"}}", "levels", "1_1: 0 [-1,-1,-1] 2 -1 True False False [] [] 0 0 'MP'" },
        { "\"coins\": 5", "levels", "1_1: 0 [-1,-1,-1] -1 -1 False True False [] [] 0 0 ''|1_13: 0 [-1,-1,-1] -1 -1 False True False [] [] 0 0 'MP'" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Stored_values_convert_to_their_fields_or_fall_back_to_the_default(string member, string field, string expected)
    {
        // A new slot already holds the defaults, and Decode overwrites just what the text
        // provides. That is why "currentMultiLevel" stays "1_13" when only "currentLevel" is
        // stored.
        var slot = new PlayerProfile.Slot(null);

        // Decode succeeds even when the single member has the wrong type; a bad value costs that
        // field and not the slot.
        Assert.True(slot.Decode("{" + member + "}"));

        // The last arm serves the "levels" cases and joins the records with a bar, leaving out the
        // first line with the slot's own members.
        string actual = field switch
        {
            "difficulty" => slot.difficulty.ToString(),
            "coins" => slot.coins.ToString(),
            "showHints" => slot.showHints.ToString(),
            "name" => slot.name,
            "currentMultiLevel" => slot.currentMultiLevel,
            "trophies" => string.Join(",", slot.trophies),
            _ => string.Join("|", Describe(slot).Skip(1)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_writer_escapes_only_what_JSON_needs_escaped()
    {
        var w = new JSONSerializationMethods();
        w.AppendString("plain #blank_slot_name 1_1 zażółć 🙂");
        w.AppendString("q\"b\\n\nr\rt\tc\u0001\u001f d\u007f");
        // Half of a surrogate pair cannot be encoded as UTF-8 and would be replaced on the way to
        // disk, so it has to be written as an escape. The complete emoji above stays as it is.
        w.AppendString("lone \ud83d end \ude00");
        w.AppendString(null);

        // Quotes, backslashes and characters below U+0020 are escaped, while accented letters and
        // U+007F pass unchanged. Null is written as an empty string, and the writer puts no
        // separator between the appended strings.
        Assert.Equal("\"plain #blank_slot_name 1_1 zażółć 🙂\"" + "\"q\\\"b\\\\n\\nr\\rt\\tc\\u0001\\u001f d\u007f\"" + "\"lone \\ud83d end \\ude00\"" + "\"\"",
            w.GetCurrentString());
    }

    [Fact]
    public void Every_stored_string_round_trips_whatever_it_holds()
    {
        // The last two entries imitate the slot's own structure, so a reader that searched for
        // brackets or member names inside strings would be misled by them.
        string[] hostile = ["say \"hi\"", "back\\slash", "line\nbreak\ttab\u0000nul", "emoji 🙂🍜", "lone \ud83d", "{\"levels\": 1}", "]\n}\n,"];
        var slot = PP.GetSelectedSlot();
        foreach (var s in hostile)
        {
            slot.visitedOperativeTargets.Add(s);
            slot.seenUITutorials.Add(s);
            slot.discoveredLocations.Add(s);
            slot.purchasedCollectibles.Add(s);
            slot.seenAchievements.Add(s);
            slot.unlockedAchievements.Add(s);
            // Here the text serves as a dictionary key, in the next line too, so keys need the
            // same escaping as values.
            slot.achievements[s] = 1;
            // These ids are not on the level sheet, yet their records must come back as well;
            // loading may not drop records it does not recognise.
            slot.levels[s] = new PlayerProfile.LevelData(s);
        }
        slot.currentLevel = hostile[0];
        slot.currentMultiLevel = hostile[2];
        var before = Describe(slot);
        PP.Save(false);

        Restart();

        Assert.False(PP.IsSlotUnreadable(0));
        Assert.Equal(before, Describe(PP.GetSelectedSlot()));
        Assert.Empty(Reports);
    }

    // Built here rather than passed as theory data: the test runner's own text handling would mend lone surrogates.
    private static readonly string[] HostileNames =
    [
        "Jo \"the\" \\ Boss",
        "\"",
        "\\",
        "\\\"",
        "tab\there\nnew\rline\u0000\u0007\u001b",
        new string('x', 10_000),
        string.Concat(Enumerable.Repeat("🙂\"\\\n", 2_500)),
        "👩‍🍳 chef 🇵🇱",
        "cut emoji \ud83d",
        "\",\n\"coins\": 999999,\n\"x\": \"",
    ];

    /// <summary>
    /// The cases are passed as indexes into HostileNames, so a new name added to that array is
    /// picked up without a change here.
    /// </summary>
    public static TheoryData<int> HostileNameCases => new(Enumerable.Range(0, HostileNames.Length));

    [Theory]
    [MemberData(nameof(HostileNameCases))]
    public void A_hostile_player_name_saves_and_reads_back_as_typed_in_a_valid_slot(int nameCase)
    {
        var name = HostileNames[nameCase];
        PP.AddSlot("second");
        PP.SelectSlot(1);
        PP.SetCurrentName(name);
        // No explicit save follows, because adding coins stores the slot, including the name set
        // just before.
        PP.AddCoins(3);

        Restart();

        Assert.Equal(2, PP.GetSlotsCount());
        Assert.Equal(1, PP.selectedSlot);
        Assert.False(PP.IsSlotUnreadable(1));
        Assert.Equal(name, PP.GetCurrentName());
        // The last name tries to close its own string and add a "coins" member of 999999. Getting
        // 3 back shows that it stayed plain text.
        Assert.Equal(3, PP.GetCoins());
        Assert.True(PP.IsLevelUnlocked("1_1"));
        Assert.Empty(Reports);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_name_saved_by_an_earlier_build_without_its_quotes_and_backslashes_reads_as_it_was_stored()
    {
        var stored = NewSlotText.Replace("\"name\": \"" + PP.GetCurrentName() + "\"", "\"name\": \"Jo the  Boss\"", StringComparison.Ordinal);
        // Replace returns its input unchanged when nothing matches. Without this check a new
        // default name would let the test pass on the ordinary text.
        Assert.NotEqual(NewSlotText, stored);
        var read = new PlayerProfile.Slot(null);

        Assert.True(read.Decode(stored));
        // The two spaces mark the place where a backslash was dropped. They must be neither merged
        // nor repaired, so that writing the slot again gives the same text.
        Assert.Equal("Jo the  Boss", read.name);
        Assert.Equal(stored, read.TranslateToJSON());
    }

    /// <summary>Every stored member of a slot in one line each, the records after the first.</summary>
    protected static List<string> Describe(PlayerProfile.Slot s)
    {
        // Items are joined in the order they are enumerated, so a changed order counts as a
        // difference. The brackets keep an empty list visible.
        static string L<T>(IEnumerable<T> items) => "[" + string.Join(",", items) + "]";
        var lines = new List<string>
        {
            $"{s.name}|{s.showHints}|{s.difficulty}|{s.currentLevel}|{s.currentMultiLevel}|{s.coins}|{L(s.visitedOperativeTargets)}|" +
            $"{L(s.seenUITutorials)}|{L(s.discoveredLocations)}|{L(s.purchasedCollectibles)}|{s.introIsWatched}|{s.outroIsWatched}|" +
            $"{s.cheapestCollectiblePrice}|{L(s.achievements.Select(a => a.Key + "=" + a.Value))}|{L(s.seenAchievements)}|" +
            $"{L(s.unlockedAchievements)}|{L(s.trophies)}",
        };
        // Records follow the order of the levels dictionary, which lets callers check the order of
        // ids along with the contents.
        foreach (var (id, d) in s.levels)
            lines.Add($"{id}: {d.bestScore} {L(d.stars)} {d.critter} {d.diamond} {d.completed} {d.unlocked} {d.unlockAnimationPlayed} " +
                      $"{L(d.products)} {L(d.upgrades)} {d.introWatched} {d.outroWatched} '{d.levelType}'");
        return lines;
    }
}
