using Bustle.Engine;

namespace Bustle;

// The volumes, the full-screen and hints switches, and the difficulty with its confirmation.
public partial class SettingsPopup
{
    private const float WINDOWED_SHARE = 0.8f;

    public void OnMusicSliderChanged(float value)
    {
        M.AM.SetMusicVolume(value);
        Prefs.SetFloat(C.MUSIC_VOLUME_KEY, value);
    }

    public void OnSoundSliderChanged(float value)
    {
        M.AM.SetSoundVolume(value);
        Prefs.SetFloat(C.SOUND_VOLUME_KEY, value);
    }

    /// <summary>Full screen at the start-up resolution, or a window of four fifths of it where the host has no window of the player's to go back to; the host acts on both after the frame.</summary>
    public void OnFullScreenChanged(bool value)
    {
        var window = World.Current.Rendering.Window;
        window.SetFullScreen(value);
        var original = M.MM.OriginalResolution;
        if (value) window.SetResolution(original.width, original.height);
        else window.SetResolution((int)(original.width * WINDOWED_SHARE), (int)(original.height * WINDOWED_SHARE));
        Prefs.SetInt(C.FULLSCREEN_KEY, value ? 1 : 0);
    }

    // The switch shows the player's stored choice, and the window is brought to it at start-up. Before any
    // choice it shows the window as it is: a switch reading "on" over a window would be a lie.
    private void ShowFullScreenSwitch()
    {
        if (fullscreenToggle == null) return;
        fullscreenToggle.GameObject.SetActive(true);
        var window = World.Current.Rendering.Window;
        var stored = Prefs.GetInt(C.FULLSCREEN_KEY, -1);
        var on = C.IF_DEBUG_MODE || stored < 0 ? window.FullScreen : stored == 1;
        fullscreenToggle.SetIsOnWithoutNotify(on);
        if (on != window.FullScreen) window.SetFullScreen(on);
    }

    public void onShowHintsChanged(bool value) => M.HM.ToggleHints(value);

    /// <summary>A toggle the player turned on: applied at once outside a level's gameplay, asked about inside it.</summary>
    public void onChangeDifficulty(int diff, bool value)
    {
        Log.Info("<color=red>OnChangeDifficulty</color>");
        if (!value) return;
        if (!InGameplayTimeline)
        {
            ConfirmChangeDifficulty(diff);
            return;
        }
        Close();
        var confirmation = M.UI.confirmationPopup;
        if (confirmation == null)
        {
            Reports.LogWarning("SettingsPopup: no confirmation popup to ask for the difficulty change");
            return;
        }
        confirmation.Open(() => ConfirmChangeDifficulty(diff), DeclineChangeDifficulty, Translate("ui_difficulty_change_title"),
            Translate("ui_difficulty_change_message"), Translate("ui_yes"), Translate("ui_no"));
    }

    /// <summary>Stores the difficulty in the profile; during a level's gameplay the level starts over at it.</summary>
    public void ConfirmChangeDifficulty(int diff)
    {
        M.PP.SetCurrentDifficulty(diff);
        if (!InGameplayTimeline) return;
        M.UI.confirmationPopup.OrNone()?.Close();
        M.LM.Restart();
    }

    public void DeclineChangeDifficulty() => Log.Info("return with previous value of the toggle ");

    private static bool InGameplayTimeline => M.LM.currentTimeline.OrNone() is { } timeline && timeline.type == LevelManager.TimelineType.Gameplay;
}
