using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The first run as a player sees it: launch, splash, the intro (a returning player goes straight to the
/// main menu), the main menu, Play, the map, the harbour's first day briefed and played behind the loading bar, back to the main menu, and the question whether to quit.
/// </summary>
internal static class StartupFlow
{
    // "Loaded" is the content in place; "shown" is its curtain lifted, the state worth a picture.
    public const string MAIN_MENU_SHOWN = "main menu shown";
    public const string LEVEL_LOADED = "level loaded";
    public const string LEVEL_SHOWN = "level shown";
    public const string MAP_UP = "map up after the sign's swing";
    public const string SIGN_SWINGING = "the sign swinging toward town";
    public const string HARBOUR_MARKER = "UI/MapBackground/Frame/LocationMap/01_harbour/Button";
    public const string FIRST_DAY_BUTTON = "UI/Popups/LocationPopup/Panel/Buttons/Level1";
    public const string BRIEFING_PLAY = "UI/Popups/BriefingPopup/Panel/PlayButton";
    public const string FIRST_DAY_BRIEFED = "first day briefed";

    public static StepScript Build() => new StepScript("startup")
        .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
        .Until("intro shown", () => IsShowing(Content.CutsceneIntro) || IsShowing(Content.MainMenu), 30)
        // A new player's intro waits for a click on each line it says.
        .ClickUntil("main menu loaded", StoryFlow.BubbleWaitingForClick,
            () => IsShowing(Content.MainMenu) && M.UI?.mainMenu?.GameObject.ActiveInHierarchy == true, 90)
        .Until(MAIN_MENU_SHOWN, CurtainLifted, 5)
        .Click("click Play", "UI/Menus/MainMenu/PlayButton")
        .Until(SIGN_SWINGING, () => SignTime() >= 0.6f, 3)
        // The sign swings toward town and the map slides in without a load.
        .Until(MAP_UP, () => M.MM is { IsLoadingScene: false } mm && mm.GetContentType() == Content.MapMenu
            && M.UI?.mapMenu?.GameObject.ActiveInHierarchy == true, 10)
        // Before its first day is done, the harbour's marker briefs that day at once.
        .Click("open the harbour", HARBOUR_MARKER)
        .Until(FIRST_DAY_BRIEFED, () => M.UI?.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Click("play the day", BRIEFING_PLAY)
        .Check("level loading", () => M.MM is { IsLoadingScene: true } mm && mm.GetContentType() == Content.GamePlay)
        .Until("loading bar shown", () => M.UI?.loadingMenu?.loadingVisuals?.ActiveInHierarchy == true, 2)
        .Until(LEVEL_LOADED, () => IsShowing(Content.GamePlay) && SceneManager.GetSceneByName("location_1") != null, 20)
        .Until(LEVEL_SHOWN, CurtainLifted, 5)
        // The day's intro is read through before leaving, as a player would.
        .ClickUntil("the day's intro read", StoryFlow.BubbleWaitingForClick,
            StoryFlow.DayUnderWay, 90)
        .Key("back from the level", KeyCode.Escape)
        .Until("leaving asked", () => M.UI?.confirmationPopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Click("confirm leaving", "UI/Popups/ConfirmationPopup/Panel/ConfirmButton")
        .Until("map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 20)
        // Back from a day, the map opens that day's location.
        .Until("harbour popup open", () => M.UI?.navbarPopup is { isOpen: true }, 2)
        .Key("close the harbour popup", KeyCode.Escape)
        .Until("harbour popup closed", () => M.UI?.navbarPopup is { isOpen: false }, 2)
        .Key("back from the map", KeyCode.Escape)
        .Until("main menu again", () => IsShowing(Content.MainMenu) && M.UI?.mainMenu?.GameObject.ActiveInHierarchy == true, 20)
        .Key("back from the main menu", KeyCode.Escape)
        .Until("quitting asked", () => M.UI?.confirmationPopup is { isOpen: true } popup && popup.IsVisible(), 2);

    private static bool IsShowing(Content content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;

    /// <summary>How far the main menu's sign has swung toward town, in seconds; 0 before it starts.</summary>
    internal static float SignTime()
        => GameObject.Find(MainMenu.ANIMATION_OBJECT_NAME)?.GetComponent<SkeletonGraphic>()?.AnimationState?.GetCurrent(0) is { } track
           && track.Animation?.Name == MainMenu.SIGN_TO_CITY_ANIMATION ? track.TrackTime : 0f;

    private static bool CurtainLifted() => M.UI?.curtain is not { } c || !c.GameObject.ActiveSelf;
}
