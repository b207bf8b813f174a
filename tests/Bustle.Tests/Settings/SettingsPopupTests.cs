/*
 * Checks the settings popup on a booted first scene whose own start-up is stopped, so each test
 * picks the screen with ShowContent and opens the popup itself. Opening goes in two stages, first
 * the pause panel and then settings or how-to-play over it, and most checks need OpenPausePanel
 * before a button can be pressed. Results are read from the popup, the level's pause, the window
 * and the profile. The profile exists both in memory and on disk, and SlotOnDisk tells the two
 * apart.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

public class SettingsPopupTests : SettingsTest
{
    /// <summary>
    /// IsHalfOpen stays true once the popup is fully open, so isOpen is asked second to tell the
    /// two stages apart.
    /// </summary>
    private string Stage => !Settings.IsHalfOpen ? "closed" : Settings.isOpen ? "fully open" : "half open";

    /// <summary>
    /// Reads each panel's own active flag, not its visibility, so a closed popup still names the
    /// panels it was left with.
    /// </summary>
    private string Panels => string.Join(" ", new[]
    {
        Settings._pauseContent!.ActiveSelf ? "pause" : "",
        Settings._settingsContent!.ActiveSelf ? "settings" : "",
        Settings._howToPlayPanel!.GameObject.ActiveSelf ? "how-to-play" : "",
    }.Where(p => p.Length > 0));

    /// <summary>
    /// The last two rows belong together: after "open settings close" the settings panel is still
    /// switched on, and only the next "open" takes it away, leaving "half open" with "pause" alone.
    /// </summary>
    [Theory]
    [InlineData("open", "half open", "pause")]
    [InlineData("open settings", "fully open", "pause settings")]
    [InlineData("open how", "fully open", "pause how-to-play")]
    [InlineData("open settings close", "closed", "pause settings")]
    [InlineData("open settings close open", "half open", "pause")]
    public void The_pause_panel_comes_first_and_a_second_opening_brings_the_settings_or_how_to_play_over_it(string steps, string stage, string panels)
    {
        ShowContent(Content.MainMenu);
        var howToPlayClicks = 0;
        M.EM.HowToPlayClicked += () => howToPlayClicks++;
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "open": OpenPausePanel(); break;
                case "settings": Press(Settings.settingsButton); break;
                case "how": Press(Settings.howToPlayButton); break;
                case "close": Press(Settings.closeBtn); break;
            }
        }

        Assert.Equal((stage, panels), (Stage, Panels));
        var shown = stage != "closed";
        Assert.Equal(shown, Settings.IsVisible());
        Assert.Equal(shown, M.LM.IsGamePaused);
        Assert.Equal(shown, UI.buttonBlocker!.IsShown);
        Assert.Equal(shown, UI.openPopups.Contains(Settings));
        // Above the blocker while shown, back in its place once closed.
        Assert.Equal(shown ? "AboveBlocker" : "Popups", Settings.Transform.Parent!.GameObject.Name);
        // The event must come once for each press: 1 for "open how", 0 for the rows without "how".
        Assert.Equal(steps.Split(' ').Count(s => s == "how"), howToPlayClicks);
    }

    [Theory]
    [InlineData(Content.MainMenu, "credits quit how-to-play settings")]
    [InlineData(Content.MapMenu, "main-menu credits how-to-play settings")]
    [InlineData(Content.GamePlay, "continue restart map how-to-play settings")]
    public void Each_screen_offers_its_own_ways_out(Content content, string expected)
    {
        ShowContent(content);
        OpenPausePanel();

        // The expected text follows the order of this array, not the order on the screen, so a
        // button moved here changes the strings in the rows above. Support, social, language and
        // save are listed so that their appearing on one of these screens fails the test.
        var buttons = new (string Name, Button? Button)[]
        {
            ("continue", Settings.continueButton), ("restart", Settings.restartButton), ("map", Settings.mapButton),
            ("main-menu", Settings.mainMenuButton), ("credits", Settings.creditsButton), ("support", Settings.supportButton),
            ("social", Settings.facebookButton), ("quit", Settings.quitButton), ("how-to-play", Settings.howToPlayButton),
            ("settings", Settings.settingsButton), ("language", Settings.languageButton), ("save", Settings.saveButton),
        };
        Assert.Equal(expected, string.Join(" ", buttons.Where(b => b.Button!.GameObject.ActiveInHierarchy).Select(b => b.Name)));
    }

    [Fact]
    public void The_map_button_asks_first_and_the_main_menu_button_leaves_the_map_at_once()
    {
        ShowContent(Content.GamePlay);
        OpenPausePanel();
        Press(Settings.mapButton);
        Assert.True(UI.confirmationPopup!.isOpen);
        Assert.Equal(Content.GamePlay, M.MM.GetContentType());
        // Declining goes back to the pause panel, the level paused all along.
        Press(UI.confirmationPopup.declineButton);
        Assert.True(Settings.IsHalfOpen);
        Assert.True(M.LM.IsGamePaused);
        Press(Settings.closeBtn);

        ShowContent(Content.MapMenu);
        OpenPausePanel();
        Press(Settings.mainMenuButton);
        Assert.Equal(Content.MainMenu, M.MM.GetContentType());
        Assert.False(UI.confirmationPopup.isOpen);
    }

    /// <summary>
    /// A pause can have several holders. Here the briefing holds it, and the settings popup may
    /// release only a hold it took itself.
    /// </summary>
    [Fact]
    public void Closing_a_settings_popup_that_is_not_open_leaves_another_popups_pause_and_the_profile_alone()
    {
        ShowContent(Content.GamePlay);
        UI.briefingPopup!.Open();
        Assert.True(M.LM.IsGamePaused);
        var stored = Host.World.Store.GetString(PlayerProfile.SlotKey(0));
        // Changed in memory only, so that a Close that wrote the profile would show up as a
        // different stored string.
        M.PP.SetCurrentDifficulty(C.HARD_DIFFICULTY);

        Settings.Close();

        Assert.True(M.LM.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(stored, Host.World.Store.GetString(PlayerProfile.SlotKey(0)));
        Assert.False(UI.buttonBlocker!.IsShown);

        // Its own hold goes with its own closing; the briefing's stays.
        OpenPausePanel();
        Settings.Close();
        Assert.True(M.LM.IsGamePaused);
        // The last hold goes here, and only now does the level run again.
        UI.briefingPopup.Close();
        Assert.False(M.LM.IsGamePaused);
    }

    [Theory]
    [InlineData(false, "Save successful")]
    [InlineData(true, "Save failed")]
    public void Saving_says_it_saved_only_when_the_profile_reached_the_disk(bool diskFails, string title)
    {
        // This first save puts the medium difficulty on the disk, the known state that a failed
        // second save must leave in place.
        Settings.SaveGame();
        UI.confirmationPopup!.Close();
        M.PP.SetCurrentDifficulty(C.HARD_DIFFICULTY);
        // Swapped in only after the first save, which has to succeed.
        if (diskFails) Host.World.Store.Writer = new FailingWriter();

        Settings.SaveGame();

        Assert.True(UI.confirmationPopup!.isOpen);
        Assert.Equal(title, UI.confirmationPopup.titleText!.text);
        Assert.Equal(diskFails ? C.MEDIUM_DIFFICULTY : C.HARD_DIFFICULTY, SlotOnDisk().difficulty);
    }

    /// <summary>
    /// The window is four fifths of 1366 by 768 with the fraction cut off: 1092.8 gives 1092 and
    /// 614.4 gives 614. Going back to full screen must give 1366 by 768 again, so the size is taken
    /// from the start-up resolution and not from the current window.
    /// </summary>
    [Fact]
    public void The_full_screen_switch_is_shown_and_asks_the_host_for_full_screen_at_the_start_up_resolution_or_a_window_four_fifths_of_it()
    {
        ShowContent(Content.MainMenu);
        OpenPausePanel();
        Press(Settings.settingsButton);
        var toggle = Settings.fullscreenToggle!;
        Assert.True(toggle.GameObject.ActiveInHierarchy);
        Assert.False(toggle.IsOn); // no choice stored: the switch shows the window as it is

        var window = Host.World.Rendering.Window;
        foreach (var (on, width, height) in new[] { (true, 1366, 768), (false, 1092, 614), (true, 1366, 768) })
        {
            Press(toggle);
            // The default of -1 keeps a missing key apart from a stored 0, which means a window
            // was chosen.
            Assert.Equal((on, on, on ? 1 : 0), (toggle.IsOn, window.FullScreen, Host.World.Store.GetInt(C.FULLSCREEN_KEY, -1)));
            Assert.Equal(new Vector2(width, height), Host.World.Rendering.ScreenSize);
        }
        Assert.Equal([true, false, true], Host.FullScreenRequests);
    }

    /// <summary>
    /// A stored value of -1 stands for no stored choice: the switch then takes the window's state
    /// and nothing is requested. With a choice stored, the host is asked only if the window differs
    /// from it, so 0 with a full-screen window gives one request for false, and 0 with a plain
    /// window gives none.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, new bool[0])]
    [InlineData(1, false, true, new[] { true })]
    [InlineData(0, false, false, new bool[0])]
    [InlineData(0, true, false, new[] { false })]
    [InlineData(-1, true, true, new bool[0])]
    public void At_set_up_the_switch_shows_the_stored_choice_and_the_window_is_brought_to_it(int stored, bool fullAtStart, bool shown, bool[] requests)
    {
        if (stored >= 0) Host.World.Store.SetInt(C.FULLSCREEN_KEY, stored);
        Host.World.Rendering.Window.FullScreen = fullAtStart;
        // Drops whatever the boot requested, so the list holds only what Init causes.
        Host.FullScreenRequests.Clear();

        Settings.Init();
        Host.Step();

        Assert.Equal(shown, Settings.fullscreenToggle!.IsOn);
        Assert.Equal(requests, Host.FullScreenRequests);
        Assert.Equal(shown, Host.World.Rendering.Window.FullScreen);
        // Set-up must not turn the window's state into a stored choice: -1 stays -1.
        Assert.Equal(stored, Host.World.Store.GetInt(C.FULLSCREEN_KEY, -1));
    }

    /// <summary>
    /// The toggles cover the values 0 to 2. Both 7 and -1 fall outside, and opening replaces them
    /// with medium in the profile itself, not just on the switches.
    /// </summary>
    [Theory]
    [InlineData(C.EASY_DIFFICULTY, C.EASY_DIFFICULTY)]
    [InlineData(C.HARD_DIFFICULTY, C.HARD_DIFFICULTY)]
    [InlineData(7, C.MEDIUM_DIFFICULTY)]
    [InlineData(-1, C.MEDIUM_DIFFICULTY)]
    public void Opening_shows_the_profiles_difficulty_without_changing_it_and_repairs_one_out_of_range(int stored, int shown)
    {
        ShowContent(Content.MainMenu);
        M.PP.SetCurrentDifficulty(stored);

        OpenPausePanel();

        Assert.Equal(shown, M.PP.GetCurrentDifficulty());
        // Compares all three toggles, so exactly one may be on, the one whose index equals the
        // difficulty.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), Settings.difficultyToggles.Select(t => t!.IsOn));
        Assert.False(UI.confirmationPopup!.isOpen);
    }

    [Fact]
    public void In_a_menu_a_difficulty_applies_at_once_and_reaches_the_disk_when_the_popup_closes()
    {
        ShowContent(Content.MainMenu);
        OpenPausePanel();
        Press(Settings.settingsButton);

        Press(Settings.difficultyToggles[C.HARD_DIFFICULTY]);

        Assert.Equal(C.HARD_DIFFICULTY, M.PP.GetCurrentDifficulty());
        Assert.False(UI.confirmationPopup!.isOpen);
        Assert.True(Settings.isOpen);
        // The choice is in the profile already but not in the file; closing the popup is what
        // writes it.
        Assert.NotEqual(C.HARD_DIFFICULTY, SlotOnDisk().difficulty);
        Press(Settings.closeBtn);
        Assert.Equal(C.HARD_DIFFICULTY, SlotOnDisk().difficulty);
    }

    [Fact]
    public void The_hints_switch_follows_the_profile_at_opening_and_stores_a_change_in_it()
    {
        ShowContent(Content.MainMenu);
        // Set before the popup opens, because the switch and the hint manager take the value over
        // at opening.
        M.PP.GetSelectedSlot().showHints = false;
        OpenPausePanel();
        Press(Settings.settingsButton);
        Assert.False(Settings.showHintToggle!.IsOn);
        Assert.False(M.HM.HintsEnabled);

        Press(Settings.showHintToggle);

        Assert.True(M.HM.HintsEnabled);
        Assert.True(M.PP.GetCurrentShowHints());
        // Unlike the difficulty, this change is on the disk while the popup is still open.
        Assert.True(SlotOnDisk().showHints);
    }

    /// <summary>
    /// Fails at both steps of a write, so the file from the earlier save stays as it was.
    /// </summary>
    private sealed class FailingWriter : IDurableFileWriter
    {
        public void WriteFlushed(string path, byte[] data) => throw new IOException("disk full");

        public void Replace(string source, string destination) => throw new IOException("disk full");
    }
}
