using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The debug tools over the first day, for watching and photographing them (with --debug): the timeline panel
/// during the intro, the common panel, the level list, the timeline error screen and the animation viewer.
/// On a game started without the debug switch the flow turns it on itself.
/// </summary>
internal static class DebugToolsFlow
{
    public const string TIMELINE_PANEL = "the timeline panel";
    public const string COMMON_PANEL = "the common panel";
    public const string LEVEL_LIST = "the level list";
    public const string ERROR_SCREEN = "the error screen";
    public const string VIEWER = "the animation viewer";

    private const string CANVAS = "DebugCanvas";

    public static StepScript Build() => new StepScript("debugtools")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("the debug switch", () => { if (!C.IF_DEBUG_MODE) C.IF_DEBUG_MODE = true; })
        .Do("play day one", () => M.MM.PlayLevel("1_1", LevelManager.TimelineType.Summary))
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the intro under way", () => M.LM.currentTimeline is { type: LevelManager.TimelineType.Intro } t && t.CurrentBlockIndex >= 4, 60)
        .Key("open the timeline panel", KeyCode.T)
        .Click("pause the intro", CANVAS + "/TimelineDebugPanel/PlayPause")
        .Wait(TIMELINE_PANEL, 0.6)
        .Click("play the intro on", CANVAS + "/TimelineDebugPanel/PlayPause")
        .Click("open the common panel", CANVAS + "/TimelineDebugPanel/DebugPanel")
        .Wait(COMMON_PANEL, 0.6)
        .Click("open the level list", CANVAS + "/CommonDebugPanel/Journal")
        .Wait(LEVEL_LIST, 0.8)
        // The list took the common panel's place; closing it leaves the day in view.
        .Key("close the level list", KeyCode.Escape)
        .Wait("the level list closed", 0.5)
        // A row the day's intro could not play, as a broken sheet reports it.
        .Do("a timeline error", () => M.DM!.LogTimelineError("Trying to despawn actor that has not been spawned.", "Nobody"))
        .Wait(ERROR_SCREEN, 0.8)
        .Do("clear the errors", () => M.DM!.Clean())
        .Key("open the animation viewer", KeyCode.V)
        .Do("a strip of Poppy facing east", () => AddStrip("Poppy", Actor.SkeletonType.E))
        .Do("a strip of the granny seated", () => AddStrip("granny", Actor.SkeletonType.Sit))
        .Wait(VIEWER, 1.0)
        .Do("forget the strips", () => M.DM!.animationViewer!.Clear())
        .Key("close the animation viewer", KeyCode.V)
        .Wait("the day again", 0.6)
        .Check("the day runs on", () => Time.TimeScale == 1f && !M.LM.IsGamePaused);

    private static void AddStrip(string actor, Actor.SkeletonType facing)
    {
        var viewer = M.DM!.animationViewer!;
        if (viewer.actorDropdown.OrNone() is { } actors) actors.Value = actors.options.FindIndex(o => o.text == actor);
        if (viewer.skeletonDropdown.OrNone() is { } facings) facings.Value = (int)facing;
        viewer.populateButton.OrNone()?.onClick.Invoke();
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
