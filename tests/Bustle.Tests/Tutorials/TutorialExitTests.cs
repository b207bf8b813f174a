using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// A tutorial left half way, while a hint holds the day's time and blocks the world: whichever way the player
/// leaves, nothing of it follows them: no block, no stopped time, no arrow or bubble, and the next day plays.
/// </summary>
public class TutorialExitTests : TutorialTest
{
    public enum Way { BackKey, PauseMenuMapButton, FocusLoss, RestartDay }

    [Theory]
    [InlineData(Way.BackKey)]
    [InlineData(Way.PauseMenuMapButton)]
    [InlineData(Way.FocusLoss)]
    [InlineData(Way.RestartDay)]
    public void A_tutorial_left_half_way_leaves_no_block_no_stopped_time_and_nothing_on_screen(Way way)
    {
        OpenDayAtItsQuestion("1_1");
        Answer(yes: true);
        Host.RunUntil(() => TutorialFlow.WaitingHint() is { HintedObject.Name: "CoffeeMachine" } || ClickAnyHint(), 60);
        Assert.Equal(0f, Time.TimeScale);
        var ui = M.UI!;

        switch (way)
        {
            case Way.BackKey:
                Host.TapKey(KeyCode.Escape);
                Host.RunUntil(() => ui.confirmationPopup is { isOpen: true }, 2);
                Host.Advance(0.5);
                Click(Find("UI/Popups/ConfirmationPopup/Panel/ConfirmButton"));
                break;
            case Way.PauseMenuMapButton:
                Click(Find("UI/Menus/GameplayMenu/HUD/MenuButton"));
                Host.RunUntil(() => ui.openPopups.Contains(ui.settingsPopup!), 2);
                Host.Advance(0.5);
                LeaveByTheMapButton();
                break;
            case Way.FocusLoss:
                Host.World.SendApplicationFocus(false);
                Host.RunUntil(() => ui.openPopups.Contains(ui.settingsPopup!), 2);
                Host.World.SendApplicationFocus(true);
                Host.Advance(0.5);
                LeaveByTheMapButton();
                break;
            case Way.RestartDay:
                Click(Find("UI/Menus/GameplayMenu/HUD/MenuButton"));
                Host.RunUntil(() => ui.openPopups.Contains(ui.settingsPopup!), 2);
                Host.Advance(0.5);
                Click(ui.settingsPopup!.restartButton!.GameObject);
                ConfirmIfAsked();
                break;
        }

        if (way == Way.RestartDay)
        {
            // The day begins again, and asks its question afresh with nothing of the old hint about.
            ReadStoryUntil(() => TutorialFlow.QuestionButton(true) != null, 120);
            Assert.Null(TutorialFlow.WaitingHint());
            Assert.Equal(1f, Time.TimeScale);
        }
        else
        {
            WaitUntilShowing(Content.MapMenu, 30);
            Assert.False(M.IN.TutorialBlockActive);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(ui.buttonBlocker!.GameObject.ActiveSelf);
        }
        Assert.Null(GameObject.Find("TutorialArrow"));
        Assert.DoesNotContain(BubbleCanvas.WorldCanvas!.bubbles, b => b && !b.IsHiding && b.GetComponentInChildren<Text>()?.text == M.LANG["tutorial_1_1_coffee"]);
        Assert.Empty(Errors);

        if (way == Way.RestartDay) return;
        // The next day plays as ever: clicks reach the café.
        CloseTheLocationPopupIfOpen();
        PlayDayFromMainMenuOnTheMap("1_2");
        WaitUntilShowing(Content.GamePlay);
        PlayIntroThrough();
        ClickOn(GameObject.Find("CoffeeMachine")!);
        Host.RunUntil(() => Cook.IsBusy, 3);
        Assert.Empty(Errors);
    }

    private bool ClickAnyHint()
    {
        if (TutorialFlow.HintClick().OrNone() is { } asked && TutorialFlow.WaitingHint() is not { HintedObject.Name: "CoffeeMachine" })
            ClickOn(asked);
        return false;
    }

    private void LeaveByTheMapButton()
    {
        Click(M.UI.settingsPopup!.mapButton!.GameObject);
        ConfirmIfAsked();
    }

    private void ConfirmIfAsked()
    {
        Host.Advance(0.5);
        if (M.UI.confirmationPopup is { isOpen: true }) Click(Find("UI/Popups/ConfirmationPopup/Panel/ConfirmButton"));
    }

    private void CloseTheLocationPopupIfOpen()
    {
        Host.Advance(1);
        if (M.UI.navbarPopup is { isOpen: true })
        {
            Host.TapKey(KeyCode.Escape);
            Host.RunUntil(() => M.UI.navbarPopup is { isOpen: false }, 2);
        }
    }

    // Already on the map: the harbour's marker, the day's button and its briefing's Play.
    private void PlayDayFromMainMenuOnTheMap(string level)
    {
        StartupFlow.DaysBeforeDone(level);
        Click(Find(StartupFlow.HARBOUR_MARKER));
        Host.RunUntil(() => M.UI.navbarPopup is { isOpen: true } || M.UI.briefingPopup is { isOpen: true }, 2);
        if (M.UI.navbarPopup is { isOpen: true }) Click(StartupFlow.DayButton(level)!);
        PlayTheBriefedDay();
    }
}

/// <summary>
/// The tutorial's block holds for a pad as for the mouse: the question's buttons take the pad's press, and in the
/// café a press reaches nothing but the asked station.
/// </summary>
public class TutorialPadTests : TutorialTest
{
    [Fact]
    public void A_pad_answers_the_question_and_its_press_passes_only_on_the_asked_station()
    {
        OpenDayAtItsQuestion("1_1");
        Host.RunUntil(() => TutorialFlow.QuestionButton(true) != null, 5);
        Host.Advance(1);
        MainManager.Config!.useController = true;
        Host.ConnectPad(0);

        // The bubble opens with its "yes" selected, and the pad's press on it answers.
        Host.TapPadButton(0, GamepadButton.A);
        Host.RunUntil(() => !TutorialFlow.QuestionAhead(), 2);
        Assert.True(M.LM.GetCurrentShowTutorial(out var show) && show);

        Host.RunUntil(() => TutorialFlow.WaitingHint() is { HintedObject.Name: "CoffeeMachine" } || ClickAnyOther(), 60);
        var hint = TutorialFlow.WaitingHint()!;
        var shelf = ControllerPlayer.AccessorOf(GameObject.Find("PastryShelf")!)!;
        var machine = hint.HintedObject!;
        var coffee = ControllerPlayer.AccessorOf(machine)!;

        M.IN.SetSelectableObject(0, shelf);
        Host.TapPadButton(0, GamepadButton.A);
        Host.Advance(0.5);
        Assert.Same(hint, TutorialFlow.WaitingHint());
        Assert.Empty(Cook.Schedule);
        Assert.Equal(0f, Time.TimeScale);

        M.IN.SetSelectableObject(0, coffee);
        Host.TapPadButton(0, GamepadButton.A);
        Host.Step(2);
        Assert.NotSame(hint, TutorialFlow.WaitingHint());
        var sent = Cook._currentEvent ?? Cook.Schedule.FirstOrDefault();
        Assert.True(sent?.operativeTarget.Transform.IsChildOf(machine.Transform), "the cook goes to the coffee machine");
    }

    private bool ClickAnyOther()
    {
        if (TutorialFlow.HintClick().OrNone() is { } asked && TutorialFlow.WaitingHint() is not { HintedObject.Name: "CoffeeMachine" }) ClickOn(asked);
        return false;
    }
}
