using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The first day's hidden cat, for watching and photographing it: Play from the main menu, the day's intro
/// read, the cat peeking out of the pier's boards, a click on it, and its picture flying to the HUD.
/// </summary>
internal static class CritterFlow
{
    public const string CAT_PEEKS = "the cat peeks out";
    public const string CAT_FLIES = "the found cat flies to the HUD";
    public const string CAT_FOUND = "the cat is found";

    public static StepScript Build() => new StepScript("critter")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .PlayDay("1_1")
        .Until("level shown", () => IsShowing(Content.GamePlay) && Cat() != null && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        // Hidden for the balance's hide time; its show clip takes a moment to raise it out of its hole.
        .Until(CAT_PEEKS, () => Cat() is { visible: true } cat && cat.critter != null && cat.critter.Transform.LocalPosition.Y > -0.02f, 40)
        .ClickUntil("click the cat", () => Cat() is { visible: true } cat ? cat.GameObject : null, () => M.LM.MainGameplay is { CritterFound: true }, 5)
        .Wait("the cat takes off", 0.2)
        .Check(CAT_FLIES, () => M.UI.flyingCanvas.OrNone() is { } canvas && canvas.InFlight > 0)
        .Until(CAT_FOUND, () => M.UI.flyingCanvas.OrNone() is { } canvas && canvas.InFlight == 0, 3);

    private static Critter? Cat() => M.MM.levelObject.OrNone() is { } level && level.Transform.Find("Cat") is { } t ? t.GetComponent<Critter>() : null;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
