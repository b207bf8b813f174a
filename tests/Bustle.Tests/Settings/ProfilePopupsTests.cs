/*
 * Plays the profile popups of a booted game: the list of players, the popup that names a new one
 * and the question before a deletion. Players are slots of M.PP; AtMainMenuWith fills them
 * directly, the tests then act through the popups and read the slots back. A row's index in the
 * list is its slot's index. Press, OpenList and OpenNewProfile let 0.4 of game time pass, so the
 * next step meets a popup that has settled. Tests that call Relaunch check what the store kept.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Settings;

/// <summary>Naming, switching and deleting players through the profile popups of the real game.</summary>
public class ProfilePopupsTests : StartupTest
{
    private static ChangeProfilePopup List => M.UI.changeProfilePopup!;
    private static NewProfilePopup NewProfile => M.UI.newProfilePopup!;
    private static ConfirmationPopup Confirmation => M.UI.confirmationPopup!;

    /// <summary>
    /// Needs at least one name: the first renames the current slot, which stays selected, and each
    /// further one adds a slot. The names go straight to the profile and skip the popup's checks,
    /// so a test can store one that the field would not take.
    /// </summary>
    private void AtMainMenuWith(params string[] names)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var profile = M.PP;
        profile.SetCurrentName(names[0]);
        foreach (var name in names.Skip(1)) profile.AddSlot(name);
        profile.Save(false);
    }

    /// <summary>
    /// Fails on a missing button before clicking. A button that is not interactable is clicked all
    /// the same, which lets a test show that nothing comes of it.
    /// </summary>
    private void Press(Selectable? button)
    {
        Assert.NotNull(button);
        Click(button!.GameObject);
        Host.Advance(0.4);
    }

    private void OpenList()
    {
        List.Open();
        Host.Advance(0.4);
    }

    private void OpenNewProfile()
    {
        NewProfile.Open();
        Host.Advance(0.4);
    }

    private Button Row(int i) => List.profilesLayout[i]!.GetComponentInChildren<Root.SkinableButton>()!;

    private string RowName(int i) => Row(i).GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Letters are counted, not characters: "A B" has three characters but two letters and is too
    /// short, while "A b c" passes. Taken names are compared with their case, so "anna" may stand
    /// beside "Anna". Typing drops the "!" of "Bob!", but text set as a whole keeps it, as in
    /// "Bo!b". The blank slot's marker is refused as already taken.
    /// </summary>
    [Theory]
    [InlineData("A B", false, "A B", "player_name_too_short")]
    [InlineData("A b c", true, "A b c", "")]
    [InlineData("anna", true, "anna", "")]
    [InlineData("Anna", false, "Anna", "player_name_already_taken")]
    [InlineData("Bob!", true, "Bob", "")]
    [InlineData("paste:Bo!b", true, "Bo!b", "")]
    [InlineData("paste:#blank_slot_name", false, "#blank_slot_name", "player_name_already_taken")]
    public void A_name_is_checked_as_it_is_typed_and_accepted_as_typed(string typed, bool accepted, string shown, string messageId)
    {
        AtMainMenuWith("Anna");
        OpenNewProfile();
        Assert.False(NewProfile.acceptButton!.interactable);

        // The prefix is the test's own: what follows it is assigned to the field whole, past the
        // filter that each typed key goes through.
        if (typed.StartsWith("paste:", StringComparison.Ordinal)) NewProfile.nameInput!.Text = typed["paste:".Length..];
        else
        {
            NewProfile.nameInput!.ActivateInputField();
            Host.TypeText(typed);
            Host.Step();
        }

        Assert.Equal(shown, NewProfile.nameInput.Text);
        Assert.Equal(accepted, NewProfile.acceptButton.interactable);
        Assert.Equal(messageId.Length == 0 ? "" : M.LANG[messageId], NewProfile.systemMessageText!.text);
        // Pressed in the refused cases too, where the slots must still hold Anna alone.
        Press(NewProfile.acceptButton);
        Assert.Equal(accepted ? ["Anna", shown] : ["Anna"], M.PP.GetSlotsNames());
        // The marker never names a player: Anna stays who she is.
        Assert.Equal(accepted ? shown : "Anna", M.PP.GetCurrentName());
    }

    /// <summary>
    /// Pairs of stored and shown name. A name over the limit is cut and ends in "…", and one of
    /// exactly the limit stays whole without it. The cat takes two chars in a C# string and must
    /// not be split.
    /// </summary>
    public static TheoryData<string, string> LongNames => new()
    {
        { new string('n', 100_000), new string('n', PlayerProfile.NAME_MAX_LETTERS) + "…" },
        // One letter under ten thousand marks keeps a few of them.
        { "a" + new string('\u0301', 10_000), "a" + new string('\u0301', 7) + "…" },
        { "Žofie 🐱 Nováková-Svobodová", "Žofie 🐱 Nováková…" },
        { new string('m', PlayerProfile.NAME_MAX_LETTERS), new string('m', PlayerProfile.NAME_MAX_LETTERS) },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_stored_name_longer_than_the_field_takes_is_shown_shortened_and_kept_as_stored(string stored, string shown)
    {
        AtMainMenuWith(stored, "Ben");
        // The names were changed after the menu had come up, so its greeting has to be refreshed
        // by hand.
        M.UI.mainMenu!.UpdateProfile();
        Assert.Equal("Welcome back, " + shown + "!", M.UI.mainMenu.playerName!.text);
        OpenList();
        Assert.Equal([shown, "Ben"], Enumerable.Range(0, 2).Select(RowName));
        List.Close();

        // Shortening is for display only: after a new start the full name comes back from the
        // store and the greeting shortens it again.
        Relaunch();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Assert.Equal(stored, M.PP.GetCurrentName());
        Assert.Equal("Welcome back, " + shown + "!", M.UI.mainMenu.playerName.text);
    }

    [Fact]
    public void The_name_field_takes_no_more_letters_than_a_name_is_shown_with()
    {
        AtMainMenuWith("Anna");
        OpenNewProfile();
        // Five letters over the limit are typed, and the field drops them.
        Host.TypeText(new string('z', PlayerProfile.NAME_MAX_LETTERS + 5));
        Host.Step();
        Assert.Equal(new string('z', PlayerProfile.NAME_MAX_LETTERS), NewProfile.nameInput!.Text);
    }

    [Fact]
    public void Ok_switches_to_the_highlighted_player_and_with_the_selected_one_highlighted_the_list_stays()
    {
        AtMainMenuWith("Anna", "Ben", "Cleo");
        OpenList();
        Assert.Equal(["Anna", "Ben", "Cleo", "Empty"], Enumerable.Range(0, 4).Select(RowName));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(i => Row(i).interactable));

        // The highlight is still on Anna, the selected player, so OK has nothing to switch to and
        // leaves the list open.
        Press(List.okButton);
        Assert.True(List.isOpen);
        Assert.Equal("Anna", M.PP.GetCurrentName());

        // Pressing a row moves the highlight, and OK then makes that slot the current one and
        // stores its index.
        Press(Row(1));
        Assert.Equal(1, List.selectedProfileIndex);
        Press(List.okButton);
        Assert.False(List.isOpen);
        Assert.Equal("Ben", M.PP.GetCurrentName());
        Assert.Equal(1, Host.World.Store.GetInt(PlayerProfile.SELECTED_SLOT_KEY));
    }

    [Fact]
    public void Deleting_the_highlighted_last_of_three_highlights_the_new_last_row()
    {
        AtMainMenuWith("Anna", "Ben", "Cleo");
        // Selected before the list opens, because the list takes its first highlight from the
        // selected slot.
        M.PP.SelectSlot(2);
        OpenList();
        Assert.Equal(2, List.selectedProfileIndex);
        Press(List.deleteProfileButton);
        Assert.True(Confirmation.isOpen);
        Assert.EndsWith("Cleo?", Confirmation.descriptionText!.text);

        Press(Confirmation.confirmButton);

        // Slot 2 is gone and two remain, so both the highlight and the current player move to
        // index 1, Ben, and the third row turns empty.
        Assert.Equal(["Anna", "Ben"], M.PP.GetSlotsNames());
        Assert.Equal("Ben", M.PP.GetCurrentName());
        Assert.True(List.isOpen);
        Assert.Equal(1, List.selectedProfileIndex);
        Assert.Equal("Empty", RowName(2));
    }

    [Fact]
    public void Deleting_the_only_player_asks_for_a_name_with_no_way_back_and_the_name_starts_the_intro()
    {
        AtMainMenuWith("Anna");
        OpenList();
        Press(List.deleteProfileButton);
        Press(Confirmation.confirmButton);

        Assert.False(List.isOpen);
        Assert.True(NewProfile.isOpen);
        Assert.False(NewProfile.backButton!.interactable);
        Assert.Equal(C.DEFAULT_PLAYER_NAME, M.PP.GetCurrentName());
        // The first profile must be named: the back key is left to the main menu, which asks about quitting.
        Host.TapKey(KeyCode.Escape);
        Assert.True(NewProfile.isOpen);
        Assert.True(Confirmation.isOpen);
        // Declining the question about quitting clears it away, so the name can be entered
        // beneath.
        Press(Confirmation.declineButton);

        NewProfile.nameInput!.Text = "Dora";
        Press(NewProfile.acceptButton);

        Assert.Equal(["Dora"], M.PP.GetSlotsNames());
        Assert.False(NewProfile.isOpen);
        // This player has not watched the intro, so naming her leads into it; the next test marks
        // it watched and stays on the menu.
        WaitUntilShowing(Content.CutsceneIntro);
    }

    [Fact]
    public void A_fresh_game_asks_for_the_first_name_on_the_main_menu_welcomes_the_new_player_and_the_name_starts_no_intro()
    {
        QuickSplashAndLoads();
        // Set on the selected slot during the boot, before the main menu shows. ReturningPlayer is
        // not called, hence "Welcome" rather than "Welcome back".
        WhenLoaded("spawned_objects", _ => M.PP.GetSelectedSlot().introIsWatched = 1);
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var menu = M.UI.mainMenu!;

        Assert.Equal("Welcome, " + M.LANG["default_player_name"] + "!", menu.playerName!.text);
        Assert.True(NewProfile.isOpen);
        Assert.False(NewProfile.backButton!.interactable);
        Assert.True(NewProfile.nameInput!.IsFocused);
        Host.TypeText("Dora");
        Host.Step();
        Press(NewProfile.acceptButton);

        Assert.Equal(["Dora"], M.PP.GetSlotsNames());
        Assert.Equal("Welcome, Dora!", menu.playerName.text);
        // Gives an intro time to start, so that still being on the main menu means something.
        Host.Advance(1);
        Assert.True(IsShowing(Content.MainMenu));
        // Asked once: the main menu shown again leaves a named player alone.
        menu.Enable();
        Assert.False(NewProfile.isOpen);

        // The next start greets her as the returning player she is.
        Relaunch();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        Assert.Equal("Welcome back, Dora!", M.UI.mainMenu!.playerName!.text);
        Assert.False(M.UI.newProfilePopup!.isOpen);
    }

    [Fact]
    public void The_name_field_takes_the_keys_as_the_popup_opens_and_asks_for_three_letters_only_once_something_is_typed()
    {
        AtMainMenuWith("Anna");
        // Opened without the helper, because the field must have the focus before any time passes.
        NewProfile.Open();
        Assert.True(NewProfile.nameInput!.IsFocused);
        Host.Advance(0.4);
        Assert.Equal("", NewProfile.systemMessageText!.text);

        Host.TypeText("Al");
        Host.Step();
        Assert.Equal(M.LANG["player_name_too_short"], NewProfile.systemMessageText.text);
        Host.TapKey(KeyCode.Backspace);
        Host.TapKey(KeyCode.Backspace);
        Assert.Equal("", NewProfile.nameInput.Text);
        // Emptying the field does not clear the message: it is blank only until the first edit
        // after an opening.
        Assert.Equal(M.LANG["player_name_too_short"], NewProfile.systemMessageText.text);

        // Each opening starts afresh.
        NewProfile.Close();
        Host.Advance(0.4);
        NewProfile.Open();
        Assert.Equal("", NewProfile.systemMessageText.text);
    }

    [Fact]
    public void The_main_menus_profile_and_settings_buttons_open_their_popups_and_back_from_a_new_player_returns_to_the_list()
    {
        AtMainMenuWith("Anna");
        Click(Find("UI/Menus/MainMenu/ProfileButton"));
        Host.Advance(0.4);
        Assert.True(List.isOpen);
        // Back from a new player leaves that popup for the list, which takes the clicks again.
        Press(List.newProfileButton);
        Press(NewProfile.backButton);
        Assert.False(NewProfile.isOpen);
        // The name popup has to leave the open popups, or the list would not be the only one
        // there.
        Assert.Equal([List], M.UI.openPopups);
        Press(List.closeButton![0]);
        Click(Find("UI/Menus/MainMenu/SettingsButton"));
        Host.Advance(0.4);
        Assert.True(M.UI.settingsPopup!.IsHalfOpen);
    }

    [Fact]
    public void With_four_players_no_other_can_be_made()
    {
        AtMainMenuWith("Anna", "Ben", "Cleo", "Dora");
        OpenList();
        Assert.False(List.newProfileButton!.interactable);

        // Deleted behind the open list, which is then closed and opened again before its button is
        // checked.
        M.PP.DeleteSlot(3);
        List.Close();
        Host.Advance(0.4);
        OpenList();
        Assert.True(List.newProfileButton.interactable);
        Press(List.newProfileButton);
        Assert.False(List.isOpen);
        Assert.True(NewProfile.isOpen);
        // Other players exist here, so going back is allowed, unlike when the first player is
        // named.
        Assert.True(NewProfile.backButton!.interactable);
    }

    [Fact]
    public void Enter_accepts_the_name_only_while_the_settings_popup_is_neither_half_nor_fully_open()
    {
        AtMainMenuWith("Anna");
        OpenNewProfile();
        NewProfile.nameInput!.Text = "Ezra";

        M.UI.settingsPopup!.Open();
        Host.TapKey(KeyCode.Return);
        Assert.Equal(["Anna"], M.PP.GetSlotsNames());

        M.UI.settingsPopup.Close();
        // No time passes after the close, so the key must work as soon as the settings popup
        // counts as closed. The keypad's Enter accepts a name as well.
        Host.TapKey(KeyCode.KeypadEnter);
        Assert.Equal(["Anna", "Ezra"], M.PP.GetSlotsNames());
    }
}
