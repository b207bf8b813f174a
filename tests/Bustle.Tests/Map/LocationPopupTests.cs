using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// The harbour's popup of four buttons a page over level lists rewritten for each case: the opening page, the
/// walk of a location's days, the mystery buttons and the buttons' looks.
/// </summary>
public class LocationPopupTests : StartupTest
{
    private static LocationPopup Popup => M.UI.navbarPopup!;

    private void OnTheMap()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => M.UI.mapMenu!.GameObject.ActiveInHierarchy, 3);
    }

    /// <summary>The level list becomes the given ids ("7_1:ML" for a type), each unlocked when listed in <paramref name="unlocked"/>.</summary>
    private void Levels(string ids, string unlocked, string current)
    {
        var rows = MM.LevelSheet!.rows;
        rows.Clear();
        var slot = M.PP.GetSelectedSlot();
        slot.levels.Clear();
        var order = 0;
        foreach (var entry in ids.Split(' '))
        {
            var parts = entry.Split(':');
            var type = parts.Length > 1 ? parts[1] : "TM";
            rows[parts[0]] = new LevelSheet.LevelSheetData { level = parts[0], type = type, levelOrder = ++order, dayNumber = order, chapter = "1_Harbour", enviroBefore = "harbour_1", enviroAfter = "harbour_1" };
            slot.levels[parts[0]] = new PlayerProfile.LevelData(type == "MP" ? "MP" : "") { unlocked = unlocked.Split(' ').Contains(parts[0]), unlockAnimationPlayed = true };
        }
        slot.currentLevel = current;
        slot.currentMultiLevel = current;
    }

    private static string Shown(LevelButton?[] buttons)
        => string.Join(" ", buttons.Select(b => b!.GameObject.ActiveSelf ? b.levelName : "-"));

    public static TheoryData<string, string, string, bool, int, string, string, string> Pages => new()
    {
        // level list, unlocked, current, multiplayer -> page, level buttons, mystery buttons, page arrows
        { "1_1 1_2 1_3 1_4 1_5 1_6", "1_1 1_2 1_3 1_4 1_5", "1_5", false, 1, "1_5 1_6 - -", "- - - -", "<" },
        { "1_1 1_2 1_3 1_4 1_5 1_6", "1_1", "1_1", false, 0, "1_1 1_2 1_3 1_4", "- - - -", ">" },
        // a gap in the numbering hides the rest of the location
        { "1_1 1_2 1_4 1_5", "1_1 1_2 1_4", "1_4", false, 0, "1_1 1_2 - -", "- - - -", "" },
        // a list as short as the location: its last day still shows
        { "1_1 1_2 1_3", "1_1", "1_1", false, 0, "1_1 1_2 1_3 -", "- - - -", "" },
        // a mystery level after day 2 takes no button of its own; its button shows beside day 2 once unlocked
        { "1_1 1_2 7_1:ML 1_3", "1_1 1_2 7_1", "7_1", false, 0, "1_1 1_2 1_3 -", "- 7_1 - -", "" },
        { "1_1 1_2 7_1:ML 1_3", "1_1 1_2", "1_2", false, 0, "1_1 1_2 1_3 -", "- - - -", "" },
        // multiplayer days are numbered from 13
        { "1_13:MP 1_14:MP", "1_13", "1_13", true, 0, "1_13 1_14 - -", "- - - -", "" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_popup_opens_on_the_page_of_progress_and_walks_the_days_from_the_first_to_the_first_missing(
        string ids, string unlocked, string current, bool multiplayer, int page, string levels, string mysteries, string arrows)
    {
        OnTheMap();
        Levels(ids, unlocked, current);
        if (multiplayer) MM.GameplayType = GameplayType.Multiplayer;
        Popup.locationName = "01_harbour";

        Popup.Open();

        Assert.Equal(page, Popup._pageIndex);
        Assert.Equal(levels, Shown(Popup.levelButtons));
        Assert.Equal(mysteries, Shown(Popup.mysteryLocationButtons));
        Assert.Equal(arrows, (Popup.previousPage!.GameObject.ActiveSelf ? "<" : "") + (Popup.nextPage!.GameObject.ActiveSelf ? ">" : ""));
    }

    [Fact]
    public void Turning_the_page_shows_the_next_days_and_never_runs_past_the_last_page()
    {
        OnTheMap();
        Levels("1_1 1_2 1_3 1_4 1_5 1_6", "1_1", "1_1");
        Popup.locationName = "01_harbour";
        Popup.Open();

        Popup.NextPage();
        Assert.Equal("1_5 1_6 - -", Shown(Popup.levelButtons));
        Popup.NextPage();
        Assert.Equal(1, Popup._pageIndex);
        Popup.PreviousPage();
        Assert.Equal("1_1 1_2 1_3 1_4", Shown(Popup.levelButtons));
    }

    [Fact]
    public void A_button_shows_each_star_in_its_difficultys_art_and_a_multiplayer_button_its_place_without_critter_or_diamond()
    {
        OnTheMap();
        Levels("1_1 1_2", "1_1 1_2", "1_2");
        var record = M.PP.GetLevelData("1_1")!;
        record.stars = [0, 2, -1];
        record.completed = true;
        Popup.locationName = "01_harbour";
        Popup.Open();

        var day = Popup.levelButtons[0]!;
        Assert.Equal("ui/hud_star_silver", day.star1!.sprite?.Path);
        Assert.Equal("ui/hud_star_rainbow", day.star2!.sprite?.Path);
        Assert.Null(day.star3!.sprite);
        Assert.False(day.star3.Enabled);
        Assert.False(day.critter!.Enabled);
        Assert.True(day.critter.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("1", day.levelNumberLabel!.text);

        Levels("1_1 1_13:MP 1_14:MP", "1_13 1_14", "1_14");
        MM.GameplayType = GameplayType.Multiplayer;
        Popup.Open();
        day = Popup.levelButtons[1]!;
        Assert.Equal("1_14", day.levelName);
        Assert.Equal("2", day.levelNumberLabel!.text);
        Assert.False(day.critter!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_animator_a_current_days_unlock_plays_once_and_its_refresh_does_not_start_it_again()
    {
        OnTheMap();
        Levels("1_1 1_2", "1_1 1_2", "1_2");
        M.PP.GetLevelData("1_2")!.unlockAnimationPlayed = false;
        var day = Popup.levelButtons[1]!;
        Component.DestroyImmediate(day.GetComponent<Animator>()!);
        day.Init();
        Popup.locationName = "01_harbour";

        // Were the unlock left unmarked until after its refresh, each would start the other without end.
        Popup.Open();

        Assert.True(M.PP.GetLevelData("1_2")!.unlockAnimationPlayed);
        Assert.Equal("Current", day.StateName);
    }

    [Fact]
    public void After_a_restart_a_current_day_whose_unlock_has_not_played_shows_current_at_once_and_plays_it()
    {
        // Booted afresh: no day has been played in this run, so no button of a day just played leads the unlock.
        OnTheMap();
        Levels("1_1 1_2 1_3", "1_1 1_2", "1_2");
        M.PP.GetLevelData("1_1")!.completed = true;
        M.PP.GetLevelData("1_2")!.unlockAnimationPlayed = false;
        Popup.locationName = "01_harbour";

        Popup.Open();

        Assert.Equal("Current", Popup.levelButtons[1]!.StateName);
        Host.RunUntil(() => M.PP.GetLevelData("1_2")!.unlockAnimationPlayed, 5);
        Assert.Equal("Locked", Popup.levelButtons[2]!.StateName);
    }
}
