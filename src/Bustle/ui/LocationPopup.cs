/*
 * Shows the days of one location as pages of buttons and reacts to presses and to the end of the
 * score animation. Open rebuilds the level list from the sheet and the profile, counts the
 * location's days, picks the page and fills the buttons, so locationName must be set before it.
 * UpdateButtons hands rows to buttons, and the clicks and GetLevelButton work from what it handed
 * out. A pressed day leads to the briefing, and a mystery level to its marker on the map. Days are
 * found by ids of the form location_number, while mystery levels are found by their place right
 * after a day in the sheet.
 */
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One location's days as level buttons, in pages of as many days as it has buttons, with a mystery button
/// beside a day that a mystery level follows. It opens on the page of the player's progress and, after the
/// score animation of the day just played, unlocks the next day or starts the discovery of the next location.
/// </summary>
public partial class LocationPopup : Popup
{
    /// <summary>
    /// Serves both as the translation key of the title and, through the number before its
    /// underscore, as the source of the level ids.
    /// </summary>
    [NotSerialized] public string locationName = "";
    [NotSerialized] public int _pageIndex;
    [NotSerialized] public int _maxPageIndex;
    /// <summary>
    /// Position among the location's playable days, counted from 1, of the last day in the unlocked
    /// run; it is not the number in the level id.
    /// </summary>
    [NotSerialized] public int _currentLevelNumber = 1;
    [NotSerialized] public int _maxLevelNumber = 1;
    public Image? locationPreview;
    public Text? locationNameLabel;
    public LevelButton?[] levelButtons = [];
    /// <summary>
    /// Paired by index with levelButtons: slot j belongs to the day shown on day button j.
    /// </summary>
    public LevelButton?[] mysteryLocationButtons = [];
    public Root.SkinableButton? previousPage;
    public Root.SkinableButton? nextPage;
    [NotSerialized] public bool scoreAnimated;
    public GameObject?[] objectToActivateOnSwitch = [];

    /// <summary>
    /// Order matters here, because UpdateButtons recognises a mystery level by its being the next
    /// entry after a day.
    /// </summary>
    private readonly OrderedDictionary<string, LevelData> _levels = new(StringComparer.Ordinal);

    /// <summary>The rows of the level list of the running gameplay type, by level id, in the sheet's order.</summary>
    public OrderedDictionary<string, LevelData> Levels => _levels;

    public override void Init()
    {
        base.Init();
        foreach (var button in levelButtons) Bind(button, closeAfter: false);
        foreach (var button in mysteryLocationButtons) Bind(button, closeAfter: true);
        _levels.Clear();
        foreach (var go in objectToActivateOnSwitch)
            if (go != null) go.SetActive(false);
        // Old listeners go first, so that after a second Init one press still turns one page.
        previousPage.OrNone()?.onClick.RemoveAllListeners();
        previousPage.OrNone()?.onClick.AddListener(PreviousPage);
        nextPage.OrNone()?.onClick.RemoveAllListeners();
        nextPage.OrNone()?.onClick.AddListener(NextPage);
    }

    private void Bind(LevelButton? button, bool closeAfter)
    {
        if (button == null) return;
        button.Init();
        var click = button.Button;
        if (click == null) return;
        click.onClick.RemoveAllListeners();
        click.onClick.AddListener(() => OnButtonClick(button));
        // Added after the click handler and so run after it; the popup closes even when the
        // mystery button was locked and only the notice was shown.
        if (closeAfter) click.onClick.AddListener(Close);
    }

    public override void Open()
    {
        // Must come first: counting the days and filling the buttons both read this list.
        FillLevels();
        base.Open();
        if (locationNameLabel != null) locationNameLabel.text = M.LANG[locationName];
        CountLevels();
        var perPage = levelButtons.Length;
        // Day positions start at 1 and pages at 0: with 5 buttons, day 5 gives (5 - 1) / 5 = 0 and
        // day 6 gives 1.
        _pageIndex = perPage == 0 || _currentLevelNumber < 1 ? 0 : (_currentLevelNumber - 1) / perPage;
        _maxPageIndex = perPage == 0 ? 0 : (_maxLevelNumber - 1) / perPage;
        // With no days and a single button the division gives -1, which would make the range in
        // TurnPage invalid.
        if (_maxPageIndex < 0) _maxPageIndex = 0;
        M.IN.SetView(this);
        ManagePageButtonsVisibility();
        GameObject.SetActive(true);
        // Runs after ManagePageButtonsVisibility, so on opening the last active day ends up
        // selected rather than the page's edge button.
        UpdateButtons();
    }

    /// <summary>
    /// The sheet decides which levels exist and in what order; the profile only adds progress. A
    /// row without a record keeps its defaults: inactive, with stars, critter and diamond at -1.
    /// </summary>
    private void FillLevels()
    {
        _levels.Clear();
        var main = M.MM;
        var rows = main.GameplayType == GameplayType.Multiplayer ? main.GetMultiplayerLevelsSheetData() : main.GetSingleplayerLevelsSheetData();
        if (rows != null)
            foreach (var (id, row) in rows)
                if (!_levels.ContainsKey(id))
                    _levels.Add(id, new LevelData
                    {
                        levelId = row.level.Length > 0 ? row.level : id,
                        type = row.type,
                        levelOrder = row.levelOrder,
                        dayNumber = row.dayNumber,
                        enviroAfter = row.enviroAfter,
                        enviroBefore = row.enviroBefore,
                        chapter = row.chapter,
                    });
        var pp = M.PP;
        foreach (var (id, record) in pp.GetLevels())
        {
            // Records for levels outside the running gameplay type's sheet are passed over.
            if (!_levels.TryGetValue(id, out var data)) continue;
            data.active = record.unlocked;
            data.critter = record.critter;
            data.diamond = record.diamond;
            data.unlockAnimationPlayed = record.unlockAnimationPlayed;
            // Copied into a new list, so changes to the popup's row do not reach the profile's
            // record.
            data.stars = [.. record.GetStars()];
            data.current = false;
        }
        if (_levels.TryGetValue(pp.GetCurrentLevel(), out var current)) current.current = true;
    }

    // The location's days from its first number to the first missing one; the opening page follows the unlocked run.
    private void CountLevels()
    {
        // Turns "01_park" into "1", the form level ids use.
        var location = LocationNumberOf(locationName);
        _maxLevelNumber = 0;
        var lockedSeen = false;
        for (var n = M.PP.GetStartLevelNumber(); _levels.TryGetValue(LevelId(location, n), out var row); n++)
        {
            // Rows that are not playable are skipped without ending the walk; only a missing id
            // ends it.
            if (!IsPlayable(row)) continue;
            _maxLevelNumber++;
            // Days after the first locked one still count towards the pages but no longer move the
            // current day. With days 1 to 3 active, 4 locked and 5 active, the current day is 3
            // and the maximum 5.
            if (lockedSeen) continue;
            if (row.active) _currentLevelNumber = _maxLevelNumber;
            else lockedSeen = true;
        }
    }

    public override void Close()
    {
        base.Close();
        // With no level loaded the selection stays put; otherwise it moves to this location's
        // marker on the map.
        if ((M.LM.LevelID ?? "").Length == 0) return;
        var group = M.UI.groupLocationLevelMenu;
        if (group == null) return;
        foreach (var marker in group.locations)
        {
            if (marker == null || marker.location != locationName) continue;
            var selectable = marker.GetComponentInChildren<SelectableObject>();
            if (selectable != null) M.IN.SetSelectableObject(selectable);
            return;
        }
    }

    public override void OnViewReturn()
    {
        foreach (var button in levelButtons) button.OrNone()?.RefreshLabel();
    }

    public void OnButtonClick(LevelButton levelButton)
    {
        if (levelButton.IsActive)
        {
            // Refreshes the whole page before the pressed button is marked, so the Selected state
            // is the last one set.
            UpdateButtons();
            levelButton.SetButtonState("Selected");
            // Read after UpdateButtons, which takes every button's row away and hands the rows out
            // again.
            var row = levelButton.levelData;
            if (levelButton.type == LevelButton.Type.mysteryLocation)
            {
                if (row != null) ShowMysteryLocation(row);
            }
            else ShowBriefingPopup(levelButton.levelName);
            if (row != null) levelButton.ChangeEnvironment(row.enviroBefore, false);
            return;
        }
        // A locked button opens nothing but a notice.
        var popup = M.UI.confirmationPopup;
        var lang = M.LANG;
        if (popup == null) return;
        popup.Open(null, lang["ui_navbar_locked_header"], lang["ui_navbar_locked"], lang["ui_ok"]);
    }

    /// <summary>Fills the current page, walking the location's days from its first number to the first missing one.</summary>
    public void UpdateButtons()
    {
        var location = LocationNumberOf(locationName);
        // Everything is hidden and emptied first, because a last page with 2 days on 5 buttons
        // would otherwise keep three from the page before.
        foreach (var b in mysteryLocationButtons) SetShown(b, false);
        foreach (var b in levelButtons) SetShown(b, false);
        foreach (var b in levelButtons) Give(b, null);
        foreach (var b in mysteryLocationButtons) Give(b, null);
        var perPage = levelButtons.Length;
        var j = 0;
        var playable = 0;
        for (var n = M.PP.GetStartLevelNumber(); j < perPage; n++)
        {
            var id = LevelId(location, n);
            if (!_levels.TryGetValue(id, out var row)) break;
            if (!IsPlayable(row)) continue;
            playable++;
            // Skips the days of earlier pages: on page index 1 with 5 buttons, days 1 to 5 are
            // passed and day 6 takes the first button.
            if (playable <= _pageIndex * perPage) continue;
            var button = levelButtons[j];
            SetShown(button, true);
            Give(button, row);
            var index = _levels.IndexOf(id);
            if (index + 1 < _levels.Count && _levels.GetAt(index + 1).Value is { type: GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE } next
                && j < mysteryLocationButtons.Length)
            {
                // A locked mystery level keeps its button hidden, but the row is still given, so
                // GetLevelButton can find the level when its unlocking is due.
                SetShown(mysteryLocationButtons[j], next.active);
                Give(mysteryLocationButtons[j], next);
            }
            j++;
        }
        // Needs the rows in place, since it takes each button's level name from its row.
        RefreshButtonsLabels(levelButtons);
        RefreshButtonsLabels(mysteryLocationButtons);
        SelectDefaultButton();
    }

    private static void SetShown(LevelButton? button, bool shown)
    {
        if (button != null) button.GameObject.SetActive(shown);
    }

    private static void Give(LevelButton? button, LevelData? row)
    {
        if (button != null) button.levelData = row;
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    public void TurnPage(int increment)
    {
        var page = Math.Clamp(_pageIndex + increment, 0, _maxPageIndex);
        // At either end the clamp gives the same page, and nothing is refilled or reselected.
        if (page == _pageIndex) return;
        _pageIndex = page;
        UpdateButtons();
        // Runs after the refill, so turning to the first page selects its first button and turning
        // to the last page its last button; pages between keep the default selection.
        ManagePageButtonsVisibility();
    }

    public void ManagePageButtonsVisibility()
    {
        if (previousPage != null) previousPage.GameObject.SetActive(_pageIndex > 0);
        if (nextPage != null) nextPage.GameObject.SetActive(_pageIndex < _maxPageIndex);
        if (levelButtons.Length == 0) return;
        LevelButton? select = null;
        if (_pageIndex == 0) select = levelButtons[0];
        else if (_pageIndex == _maxPageIndex) select = levelButtons[^1];
        var selectable = select.OrNone()?.GetComponent<SelectableObject>();
        if (selectable != null) Select(selectable);
    }

    // The players' selection and the UI's own, which keys and pads move.
    private static void Select(SelectableObject selectable)
    {
        M.IN.SetSelectableObject(selectable);
        EventSystem.Current?.SetSelectedGameObject(selectable.GameObject);
    }

    /// <summary>
    /// The number of the first row in the whole list, whatever the location; 0 when the list is
    /// empty.
    /// </summary>
    public int GetLevelNumberFromData()
        => _levels.Count == 0 ? 0 : M.PP.LevelNameToInt(_levels.GetAt(0).Key);

    public void RefreshButtonsLabels(LevelButton?[] buttons)
    {
        // Names are cleared first, so a button left without a row cannot be found under the level
        // it showed before.
        foreach (var button in buttons)
            if (button != null) button.levelName = "";
        foreach (var button in buttons)
        {
            if (button == null || button.levelData == null) continue;
            button.levelName = button.levelData.levelId;
            button.RefreshLabel();
        }
    }

    public void SelectDefaultButton()
    {
        if (levelButtons.Length == 0) return;
        LevelButton? last = null;
        foreach (var button in levelButtons)
            if (button != null && button.IsActive) last = button;
        var selectable = last.OrNone()?.GetComponent<SelectableObject>();
        if (selectable == null) return;
        OverrideStartSlot(selectable);
        Select(selectable);
    }

    public void ShowMysteryLocation(LevelData levelData)
    {
        // Happens before the marker is looked for, so the popup closes even when none matches.
        Close();
        // Marker names start with two digits, so "3_7" becomes "03" before the comparison.
        var prefix = levelData.levelId.Split('_')[0].PadLeft(2, '0');
        var group = M.UI.groupLocationLevelMenu;
        if (group == null) return;
        foreach (var marker in group.locations)
            if (marker != null && marker.location.StartsWith(prefix, StringComparison.Ordinal))
            {
                marker.OpenML(levelData.levelId, false);
                return;
            }
    }

    public void ShowBriefingPopup(string levelName)
    {
        var cut = levelName.IndexOf('_', StringComparison.Ordinal);
        if (cut < 0) return;
        // "3_12" opens location "3", level "12"; an id without an underscore opens nothing.
        M.UI.briefingPopup.OrNone()?.Open(levelName[..cut], levelName[(cut + 1)..], LevelManager.TimelineType.Intro, true);
    }

    /// <summary>
    /// Takes the level just played, not the one to unlock. The next level is then shown on the map
    /// if it is a mystery, unlocked on its button if it is a day, or left to location discovery if
    /// no button shows it.
    /// </summary>
    public void OnScoreAnimationEnd(string levelName)
    {
        scoreAnimated = true;
        M.UI.buttonBlocker.OrNone()?.Hide();
        var pp = M.PP;
        var next = pp.GetNextLevel(levelName);
        // Only progress at the front unlocks something: replaying "1_2" while the current level is
        // "1_5" gives "1_3" and stops here.
        if (next != pp.GetCurrentLevel()) return;
        var button = GetLevelButton(next);
        if (button == null)
        {
            M.UI.groupLocationLevelMenu.OrNone()?.HandleLocationDiscovery(levelName);
            return;
        }
        if (button.type == LevelButton.Type.mysteryLocation)
        {
            if (button.levelData != null) ShowMysteryLocation(button.levelData);
            // Recorded here because this path returns without calling the button's HandleUnlock.
            pp.SetUnlockAnimationPlayed(next);
            return;
        }
        UnlockNextLevel(levelName);
    }

    public LevelButton? GetNextLevelButton(string levelName) => GetLevelButton(M.PP.GetNextLevel(levelName));

    /// <summary>
    /// Expects the level just finished and looks up its successor itself; passing the level to
    /// unlock would go one too far.
    /// </summary>
    public void UnlockNextLevel(string levelName) => GetNextLevelButton(levelName).OrNone()?.HandleUnlock();

    /// <summary>The last level button showing the level, else the last such mystery button; none when nothing shows it.</summary>
    public LevelButton? GetLevelButton(string levelName)
    {
        LevelButton? found = null;
        foreach (var button in levelButtons)
            if (button != null && button.levelName == levelName) found = button;
        // Day buttons take precedence; mystery buttons are searched only when none of them
        // matches.
        if (found != null) return found;
        foreach (var button in mysteryLocationButtons)
            if (button != null && button.levelName == levelName) found = button;
        return found;
    }

    private static bool IsPlayable(LevelData row) => GroupLocationLevelMenu.IsPlayableType(row.type);

    /// <summary>
    /// Parsing and writing the number again drops leading zeros, "01_park" giving "1"; a name that
    /// does not begin with a number gives an empty string.
    /// </summary>
    internal static string LocationNumberOf(string location)
    {
        var cut = location.IndexOf('_', StringComparison.Ordinal);
        var part = cut < 0 ? location : location[..cut];
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// Joined without padding, as in "1_3"; the walks over the days rely on this matching the keys
    /// of the level list.
    /// </summary>
    private static string LevelId(string location, int n) => location + "_" + n.ToString(CultureInfo.InvariantCulture);
}
