using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Controls;

/// <summary>The Escape key through the real game: the back action, one popup per press.</summary>
public class EscapeKeyFlowTests : StartupTest
{
    private static UIManager UI => M.UI!;

    [Fact]
    public void Escape_is_the_back_action_in_the_main_menu_in_a_level_and_over_two_popups()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        // The main menu asks whether to quit; Escape again says no.
        Host.TapKey(KeyCode.Escape);
        Assert.Equal([UI.confirmationPopup!], UI.openPopups);
        Host.TapKey(KeyCode.Escape);
        Assert.Empty(UI.openPopups);
        Assert.False(Host.World.IsShutDown);

        PlayLevel("1_1");
        Assert.True(M.IN.controlAllowed);

        // The pause screen, and a story text over it.
        Host.World.SendApplicationFocus(false);
        Assert.False(M.IN.controlAllowed);
        UI.storyTextPopup!.Open("Meanwhile");
        Assert.Equal([UI.settingsPopup!, UI.storyTextPopup], UI.openPopups);

        Host.TapKey(KeyCode.Escape);
        Assert.Equal([UI.settingsPopup!], UI.openPopups);
        Host.TapKey(KeyCode.Escape);
        Assert.Empty(UI.openPopups);
        Assert.True(M.IN.controlAllowed);

        // With no popup left the level asks whether to leave; confirming goes to the map.
        Host.TapKey(KeyCode.Escape);
        Assert.Equal([UI.confirmationPopup!], UI.openPopups);
        Host.Advance(0.5);
        Click(Find("UI/Popups/ConfirmationPopup/Panel/ConfirmButton"));
        WaitUntilShowing(Content.MapMenu);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Escape_in_the_intro_cutscene_goes_to_the_main_menu()
    {
        QuickSplashAndLoads();
        BootTo(Content.CutsceneIntro);
        WaitUntilCurtainLifts();

        Host.TapKey(KeyCode.Escape);

        // At once: left alone, the intro would reach the main menu only after its story.
        Assert.True(MM.IsLoadingScene);
        Assert.Equal(Content.MainMenu, MM.GetContentType());
        WaitUntilShowing(Content.MainMenu, maxSeconds: 2);
        // A new player who skipped the story is still asked for a first name, and for nothing else.
        Assert.Equal([UI.newProfilePopup!], UI.openPopups);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Escape_while_a_days_line_waits_asks_to_leave_and_declined_the_line_still_waits_for_its_click()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        Host.RunUntil(() => StoryFlow.BubbleWaitingForClick() != null, 30);
        var line = StoryFlow.BubbleWaitingForClick()!;

        Host.TapKey(KeyCode.Escape);
        Assert.Equal([UI.clickToContinuePopup!, UI.confirmationPopup!], UI.openPopups.Where(p => p != UI.storyTextPopup));
        Host.TapKey(KeyCode.Escape);

        // Declined: the line is still up and a click reads on, as it would have without the key.
        Host.RunUntil(() => !UI.confirmationPopup!.isOpen, 2);
        Assert.True(M.LM.storyBubble);
        Assert.Same(line, StoryFlow.BubbleWaitingForClick());
        Click(line);
        Host.RunUntil(() => StoryFlow.BubbleWaitingForClick() != line, 2);
        Assert.Equal(Content.GamePlay, MM.GetContentType());
        Assert.Empty(Errors);
    }
}
