using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Everything the game remembers about its players: up to four profile slots, one selected, and the selected
/// slot's progress. Every other part of the game reads and writes progress only through this object.
/// </summary>
public partial class PlayerProfile
{
    public const string VERSION_KEY = "version";
    public const string SELECTED_SLOT_KEY = "selectedSlot";
    public const string SLOT_KEY_PREFIX = "PlayerProfile";

    /// <summary>The store always has room for this many slot entries, PlayerProfile0 to PlayerProfile3.</summary>
    public const int SLOT_KEY_COUNT = 4;

    public const string DEFAULT_LEVEL = "1_1";
    public const string DEFAULT_MULTIPLAYER_LEVEL = "1_13";
    public const int NO_COLLECTIBLE_PRICE = 999;

    public List<Slot> slots;
    public string version;
    public int selectedSlot;
    public int maxSlots;
    public bool firstLaunch;
    private string _locationTransitionTo;
    private string _locationTransitionFrom;

    /// <summary>Builds the profile from the key-value store; the caller then selects the stored slot.</summary>
    public PlayerProfile()
    {
        slots = [];
        version = "1";
        _locationTransitionTo = "";
        _locationTransitionFrom = "";
        maxSlots = SLOT_KEY_COUNT;
        firstLaunch = true;

        InitSlots();
        firstLaunch = Prefs.GetInt(C.FIRST_LAUNCH_KEY, 1) == 1;
        for (var i = 0; i < SLOT_KEY_COUNT; i++)
        {
            var key = SlotKey(i);
            var text = Prefs.GetString(key, "");
            if (text.Length == 0 && i != 0) continue;
            // Slots are kept without gaps: an entry after an empty one goes into the next slot.
            Slot slot;
            if (i < slots.Count) slot = slots[i];
            else
            {
                slot = new Slot(null);
                slots.Add(slot);
            }
            ReadStoredSlot(slot, key, text);
        }
    }

    /// <summary>The store key of a slot's text: "PlayerProfile" and the slot index.</summary>
    public static string SlotKey(int slotIndex) => SLOT_KEY_PREFIX + slotIndex.ToString(CultureInfo.InvariantCulture);

    public void InitSlots()
    {
        slots.Clear();
        slots.Add(new Slot(null));
    }

    /// <summary>Appends a new slot with that name while there is room; does not select it.</summary>
    public void AddSlot(string name)
    {
        if (slots.Count < maxSlots) slots.Add(new Slot(name));
    }

    /// <summary>Reads the slot again from the store and makes it the one every progress operation works on.</summary>
    public void SelectSlot(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= slots.Count) return;
        // The slot is read again from the store: what was played since the last save is saved first, or it
        // would be lost. The first selection, as the profile is made, has nothing of its own to save.
        if (_selectedOnce) Save(false);
        _selectedOnce = true;
        var key = SlotKey(slotIndex);
        ReadStoredSlot(slots[slotIndex], key, Prefs.GetString(key, ""));
        selectedSlot = slotIndex;

        // Optional by design: a slot is selected as the profile is made, which may come before the managers.
        var cfg = M.Optional.CFG;
        if (cfg != null)
        {
            if (cfg.achievementConfig != null && cfg.achievementConfig.Initialized) cfg.achievementConfig.LoadAchievements();
            if (cfg.storyAchievementsConfig != null && cfg.storyAchievementsConfig.Initialized) cfg.storyAchievementsConfig.LoadAchievements();
        }
        M.Optional.EM?.OnPlayerProfileSelected(GetCurrentName());
    }

    private bool _selectedOnce;

    public void SelectLastSlot() => SelectSlot(slots.Count - 1);

    /// <summary>
    /// Removes a slot and saves with the profile entries cleared first. The same player stays selected when
    /// another slot goes; when the selected slot itself goes, the slot now at its place (or the last one) is
    /// selected. Deleting the only slot leaves one blank slot and asks for a new profile.
    /// </summary>
    public void DeleteSlot(int slotIndex)
    {
        if (slots.Count == 1)
        {
            slots.Add(new Slot(C.DEFAULT_PLAYER_NAME));
            DeleteSlot(0);
            AskForNewProfile();
            return;
        }

        var selectedGone = false;
        if (slotIndex >= 0 && slotIndex < slots.Count)
        {
            slots.RemoveAt(slotIndex);
            if (slotIndex < selectedSlot) selectedSlot--;
            else if (slotIndex == selectedSlot) selectedGone = true;
        }
        if (selectedSlot >= slots.Count)
        {
            selectedSlot = slots.Count - 1;
            selectedGone = true;
        }
        // The selection is settled before the save, so the stored index names the same player.
        Save(true);
        if (selectedGone) SelectSlot(selectedSlot);
    }

    /// <summary>Replaces every slot by one new slot, selects it and saves with the profile entries cleared first.</summary>
    public void ResetAll()
    {
        InitSlots();
        selectedSlot = 0;
        Save(true);
        SelectSlot(0);
    }

    public string[] GetSlotsNames()
    {
        var names = new string[slots.Count];
        for (var i = 0; i < slots.Count; i++) names[i] = slots[i].name;
        return names;
    }

    public int GetSlotsCount() => slots.Count;

    public bool AvailableSlots() => slots.Count < maxSlots;

    /// <summary>Whether the slot's stored text couldn't be read; such a slot is kept as stored until it is deleted.</summary>
    public bool IsSlotUnreadable(int slotIndex) => slotIndex >= 0 && slotIndex < slots.Count && slots[slotIndex].IsUnreadable;

    public Slot GetSelectedSlot() => slots[selectedSlot];

    public string GetCurrentName() => slots.Count == 0 ? "" : GetSelectedSlot().name;

    public void SetCurrentName(string name) => GetSelectedSlot().name = name ?? "";

    /// <summary>The most letters a player's name is typed with (the name field's own limit) and shown with.</summary>
    public const int NAME_MAX_LETTERS = 16;

    // A letter shows with a few marks over it at most: a stack of thousands would be drawn glyph by glyph.
    private const int MAX_UNITS_PER_LETTER = 8;

    /// <summary>
    /// A name as the menus show it. A stored name longer than the field lets a player type (a hand-edited or
    /// older save) is cut after <see cref="NAME_MAX_LETTERS"/> letters, each with a few of its marks, and ends
    /// with "…"; the stored name itself is kept as it is.
    /// </summary>
    public static string ShownName(string name)
    {
        if (name.Length <= NAME_MAX_LETTERS) return name;
        var shown = new System.Text.StringBuilder(NAME_MAX_LETTERS * 2 + 1);
        var i = 0;
        var cut = false;
        for (var letters = 0; i < name.Length && letters < NAME_MAX_LETTERS; letters++)
        {
            var length = StringInfo.GetNextTextElementLength(name, i);
            var take = Math.Min(length, MAX_UNITS_PER_LETTER);
            if (take < length)
            {
                cut = true;
                if (char.IsHighSurrogate(name[i + take - 1])) take--;
            }
            shown.Append(name, i, take);
            i += length;
        }
        if (cut || i < name.Length) shown.Append('…');
        return shown.ToString();
    }

    // Players named since the game started: the main menu greets them as new, and as returning from the next
    // start on. Kept for the run only, so no stored profile changes shape.
    private readonly HashSet<string> _namedThisRun = new(StringComparer.Ordinal);

    /// <summary>Notes that the player of <paramref name="name"/> was named in this run.</summary>
    public void NamedThisRun(string name) => _namedThisRun.Add(name);

    /// <summary>Whether the selected player is new: still blank, or named since the game started.</summary>
    public bool IsNewPlayer() => GetCurrentName() is var name && (name == C.DEFAULT_PLAYER_NAME || _namedThisRun.Contains(name));

    public bool IsFirstLaunch() => firstLaunch;

    public void NotFirstLaunch() => firstLaunch = false;

    public bool GetCurrentShowHints() => GetSelectedSlot().showHints;

    public void SetCurrentShowHints(bool value)
    {
        GetSelectedSlot().showHints = value;
        Save(false);
    }

    public int GetCurrentDifficulty() => GetSelectedSlot().difficulty;

    public void SetCurrentDifficulty(int diff) => GetSelectedSlot().difficulty = diff;

    public bool GetCurrentShowTutorial(out bool showTutorial)
    {
        var slot = GetSelectedSlot();
        showTutorial = slot.showTutorial;
        return slot.showTutorialAnswered;
    }

    public void SetCurrentShowTutorial(bool showTutorial)
    {
        var slot = GetSelectedSlot();
        slot.showTutorial = showTutorial;
        slot.showTutorialAnswered = true;
    }

    /// <summary>
    /// Decodes a stored text into the slot. A text that can't be read is reported and kept in the slot,
    /// so that saves write it back as it was instead of a blank slot.
    /// </summary>
    private static void ReadStoredSlot(Slot slot, string key, string text)
    {
        if (slot.Decode(text, out var error))
        {
            if (text.Length > 0) slot.unreadableText = null;
            return;
        }
        if (slot.unreadableText != text)
            Reports.PromptError("Couldn't read the profile stored under \"" + key + "\": " + error
                                    + "; it is kept as stored and isn't overwritten unless the player deletes it");
        slot.unreadableText = text;
    }
}
