using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The closing story of a player who has done the harbour's six days: the epilogue on the evening quay, each
/// line clicked once read, then the party with the credits rolling in above it, then the main menu. Its named
/// steps are the moments worth a picture: the title card, the camera on who speaks, the close-up at the last
/// line, the credits coming in and rolled.
/// </summary>
internal static class CreditsFlow
{
    public const string EPILOGUE_TITLE = "the epilogue's title card";
    public const string CAMERA_ON_BOSS = "the camera on the boss and Poppy";
    public const string CLOSE_UP = "a close-up on the boss";
    public const string CREDITS_COMING = "the credits coming in";
    public const string CREDITS_ROLLED = "the credits rolled";
    public const string LAST_LINE = "the credits' last line";

    private const string LAST_DAY = "1_6";

    public static StepScript Build()
    {
        var reading = new StoryFlow.StoryReading();
        return new StepScript("credits")
            .Until("splash shown", () => SceneManager.GetSceneByName("splash") != null, 10)
            .ReadStory("main menu loaded",
                () => StoryFlow.IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 90)
            .NameFirstPlayer()
            .Do("the harbour's six days done", SixDaysDone)
            .Until("epilogue shown", () => StoryFlow.IsShowing(Content.CutsceneOutro) && StoryFlow.CurtainLifted(), 30)
            .Until(EPILOGUE_TITLE, () => StoryFlow.TitleCardUp("story_title_0_2") && StoryFlow.ThemeIs("night_quay"), 10)
            .ClickUntil(CAMERA_ON_BOSS, reading.NextToClick,
                () => reading.ReadOver("Boss", Bubble.BubbleType.Simple) && StoryFlow.CameraSettledAt(x => x > 1f, 0.9f), 40)
            .ClickUntil(CLOSE_UP, reading.NextToClick,
                () => reading.ReadOver("Boss", Bubble.BubbleType.Mind) && StoryFlow.CameraSettledAt(x => x > 2f, 0.75f), 60)
            .ClickUntil("credits shown", reading.NextToClick, () => StoryFlow.IsShowing(Content.CutsceneCredits) && StoryFlow.CurtainLifted(), 60)
            .Until(CREDITS_COMING, () => StoryFlow.ThemeIs("celebration") && CreditsLines() >= 3, 20)
            .Until(CREDITS_ROLLED, () => CreditsLines() == 7, 20)
            .ClickUntil("the last line comes in", reading.NextToClick, () => CreditsLines() == 8, 40)
            .Wait(LAST_LINE, 1)
            .ClickUntil("main menu again", reading.NextToClick,
                () => StoryFlow.IsShowing(Content.MainMenu) && M.UI.mainMenu.OrNone()?.GameObject.ActiveInHierarchy == true, 60)
            .Until(StartupFlow.MAIN_MENU_SHOWN, StoryFlow.CurtainLifted, 5);
    }

    /// <summary>The harbour's days are done and the last one won, so its summary leads on to the epilogue.</summary>
    private static void SixDaysDone()
    {
        StartupFlow.DaysBeforeDone(LAST_DAY);
        if (M.PP.GetLevelData(LAST_DAY) is { } last) last.completed = true;
        M.MM.PlayContent(Content.CutsceneOutro, Content.GamePlay, true);
    }

    /// <summary>The credits lines shown, once each has come in.</summary>
    public static int CreditsLines()
    {
        var parent = GameObject.FindWithTag(TimelineEventCREDITSLINE.CREDITS_PARENT_TAG);
        if (parent == null) return 0;
        var count = 0;
        foreach (var line in parent.Transform.Children)
            if (!line.GameObject.IsDestroyed) count++;
        return count;
    }
}
