/*
 * Shows the profile slots as a fixed set of rows and lets the player highlight one, switch to it,
 * delete it or go on to making a new one. The rows are looked up and wired once; each opening then
 * refills them from M.PP, whose slot order is the row order. A click on a row only moves the
 * highlight, and the profile changes when OK is pressed. Deleting goes through the confirmation
 * popup, whose answers lead back into this class, so the highlighted index has to outlive the
 * closing of the list.
 */
using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>The list of profile slots: one row per slot, the selected one checked; select, delete or make a new one.</summary>
public partial class ChangeProfilePopup : Popup
{
    public const string CHECKMARK_NAME = "Checkmark";
    public const string EMPTY_ROW_TEXT = "Empty";

    public Transform?[] profilesLayout = [];
    public Engine.Button? newProfileButton;
    public Engine.Button? deleteProfileButton;
    public Engine.Button? okButton;

    private SkinableButton?[]? _profileButtons;
    private Engine.Text?[] _profileNames = [];
    private Engine.Image?[] _profileCheckmarks = [];
    /// <summary>
    /// Set only while the rows are filled, so it stays on the profile in use while clicks move
    /// selectedProfileIndex; OK compares the two to see whether there is anything to switch.
    /// </summary>
    private int _currentProfile;
    [NotSerialized] public int selectedProfileIndex = -1;

    /// <summary>The row of the selected profile when the list was last shown.</summary>
    public int CurrentProfileRow => _currentProfile;

    protected override void Start()
    {
        base.Start();
        InitProfileButtons();
        newProfileButton.OrNone()?.onClick.AddListener(OnClickNewProfile);
        deleteProfileButton.OrNone()?.onClick.AddListener(OnClickDeleteProfile);
        okButton.OrNone()?.onClick.AddListener(OnClickOkButton);
    }

    public void InitProfileButtons()
    {
        // Both Start and Open come here, in whichever order they run. The guard keeps the second
        // call from adding another click listener to each row.
        if (_profileButtons != null) return;
        var rows = profilesLayout.Length;
        _profileButtons = new SkinableButton?[rows];
        _profileNames = new Engine.Text?[rows];
        _profileCheckmarks = new Engine.Image?[rows];
        for (var i = 0; i < rows; i++)
        {
            var row = profilesLayout[i];
            // A missing row keeps its place as null in the arrays, so a row's index still equals
            // its slot's index.
            if (row == null) continue;
            var button = row.GameObject.GetComponentInChildren<SkinableButton>(includeInactive: true);
            _profileButtons[i] = button;
            _profileNames[i] = button != null ? button.GetComponentInChildren<Engine.Text>(includeInactive: true) : null;
            var checkmark = row.Find(CHECKMARK_NAME);
            _profileCheckmarks[i] = checkmark != null ? checkmark.GameObject.GetComponent<Engine.Image>() : null;
            // The lambda needs its own copy: it would otherwise share the loop variable, and each
            // click would report the row count instead of its row.
            var index = i;
            button.OrNone()?.onClick.AddListener(() => OnClickProfile(index));
        }
    }

    public override void Open()
    {
        InitProfileButtons();
        DisplayButtons();
        if (newProfileButton != null) newProfileButton.interactable = M.PP.AvailableSlots();
        base.Open();
    }

    /// <summary>Fills the rows from the slots: the selected profile checked and highlighted, the rows past the slots empty.</summary>
    public void DisplayButtons()
    {
        if (_profileButtons == null) return;
        // Every row is first reset to empty, then the slots are written over the top. With 5 rows
        // and 3 slots, rows 3 and 4 stay empty and can't be clicked, even if they held profiles at
        // the last opening.
        for (var i = 0; i < _profileButtons.Length; i++)
        {
            var button = _profileButtons[i];
            if (button != null)
            {
                button.interactable = false;
                button.skinType = ButtonSkinType.emptyProfile;
                button.UIGameSkin();
            }
            SetName(i, EMPTY_ROW_TEXT);
            ShowCheckmark(i, false);
        }

        var names = M.PP.GetSlotsNames();
        var current = M.PP.GetCurrentName();
        // Stops at the shorter of the two: 6 slots in 4 rows show only the first 4.
        for (var i = 0; i < names.Length && i < _profileButtons.Length; i++)
        {
            var skin = ButtonSkinType.profile;
            if (names[i] == current)
            {
                _currentProfile = i;
                selectedProfileIndex = i;
                ShowCheckmark(i, true);
                skin = ButtonSkinType.activeProfile;
            }
            var button = _profileButtons[i];
            if (button != null)
            {
                button.skinType = skin;
                button.interactable = true;
                button.UIGameSkin();
            }
            // The blank profile shows the default name the main menu shows for it.
            SetName(i, names[i] == C.DEFAULT_PLAYER_NAME ? Translate(names[i]) : PlayerProfile.ShownName(names[i]));
        }
    }

    /// <summary>Highlights a row instead of the one before.</summary>
    public void OnClickProfile(int index)
    {
        // The old row is reset before the new one is lit, so clicking the highlighted row again
        // leaves it lit. In the other order it would end up plain.
        ReskinButton(selectedProfileIndex, ButtonSkinType.profile);
        selectedProfileIndex = index;
        ReskinButton(index, ButtonSkinType.activeProfile);
    }

    public void ReskinButton(int index, ButtonSkinType skinType)
    {
        // Takes any index, including the -1 that selectedProfileIndex starts with, and ignores
        // those without a row.
        if (_profileButtons == null || index < 0 || index >= _profileButtons.Length) return;
        var button = _profileButtons[index];
        if (button == null) return;
        button.skinType = skinType;
        button.UIGameSkin();
    }

    /// <summary>Switches to the highlighted profile; with the selected one highlighted nothing happens and the list stays.</summary>
    public void OnClickOkButton()
    {
        var profile = M.PP;
        if (selectedProfileIndex >= profile.GetSlotsCount() || selectedProfileIndex == _currentProfile) return;
        profile.SelectSlot(selectedProfileIndex);
        profile.Save(false);
        M.UI.mainMenu.OrNone()?.UpdateProfile();
        Close();
    }

    /// <summary>Asks before deleting the highlighted profile.</summary>
    public void OnClickDeleteProfile()
    {
        Close();
        var confirmation = M.UI.confirmationPopup;
        if (confirmation == null)
        {
            Reports.LogWarning("ChangeProfilePopup: no confirmation popup to ask before deleting a profile");
            return;
        }
        var shown = selectedProfileIndex >= 0 && selectedProfileIndex < _profileNames.Length && _profileNames[selectedProfileIndex].OrNone() is { } label
            ? label.text
            : "";
        // Declining runs Open, which refills the rows and so moves the highlight back to the
        // current profile.
        confirmation.Open(ConfirmDelete, Open, Translate("ui_delete_profile_header"), Translate("ui_delete_profile_content") + shown + "?",
            Translate("ui_yes"), Translate("ui_no"));
    }

    /// <summary>For binding: closes the list.</summary>
    public void OnClickResetButton() => Close();

    /// <summary>For binding; does nothing.</summary>
    public void OnClickDeleteProfile(int index) { }

    private void ConfirmDelete()
    {
        var profile = M.PP;
        // Deleting the only profile puts a blank one in its place and asks for its name instead of this list.
        profile.DeleteSlot(selectedProfileIndex);
        // Keeps the index within the remaining slots: deleting slot 2 of 3 leaves a count of 2, so
        // the index becomes 1.
        if (selectedProfileIndex >= profile.GetSlotsCount()) selectedProfileIndex = profile.GetSlotsCount() - 1;
        M.UI.mainMenu.OrNone()?.UpdateProfile();
        if (M.UI.newProfilePopup is not { isOpen: true }) Open();
    }

    private void OnClickNewProfile()
    {
        Close();
        M.UI.newProfilePopup.OrNone()?.Open();
    }

    private void SetName(int row, string name)
    {
        if (row < _profileNames.Length && _profileNames[row].OrNone() is { } label) label.text = name;
    }

    private void ShowCheckmark(int row, bool shown)
    {
        if (row < _profileCheckmarks.Length && _profileCheckmarks[row].OrNone() is { } mark) mark.GameObject.SetActive(shown);
    }

    private static string Translate(string id) => M.LANG[id];
}
