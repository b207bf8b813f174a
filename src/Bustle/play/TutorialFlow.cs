using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// What a player sees of the teaching: the tutorial question and its answers, the tutorial hint waiting for its
/// click, the hint pointer, the UI tutorial bubbles; and the flow that photographs them: a new player's main menu
/// and map tours, the first day's tutorial taken (its arrow over the coffee machine), then the hint pointer over
/// the coffee machine once the day is the player's own.
/// </summary>
internal static class TutorialFlow
{
    public const string MENU_TOUR = "the main menu's welcome";
    public const string MAP_TOUR = "the map's tour bubble";
    public const string QUESTION = "the tutorial question";
    public const string COFFEE_HINT = "the tutorial points at the coffee machine";
    public const string PAY_HINT = "the tutorial tells of the register";
    public const string REGISTER_HINT = "the tutorial points at the register";
    public const string TUTORIAL_DONE = "the tutorial done";
    public const string POINTER_ON_COFFEE = "the hint pointer over the coffee machine";

    public static StepScript Build() => new StepScript("tutorial")
        .ReadStory(StartupFlow.MAIN_MENU_SHOWN, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Until("the welcome shows", () => OpenTourBubble() != null, 10)
        .Wait(MENU_TOUR, 1)
        .Click("press Play", "UI/Menus/MainMenu/PlayButton")
        .Until("the map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 20)
        .Until("the map's tour shows", () => OpenTourBubble() != null, 10)
        .Wait(MAP_TOUR, 1)
        .Click("open the harbour", StartupFlow.HARBOUR_MARKER)
        .Until("day one briefed", () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 5)
        .Click("play the day", StartupFlow.BRIEFING_PLAY)
        .Until(StartupFlow.LEVEL_SHOWN, () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", () => QuestionButton(true) != null, 90, leavesQuestions: true)
        .Wait(QUESTION, 1)
        .ClickUntil("yes, show me", () => QuestionButton(true), () => !QuestionAhead(), 5)
        .ClickUntil("the tutorial asks for the coffee machine", HintClick, () => WaitingHint() is { HintedObject.Name: "CoffeeMachine" }, 60)
        .Wait(COFFEE_HINT, 1)
        .ClickUntil("the table guest done", HintClick, () => WaitingHint() is { Kind: TimelineEventTUTORIALHINT.ORDERTARGETDIRTY_PARAMETER }, 90)
        .Wait(PAY_HINT, 1)
        .ClickUntil("the tutorial asks for the register", HintClick, () => WaitingHint() is { HintedObject.Name: "Register" }, 30)
        .Wait(REGISTER_HINT, 1)
        .ClickUntil(TUTORIAL_DONE, HintClick, () => !M.IN.TutorialBlockActive && !QuestionAhead(), 180)
        .Until("the hint pointer shows the coffee machine", () => PointerTarget() is { Name: "CoffeeMachine" }, 60)
        .Wait(POINTER_ON_COFFEE, 1);

    // A story line still to read, never the tutorial's "no".
    internal static GameObject? StoryLine() => QuestionButton(false) != null ? null : StoryFlow.BubbleWaitingForClick();

    /// <summary>The tutorial question's "yes" or "no" while it waits for the answer, or none.</summary>
    public static GameObject? QuestionButton(bool yes)
    {
        if (Component.FindObjectOfType<TimelineEventTUTORIAL>() is not { finished: false, QuestionBubble: var bubble } || bubble == null) return null;
        var button = yes ? bubble.tutorialButtonYes : bubble.tutorialButtonNo;
        return button != null && button.GameObject.ActiveInHierarchy ? button.GameObject : null;
    }

    /// <summary>The running gameplay has a tutorial question still to come or waiting for its answer.</summary>
    public static bool QuestionAhead()
        => M.LM.currentTimeline.OrNone() is { } timeline && M.LM.GetComponent<TimelineEventTUTORIAL>() is { finished: false } question
           && question.timeline == timeline;

    /// <summary>The tutorial hint that shows and waits for its click, or none.</summary>
    public static TimelineEventTUTORIALHINT? WaitingHint()
    {
        var input = M.IN;
        input.GetTutorialBlocker(out var te, out _);
        return te is TimelineEventTUTORIALHINT { Showing: true } hint && hint ? hint : null;
    }

    /// <summary>What the waiting hint asks to be clicked: its object, or anything (the cook) when any click will do.</summary>
    public static GameObject? HintClick()
    {
        if (WaitingHint() == null) return null;
        return AskedObject().OrNone() ?? M.LM.GetMainOperative().OrNone()?.GameObject;
    }

    /// <summary>The object the waiting hint's click must land on; none when none waits or any click will do.</summary>
    public static GameObject? AskedObject()
    {
        var input = M.IN;
        if (WaitingHint() == null) return null;
        input.GetTutorialBlocker(out _, out var asked);
        return asked != null ? asked : null;
    }

    /// <summary>What the hint pointer shows over, or none while it is hidden.</summary>
    public static Component? PointerTarget() => M.HM.Pointer.OrNone() is { } pointer && pointer.IsActive() ? pointer.currentHintTarget : null;

    /// <summary>The bubble of a UI tutorial step that shows, or none.</summary>
    public static Bubble? OpenTourBubble()
    {
        var input = M.IN;
        foreach (var tour in input.UITutorialSequences)
            if (tour && tour.IsOpen && tour.currentEvent?.bubble.OrNone() is { } bubble) return bubble;
        return null;
    }

    /// <summary>What closes the UI tutorial step that shows: its close button, else the blocker a click anywhere lands on; none without a step.</summary>
    public static GameObject? TourClose()
    {
        var input = M.IN;
        if (OpenTourBubble() == null) return null;
        foreach (var tour in input.UITutorialSequences)
        {
            if (!tour || !tour.IsOpen || tour.currentEvent is not { } step) continue;
            if (step.closeButton != null) return step.closeButton.GameObject;
            if (step.closeClickCallback != null) return step.closeClickCallback.GameObject;
            return M.UI.buttonBlocker.OrNone()?.Button.OrNone()?.GameObject;
        }
        return null;
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
