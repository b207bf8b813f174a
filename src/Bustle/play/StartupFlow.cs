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
    public const string DAY_TITLE = "the day's title card";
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
        .ReadStory("main menu loaded",
            () => IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 90)
        .Until(MAIN_MENU_SHOWN, CurtainLifted, 5)
        .NameFirstPlayer()
        .Click("click Play", "UI/Menus/MainMenu/PlayButton")
        .Until(SIGN_SWINGING, () => SignTime() >= 0.6f, 3)
        // The sign swings toward town and the map slides in without a load.
        .Until(MAP_UP, () => !M.MM.IsLoadingScene && M.MM.GetContentType() == Content.MapMenu
            && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 10)
        // Before its first day is done, the harbour's marker briefs that day at once.
        .Click("open the harbour", HARBOUR_MARKER)
        .Until(FIRST_DAY_BRIEFED, () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Click("play the day", BRIEFING_PLAY)
        .Check("level loading", () => M.MM.IsLoadingScene && M.MM.GetContentType() == Content.GamePlay)
        .Until("loading bar shown", () => M.UI.loadingMenu.OrNone()?.loadingVisuals.OrNone()?.ActiveInHierarchy == true, 2)
        .Until(LEVEL_LOADED, () => IsShowing(Content.GamePlay) && SceneManager.GetSceneByName("location_1") != null, 20)
        .Until(LEVEL_SHOWN, CurtainLifted, 5)
        .Until(DAY_TITLE, () => StoryFlow.TitleCardUp("story_title_1_1"), 5)
        // The day's intro is read through before leaving, as a player would.
        .ReadStory("the day's intro read",
            StoryFlow.DayUnderWay, 90)
        .Key("back from the level", KeyCode.Escape)
        .Until("leaving asked", () => M.UI.confirmationPopup is { isOpen: true } popup && popup.IsVisible(), 2)
        .Click("confirm leaving", "UI/Popups/ConfirmationPopup/Panel/ConfirmButton")
        .Until("map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 20)
        // Back from a day, the map opens that day's location.
        .Until("harbour popup open", () => M.UI.navbarPopup is { isOpen: true }, 2)
        .Key("close the harbour popup", KeyCode.Escape)
        .Until("harbour popup closed", () => M.UI.navbarPopup is { isOpen: false }, 2)
        .Key("back from the map", KeyCode.Escape)
        .Until("main menu again", () => IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 20)
        .Key("back from the main menu", KeyCode.Escape)
        .Until("quitting asked", () => M.UI.confirmationPopup is { isOpen: true } popup && popup.IsVisible(), 2);

    /// <summary>
    /// The steps from the main menu's Play to the briefing's Play of a harbour day, the days before it marked done
    /// first so its marker opens the popup: the map, the marker, the popup's pages turned until the day shows, its button.
    /// </summary>
    public static StepScript PlayDay(this StepScript script, string level) => script
        .Do("the days before " + level + " done", () => DaysBeforeDone(level))
        .Click("click Play", "UI/Menus/MainMenu/PlayButton")
        .Until("map up for " + level, () => IsShowing(Content.MapMenu) && M.UI.mapMenu.OrNone()?.GameObject.ActiveInHierarchy == true && CurtainLifted(), 10)
        .Click("open the harbour", HARBOUR_MARKER)
        .Until("harbour open", () => M.UI.navbarPopup is { isOpen: true } || M.UI.briefingPopup is { isOpen: true }, 2)
        .ClickUntil("the page of " + level, () => M.UI.navbarPopup.OrNone()?.nextPage.OrNone()?.GameObject,
            () => M.UI.navbarPopup is not { isOpen: true } || DayButton(level) != null, 5)
        .ClickUntil("day " + level + " briefed", () => DayButton(level),
            () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 3)
        .Click("play the day", BRIEFING_PLAY);

    /// <summary>
    /// The day opened straight from the main menu, without the map: shown, its intro read, its cook made and the
    /// gameplay faded in. A script that opens several days names each one's steps after it by <paramref name="suffix"/>.
    /// </summary>
    public static StepScript OpenDay(this StepScript script, string what, string level, string suffix = "") => script
        .Do(what, () =>
        {
            M.MM.LevelID = level;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown" + suffix, () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        // Its story minigames are played as they come: a piece carried, a chore's strokes, a fight with the keys.
        .ReadStory("the day's intro read" + suffix, StoryFlow.DayUnderWay, 240)
        .Until("the day's cook is made" + suffix, () => M.LM.GetMainOperative() != null, 5)
        .Wait("the gameplay fades in" + suffix, 1);

    /// <summary>Marks the harbour days before <paramref name="level"/> completed and makes it the player's current day.</summary>
    internal static void DaysBeforeDone(string level)
    {
        var pp = M.PP;
        var rows = M.MM.GetSingleplayerLevelsSheetData();
        if (pp == null || rows == null || !rows.TryGetValue(level, out var day)) return;
        foreach (var row in rows.Values)
        {
            if (row.chapter != day.chapter || row.levelOrder >= day.levelOrder || row.type != "TM") continue;
            if (pp.GetLevelData(row.level) is { } record)
                record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        pp.SetCurrentLevel(level);
        if (pp.GetLevelData(level) is { } current) current.unlocked = current.unlockAnimationPlayed = true;
    }

    /// <summary>The open location popup's shown button for the day, or null when its page does not hold it.</summary>
    internal static GameObject? DayButton(string level)
    {
        if (M.UI.navbarPopup is not { isOpen: true } popup) return null;
        foreach (var button in popup.levelButtons)
            if (button != null && button.GameObject.ActiveInHierarchy && button.levelName == level) return button.GameObject;
        return null;
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    /// <summary>How far the main menu's sign has swung toward town, in seconds; 0 before it starts.</summary>
    internal static float SignTime()
        => GameObject.Find(MainMenu.ANIMATION_OBJECT_NAME)?.GetComponent<SkeletonGraphic>()?.AnimationState?.GetCurrent(0) is { } track
           && track.Animation?.Name == MainMenu.SIGN_TO_CITY_ANIMATION ? track.TrackTime : 0f;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
