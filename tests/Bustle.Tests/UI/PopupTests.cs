/*
 * Checks what popups share: opening and closing, the pause, the dim behind them, the back key, and
 * selection by keyboard. Most tests use popups of the scene, while CountingPopup stands in where
 * the end of the opening animation has to be counted. Opening adds a popup to UI.openPopups and
 * closing takes it out at once, though an animated one stays visible until its closing animation
 * ends. Pause, dim and back key are therefore checked right after a call, and disappearance only
 * after frames have run.
 */
namespace Bustle.Tests.UI;

public class PopupTests : UiTest
{
    [Fact]
    public void Every_popup_of_the_scene_is_registered_in_its_place_and_starts_hidden()
    {
        Assert.Empty(Host.Problems);
        Assert.Equal(20, UI.UIPopups.Count);
        Assert.All(UI.UIPopups, p => Assert.NotNull(p));
        // Popups are found by their place in the list, so moving an entry in the scene breaks this
        // check and whatever relies on the index.
        Assert.Same(UI.confirmationPopup, UI.UIPopups[7]);
        Assert.Same(UI.rateUsPopup, UI.UIPopups[19]);
        Assert.All(UI.UIPopups, p => Assert.False(p!.IsVisible()));
        Assert.NotNull(UI.minigamePopup1024x768);
        Assert.True(UI.Initialized);
    }

    [Fact]
    public void The_first_key_wakes_the_frame_on_the_confirm_button_then_the_arrows_move_it_and_enter_presses_the_one_selected()
    {
        // Input and configuration are only created when missing, as the keyboard steps below need
        // both.
        if (!M.IN.Initialized) M.IN.Init();
        if (MainManager.Config == null) MainManager.Config = new GameObject("Config").AddComponent<MainConfig>();
        M.IN.followDeviceInHand = true;
        var confirmed = 0;
        var declined = 0;
        Confirmation.Open(() => confirmed++, () => declined++, "Leave?", "Sure?", "Yes", "No");
        // Waits for full size, the end of the opening animation, before the first key is pressed.
        Host.RunUntil(() => Confirmation.GameObject.Transform.LocalScale.X == 1f, maxSeconds: 1);
        var events = EventSystem.Current!;

        var seen = new List<string?>();
        // The first press only puts the frame on the confirm button, the second moves to decline
        // and the third finds nothing further. Left and right then go back and forth once, so
        // Enter lands on decline and the counts are 0 and 1.
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            Host.TapKey(key);
            seen.Add(M.IN.currentPlayerControllers[0].CurSelectedObject.OrNone()?.GameObject.Name);
        }
        Host.TapKey(KeyCode.Return);

        // Past the last button there is nothing further right: the selection stays.
        Assert.Equal(["ConfirmButton", "DeclineButton", "DeclineButton", "ConfirmButton", "DeclineButton"], seen);
        Assert.Equal("DeclineButton", events.CurrentSelectedGameObject?.Name);
        Assert.Equal((0, 1), (confirmed, declined));
    }

    [Fact]
    public void A_confirmation_opens_pauses_takes_the_back_key_and_calls_back_once()
    {
        var confirmed = 0;
        var declined = 0;
        Confirmation.Open(() => confirmed++, () => declined++, "Leave?", "Sure?", "Yes", "No");
        Assert.True(Confirmation.IsVisible());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(Confirmation, M.IN.CurrentView);
        Assert.Contains(Confirmation, UI.openPopups);
        Assert.True(UI.popupDim!.ActiveSelf);
        Assert.Equal("Leave?", Confirmation.titleText!.text);

        // The in animation runs on real time while the level is paused.
        Host.RunUntil(() => Confirmation.GameObject.Transform.LocalScale.X == 1f, maxSeconds: 1);

        // The back key counts as declining in the form with two buttons.
        M.MM.EscapeContent();
        Assert.Equal(1, declined);
        Assert.Equal(0, confirmed);
        Assert.Empty(UI.openPopups);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UI.popupDim.ActiveSelf);
        // The list, the pause and the dim have changed already; only the closing animation is
        // still to run.
        RunUntilHidden(Confirmation);

        // A callback is one-shot: a second decline only closes.
        Confirmation.OnDecline();
        Assert.Equal(1, declined);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Clicking_confirm_closes_first_then_calls_back()
    {
        // Starts as true, so that the test also fails if the callback is not called at all.
        var openWhenCalled = true;
        Confirmation.Open(() => openWhenCalled = UI.openPopups.Contains(Confirmation), null, "T", "M", "OK", "Cancel");
        Host.Advance(0.5);
        Host.Click("ConfirmButton");
        Assert.False(openWhenCalled);
        RunUntilHidden(Confirmation);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_one_button_form_hides_decline_forgets_its_callback_and_the_back_key_confirms()
    {
        var declined = 0;
        var confirmed = 0;
        // Leaves a decline callback behind, which the second opening with one button has to drop.
        Confirmation.Open(null, () => declined++, "T", "M", "Yes", "No");
        Confirmation.Open(() => confirmed++, "Info", "Done", "OK");
        Assert.False(Confirmation.declineButton!.GameObject.ActiveSelf);
        // The same popup was opened twice, and it must be listed once.
        Assert.Single(UI.openPopups);

        M.MM.EscapeContent();
        Assert.Equal(1, confirmed);
        Assert.Equal(0, declined);
    }

    [Fact]
    public void One_back_key_press_closes_only_the_newest_popup()
    {
        var older = UI.storyTextPopup!;
        older.Open("Once upon a time");
        var declined = 0;
        Confirmation.Open(null, () => declined++, "T", "M", "Yes", "No");

        // The confirmation was opened last, so the first press declines it and leaves the story
        // popup for the second press.
        M.MM.EscapeContent();
        Assert.Equal(1, declined);
        Assert.Equal([older], UI.openPopups);

        M.MM.EscapeContent();
        Assert.Empty(UI.openPopups);
    }

    [Fact]
    public void The_level_stays_paused_until_the_last_pausing_popup_closes()
    {
        var first = UI.briefingPopup!;
        var second = UI.summaryPopup!;
        first.Open();
        second.Open();
        Assert.Equal(0f, Time.TimeScale);

        // Closing one of two pausing popups must not start time again while the other is still
        // open.
        second.Close();
        Assert.Equal(0f, Time.TimeScale);

        first.Close();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_popup_hidden_at_once_leaves_the_pause_as_it_was()
    {
        var popup = UI.briefingPopup!;
        popup.Open();
        // Closing with true hides the popup without waiting for an animation and takes it off the
        // list, but time stays at 0. Code that closes this way has to set time going again itself
        // if it wants that.
        popup.Close(true);
        Assert.False(popup.IsVisible());
        Assert.Empty(UI.openPopups);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_popup_without_an_animation_opens_fully_and_hides_at_once_when_closed()
    {
        var popup = MakePopup<CountingPopup>("Plain", animated: false);
        popup.Open();
        // No frame has run: without an animation the opening is reported as finished within Open
        // itself.
        Assert.Equal(1, popup.OpenFinished);
        popup.Close();
        Assert.False(popup.IsVisible());
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void An_animated_popup_stays_visible_until_its_out_animation_ends()
    {
        var popup = MakePopup<CountingPopup>("Animated");
        popup.Open();
        // With an animation the finish is reported by a later frame, not by Open.
        Assert.Equal(0, popup.OpenFinished);
        Host.RunUntil(() => popup.OpenFinished == 1, maxSeconds: 1);
        popup.Close();
        Assert.True(popup.IsVisible());
        // Closing takes it off the list at once, so being listed and being visible are two
        // different states during the animation.
        Assert.DoesNotContain(popup, UI.openPopups);
        RunUntilHidden(popup);
    }

    [Fact]
    public void Opening_twice_replays_and_registers_once()
    {
        var shown = 0;
        M.EM.PopupShow += _ => shown++;
        var popup = UI.briefingPopup!;
        popup.Open();
        popup.Open();
        // The show event is raised for both openings, but the popup is listed once, so one close
        // is enough to remove it.
        Assert.Equal(2, shown);
        Assert.Single(UI.openPopups);
    }

    [Fact]
    public void The_dim_goes_when_the_last_dimmed_popup_closes()
    {
        var a = UI.briefingPopup!;
        var b = UI.summaryPopup!;
        a.Open();
        b.Open();
        // One dimmed popup remains, and the dim must stay for it.
        b.Close();
        Assert.True(UI.popupDim!.ActiveSelf);
        a.Close();
        Assert.False(UI.popupDim.ActiveSelf);
    }

    [Fact]
    public void Closing_the_open_popups_goes_newest_first_and_drops_destroyed_ones()
    {
        var order = new List<Popup>();
        // The hide event records the order in which the popups close.
        M.EM.PopupHide += order.Add;
        var gone = MakePopup<CountingPopup>("Gone");
        gone.Open();
        UI.briefingPopup!.Open();
        UI.summaryPopup!.Open();
        // Destroyed while still open and without a Close, so CloseOpenPopups meets a dead entry.
        // It must pass over it without a hide event and still leave the list empty.
        Component.DestroyImmediate(gone.GameObject);

        UI.CloseOpenPopups();
        Assert.Equal([UI.summaryPopup, UI.briefingPopup], order);
        Assert.Empty(UI.openPopups);
    }

    /// <summary>
    /// Counts how often the opening is reported as finished, which tells an immediate finish from
    /// one after an animation.
    /// </summary>
    private sealed class CountingPopup : Popup
    {
        public int OpenFinished;

        public override void OnOpenAnimationFinish() => OpenFinished++;
    }
}
