/*
 * Checks how timeline events drive the curtain, and how debug mode shows reported problems in the
 * confirmation popup. Play turns event names into a one-off sheet and starts a timeline on it. The
 * tests then move the host clock and read the curtain's lock and alpha, or the popup's texts.
 */
namespace Bustle.Tests.UI;

public class TimelineCurtainTests : UiTest
{
    private static readonly object?[] Header = ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"];

    private Timeline Play(params string[] events)
    {
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(Header.ToList());
        // Values match Header by position: the event, an empty delay, then 0.2 as the duration, so
        // the advances of 0.5 and 1.0 in the test outlast the fade.
        foreach (var ev in events) sheet.AddRow(new List<object?> { ev, "", "0.2", "", "", "", "", "" });
        var timeline = new GameObject("Timeline").AddComponent<Timeline>();
        timeline.type = LevelManager.TimelineType.Intro;
        timeline.Init(sheet);
        timeline.Play();
        return timeline;
    }

    [Fact]
    public void A_timeline_fade_out_holds_the_curtain_until_a_timeline_fade_in_lifts_it()
    {
        // Only the timelines and the curtain: no level sequence moving on when one ends.
        Component.DestroyImmediate(M.LM);
        var curtain = UI.curtain!;
        Play("FADEOUT");
        Host.Advance(0.5);
        Assert.True(UI.IsCurtainLocked);
        Assert.Equal(1f, curtain.color.A, 3);

        // A menu's fade while the timeline holds the curtain changes nothing.
        UI.FadeIn(0f);
        Assert.Equal(1f, curtain.color.A, 3);

        Play("FADEIN");
        Host.Advance(1.0);
        Assert.False(UI.IsCurtainLocked);
        Assert.False(curtain.GameObject.ActiveSelf, $"alpha {curtain.color.A}, tweening {Tween.HasTweens(UI)}");
    }
}

public class DebugLogPopupTests : UiTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_debug_mode_a_prompted_error_opens_the_LOG_popup_with_every_report(bool withError)
    {
        C.IF_DEBUG_MODE = true;
        var dm = M.DM!;
        dm.PromptWarning("the sheet has a gap");
        // A warning is recorded without opening the popup; it shows up later, once an error or
        // ShowDebugScreen opens the log.
        Assert.False(UI.confirmationPopup!.isOpen);
        if (withError) dm.PromptError("the level has no row");
        else dm.ShowDebugScreen(true);

        Assert.True(UI.confirmationPopup.isOpen);
        var text = UI.confirmationPopup.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains("LOG", text);
        // Both reports must stand in the same text element, so an error has to add to the earlier
        // warning, not replace it.
        Assert.Contains(text, t => t.Contains("WARNING: the sheet has a gap") && (!withError || t.Contains("ERROR: the level has no row")));
    }
}
