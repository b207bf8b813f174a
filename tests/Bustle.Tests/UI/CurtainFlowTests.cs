using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>The black curtain through real flows: it never stays over a screen the player must use.</summary>
public class CurtainFlowTests : StartupTest
{
    private static RawImage Curtain => M.UI.curtain!;

    private static bool CurtainShown => Curtain.GameObject.ActiveInHierarchy && Curtain.color.A > 0.01f;

    [Theory]
    [InlineData(0.5f)] // during the intro's fade to black
    [InlineData(1f)] // once black, when the intro's last timeline has just ended
    public void Backing_out_of_the_intro_as_it_fades_to_black_leaves_a_main_menu_that_plays(float curtainAlpha)
    {
        QuickSplashAndLoads();
        Assert.NotNull(Host.Boot());
        RunAnsweringStory(() => MM.GetContentType() == Content.CutsceneIntro && M.UI.IsCurtainLocked && Curtain.color.A >= curtainAlpha, 60);

        C.EscapeContent();
        WaitUntilShowing(Content.MainMenu);
        WaitUntilCurtainLifts();
        Assert.False(M.UI.IsCurtainLocked);

        PlayFirstDayFromMainMenu();
        Assert.True(MM.IsLoadingScene);
        Assert.Equal(Content.GamePlay, MM.GetContentType());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_opened_during_the_level_fade_in_stands_above_the_curtain_and_can_be_answered(bool byFocusLoss)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        Host.RunUntil(() => Curtain.color.A < 0.9f, 2);
        Assert.True(CurtainShown);

        Popup popup;
        if (byFocusLoss)
        {
            Host.World.SendApplicationFocus(false);
            popup = M.UI.settingsPopup!;
        }
        else
        {
            C.EscapeContent();
            popup = M.UI.confirmationPopup!;
        }
        Assert.Contains(popup, M.UI.openPopups);
        Assert.Equal(0f, Time.TimeScale);
        // Long after a fade would have ended, the popup still waits; the curtain must not be over it.
        Host.Advance(2);

        // The player answers: "No" stays in the level, and so does "Resume".
        Click(Find(byFocusLoss ? "UI/AboveBlocker/SettingsPopup/Panel/Buttons/ResumeButton" : "UI/Popups/ConfirmationPopup/Panel/DeclineButton"));
        Assert.DoesNotContain(popup, M.UI.openPopups);
        Assert.Equal(1f, Time.TimeScale);
        WaitUntilCurtainLifts();
        Assert.Equal(Content.GamePlay, MM.GetContentType());
    }
}
