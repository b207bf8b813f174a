/*
 * Drives the settings popup through a fully started game instead of a bare scene. Each test boots
 * to the main menu as a returning player, and two of them go on into level 1_1, where a lost
 * window focus brings up the pause. Clicks go through Press, which runs the clock on before the
 * next check. Time scale, content type and stored preferences then show what the popup did to the
 * game around it.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

/// <summary>The settings popup in the real game: the pause of a level, the difficulty during play and the volumes.</summary>
public class SettingsFlowTests : StartupTest
{
    private static SettingsPopup Settings => M.UI.settingsPopup!;

    /// <summary>
    /// The 0.4 gives the popup's animation time to end, since its buttons take no clicks before
    /// that.
    /// </summary>
    private void Press(Selectable? button)
    {
        Assert.NotNull(button);
        Click(button!.GameObject);
        Host.Advance(0.4);
    }

    private void PauseByFocusLoss()
    {
        Host.World.SendApplicationFocus(false);
        Host.Advance(0.4);
        Host.World.SendApplicationFocus(true);
    }

    private void PlayFirstDay()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        PlayLevel("1_1");
    }

    [Fact]
    public void Losing_focus_in_play_pauses_once_and_the_settings_panel_keeps_the_pause()
    {
        PlayFirstDay();

        PauseByFocusLoss();
        Assert.True(Settings.IsHalfOpen);
        Assert.Equal(0f, Time.TimeScale);
        // A second focus loss while the pause panel is up must not list the popup twice among the
        // open ones.
        PauseByFocusLoss();
        Assert.Single(M.UI.openPopups, p => p == Settings);

        Press(Settings.settingsButton);
        Assert.True(Settings.isOpen);
        PauseByFocusLoss();
        Assert.True(Settings.isOpen);
        Assert.Equal(0f, Time.TimeScale);

        Press(Settings.closeBtn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Content.GamePlay, MM.GetContentType());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_difficulty_chosen_during_play_asks_first_and_on_yes_the_day_starts_over_at_its_targets(bool confirm)
    {
        PlayFirstDay();
        var row = MM.LevelSheet!.rows["1_1"];
        Assert.Equal(int.Parse(row.star1Medium), M.LM.MainGameplay!.star1Treshold);

        PauseByFocusLoss();
        Press(Settings.settingsButton);
        Press(Settings.difficultyToggles[C.HARD_DIFFICULTY]);

        var confirmation = M.UI.confirmationPopup!;
        Assert.True(confirmation.isOpen);
        // The settings popup has made way for the question, yet time stays at 0, so the level
        // doesn't run on between the two popups.
        Assert.False(Settings.IsHalfOpen);
        Assert.Equal(0f, Time.TimeScale);
        Press(confirm ? confirmation.confirmButton : confirmation.declineButton);

        Assert.Equal(confirm ? C.HARD_DIFFICULTY : C.MEDIUM_DIFFICULTY, M.PP.GetCurrentDifficulty());
        if (confirm)
        {
            // The content is GamePlay before the restart as well, so the start of the load is
            // awaited first; otherwise the old level could satisfy the next wait.
            Host.RunUntil(() => MM.IsLoadingScene, 2);
            WaitUntilShowing(Content.GamePlay);
            WaitUntilCurtainLifts();
            PlayIntroThrough();
            Assert.Equal(int.Parse(row.star1Hard), M.LM.MainGameplay!.star1Treshold);
            Assert.Equal(int.Parse(row.star3Hard), M.LM.MainGameplay.star3Treshold);
        }
        else
        {
            Assert.Equal(int.Parse(row.star1Medium), M.LM.MainGameplay!.star1Treshold);
            Assert.Equal(1f, Time.TimeScale);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.2f, 0.9f)]
    [InlineData(1f, 0f)]
    public void The_volumes_are_stored_as_they_change_applied_at_once_and_found_again_at_the_next_start(float music, float sound)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        Settings.Open();
        Host.Advance(0.4);
        Press(Settings.settingsButton);

        Settings.musicSlider!.Value = music;
        Settings.soundSlider!.Value = sound;

        Assert.Equal((music, sound), (Prefs.GetFloat(C.MUSIC_VOLUME_KEY), Prefs.GetFloat(C.SOUND_VOLUME_KEY)));
        var audio = M.AM!;
        Assert.Equal((music, sound), (audio._musicVolume, audio._soundVolume));
        Assert.Equal(sound, audio.sound!.volume);
        Press(Settings.closeBtn);

        // ReturningPlayer isn't called again: the second start must find the volumes in what the
        // first one stored. Settings and M.AM are read afresh below because they now belong to the
        // new run.
        Relaunch();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Assert.Equal((music, sound), (Settings.musicSlider.Value, Settings.soundSlider.Value));
        Assert.Equal((music, sound), (M.AM._musicVolume, M.AM._soundVolume));
    }
}
