/*
 * Works the common panel, the level list, the timeline panel and a button made in code through
 * pointer clicks, and checks the effect on time scale, content, saved progress and sheets. Most
 * tests boot to the main menu and open the common panel by its key before they click in it. Where
 * a click starts a load or an opening, the test runs the host until the new state shows and only
 * then goes on.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Debug;

/// <summary>The common debug panel and the level list, clicked through as a tester does.</summary>
public sealed class DebugPanelsTests() : DebugToolsTest
{
    /// <summary>
    /// The key toggles the panel, so this may be called only while the panel is closed.
    /// </summary>
    private void OpenCommonPanel()
    {
        Host.TapKey(KeyCode.D);
        Assert.True(DM.debugControll!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_time_scale_buttons_compound_and_the_content_line_names_the_content()
    {
        BootToMainMenu();
        OpenCommonPanel();
        Host.Step();
        Assert.Equal("MainMenu", DM.debugControll!.contentText!.text);

        // Two halvings from 1 give 0.25 and one doubling brings back 0.5, so each button works on
        // the current scale; Zero and One set theirs outright.
        ClickIn("CommonDebugPanel", "TimescaleHalf");
        ClickIn("CommonDebugPanel", "TimescaleHalf");
        Assert.Equal(0.25f, Time.TimeScale);
        ClickIn("CommonDebugPanel", "TimescaleDouble");
        Assert.Equal(0.5f, Time.TimeScale);
        ClickIn("CommonDebugPanel", "TimescaleZero");
        Assert.Equal(0f, Time.TimeScale);
        ClickIn("CommonDebugPanel", "TimescaleOne");
        Assert.Equal(1f, Time.TimeScale);

        ClickIn("CommonDebugPanel", "MapMenu");
        WaitUntilShowing(Content.MapMenu);
        // The content line is read a frame after the change, once the panel has had a step to
        // write it.
        Host.Step();
        Assert.Equal("MapMenu", DM.debugControll.contentText.text);
    }

    [Theory]
    [InlineData("Intro", LevelManager.TimelineType.Intro)]
    [InlineData("Play", LevelManager.TimelineType.Gameplay)]
    [InlineData("Outro", LevelManager.TimelineType.Outro)]
    public void The_level_list_briefs_a_day_at_its_intro_gameplay_or_outro(string button, LevelManager.TimelineType at)
    {
        BootToMainMenu();
        OpenCommonPanel();
        // The journal button opens a LevelPopup here, and the cast gives access to its rows.
        var list = (LevelPopup)M.UI.jounalPopup!;

        ClickIn("CommonDebugPanel", "Journal");
        Host.RunUntil(() => list.isOpen && list.IsVisible(), 2);
        // The harbour's six days, then Market Hill's, numbered on.
        Assert.Equal(Enumerable.Range(1, 12).Select(n => "Level " + n), list._rowList.Select(r => r.levelLabel!.text));
        // The location is the outer loop, so the numbering runs on from 1_6 to 2_1: "Level 7" is
        // the first day of location 2.
        Assert.Equal(new[] { 1, 2 }.SelectMany(location => Enumerable.Range(1, 6).Select(day => location + "_" + day)),
            list._rowList.Select(r => r.levelLocation + "_" + r.levelNumber));

        // Built again at each opening, never twice over.
        Host.TapKey(KeyCode.Escape);
        Host.RunUntil(() => !list.isOpen, 2);
        // Gives the closed popup a frame to drop its rows before they are counted.
        Host.Step();
        Assert.Equal(0, list.layoutGroup!.Transform.ChildCount);
        list.Open();
        Host.Step();
        Assert.Equal(12, list.layoutGroup.Transform.ChildCount);

        // Row names count from one like the labels, so LevelRow_2 is day 1_2.
        var row = list.layoutGroup.Transform.Find("LevelRow_2")!;
        Click(row.Find("Buttons/" + button)!.GameObject);
        var briefing = M.UI.briefingPopup!;
        Host.RunUntil(() => briefing.isOpen && briefing.IsVisible(), 2);
        Assert.Equal("1_2", briefing.GetCurrentlyShownLevelID);
        // The briefing keeps the part chosen in the row, and the day started from it must open on
        // that same timeline.
        Assert.Equal(at, briefing._type);

        PlayTheBriefedDay();
        Host.RunUntil(() => !MM.IsLoadingScene && LM.currentTimeline is { Started: true }, 30);
        Assert.Equal(at, CurrentTimeline.type);
        Assert.Equal("1_2", MM.LevelID);
    }

    [Fact]
    public void Complete_levels_stops_before_the_level_of_the_typed_order()
    {
        BootToMainMenu();
        OpenCommonPanel();
        var field = DM.debugControll!.targetLevelName!;
        Click(field.GameObject);
        Host.RunUntil(() => field.IsFocused, 2);
        // The number is a place in the order of levels, not an id: 3 completes 1_1 and 1_2 and
        // leaves 1_3 open.
        Host.TypeText("3");
        // Lets the field take the typed text before the button reads it.
        Host.Step();
        ClickIn("CommonDebugPanel", "CompleteLevels");

        var pp = M.PP;
        foreach (var level in new[] { "1_1", "1_2" })
        {
            var record = pp.GetLevelData(level)!;
            Assert.True(record.completed && record.unlocked, level);
            Assert.Equal([2, 1, 0], record.stars);
            Assert.Equal(1, record.critter);
            Assert.Equal(1, record.diamond);
        }
        Assert.False(pp.IsLevelCompleted("1_3"));
        // The current level is the last one completed, not the next one to play.
        Assert.Equal("1_2", pp.GetCurrentLevel());
        // Five coins a day, from none.
        Assert.Equal(10, pp.GetSelectedSlot().coins);
        // A story record before them is completed without stars or coins.
        if (pp.GetLevelData("0_1") is { } story)
        {
            // Runs only where the game has a record 0_1, whose first star entry stays at -1 where
            // a completed day has 2.
            Assert.True(story.completed);
            Assert.Equal(-1, story.stars[0]);
        }
    }

    [Fact]
    public void The_online_switch_names_the_sheets_in_use_and_reloads_them_at_each_press()
    {
        BootToMainMenu();
        OpenCommonPanel();
        // Fetched once and read after each press, to show that the label changes together with the
        // switch.
        var label = Panel("CommonDebugPanel").Transform.Find("ToggleOnline/Label")!.GetComponent<Text>()!;
        Assert.Equal("Using OFFLINE sheets", label.text);

        ClickIn("CommonDebugPanel", "ToggleOnline");
        Assert.True(C.IF_ONLINE_MODE);
        Assert.Equal("Using ONLINE sheets", label.text);
        // The main menu is still showing when the button is pressed, so the wait for it would end
        // at once without first seeing the load begin.
        Host.RunUntil(() => MM.IsLoadingScene, 5);
        WaitUntilShowing(Content.MainMenu);

        ClickIn("CommonDebugPanel", "ToggleOnline");
        Assert.False(C.IF_ONLINE_MODE);
        Assert.Equal("Using OFFLINE sheets", label.text);
    }

    [Fact]
    public void The_timeline_panel_is_disabled_without_a_timeline_and_the_map_offers_the_level_list()
    {
        BootToMainMenu();
        Host.TapKey(KeyCode.T);
        var panel = DM.timelineControll!;
        // The check of the buttons below would pass on an empty list, so there must be at least
        // one.
        Assert.NotEmpty(panel._buttons);
        Assert.All(panel._buttons, b => Assert.False(b.interactable, b.Name));
        // Closes the panel again before the menu is clicked.
        Host.TapKey(KeyCode.T);

        Click(Find("UI/Menus/MainMenu/PlayButton"));
        // Needs both the content and an active map menu, and then the lifted curtain, before the
        // map's button is clicked.
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10);
        WaitUntilCurtainLifts();
        var list = M.UI.jounalPopup!;
        Click(M.UI.mapMenu!.levelPopupButton!.GameObject);
        Host.RunUntil(() => list.isOpen, 2);
        Assert.Equal(12, ((LevelPopup)list)._rowList.Count);
    }

    [Fact]
    public void A_debug_button_made_in_code_runs_its_action_and_fits_its_label()
    {
        BootToMainMenu();
        Host.TapKey(KeyCode.D);
        var row = DM.NewHorizontalControllPanel("Row", DM.debugControll!.Transform);
        var clicks = 0;
        // The row made above is the button's parent, and fitContent asks for a width that follows
        // the label.
        var button = DM.NewButton("Ping", () => clicks++, row, fitContent: true)!;
        Assert.Equal("Ping", button.GetComponentInChildren<Text>()!.text);
        // Compared before any frame has run, so the width must be set while the button is being
        // made.
        Assert.Equal(LayoutUtility.GetPreferredWidth(button.GameObject.RectTransform!), button.GameObject.RectTransform!.SizeDelta.X);
        Host.Step();
        Click(button.GameObject);
        Assert.Equal(1, clicks);
    }
}
