using Bustle.Engine;

namespace Bustle;

// The profile's entries in the key-value store.
public partial class PlayerProfile
{
    /// <summary>
    /// Writes the profile to the key-value store and the store to disk; with cleanFirst the profile's own
    /// entries are removed first (never the settings). A slot that couldn't be read is written back as it
    /// was stored. False, with the store's report, when the disk write failed; the file on disk is then the
    /// previous one, whole.
    /// </summary>
    public bool Save(bool cleanFirst)
    {
        if (cleanFirst)
        {
            for (var i = 0; i < SLOT_KEY_COUNT; i++) Prefs.DeleteKey(SlotKey(i));
            Prefs.DeleteKey(VERSION_KEY);
            Prefs.DeleteKey(SELECTED_SLOT_KEY);
            Prefs.DeleteKey(C.FIRST_LAUNCH_KEY);
        }

        Prefs.SetString(VERSION_KEY, version);
        Prefs.SetInt(SELECTED_SLOT_KEY, selectedSlot);
        Prefs.SetInt(C.FIRST_LAUNCH_KEY, firstLaunch ? 1 : 0);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            Prefs.SetString(SlotKey(i), slot.unreadableText ?? slot.TranslateToJSON());
        }
        // An entry past the slots would be read back as one more slot on the next start.
        for (var i = slots.Count; i < SLOT_KEY_COUNT; i++) Prefs.DeleteKey(SlotKey(i));
        return Prefs.Save();
    }

    /// <summary>The same as <see cref="Save"/>; the one called where the profile must reach the disk at once.</summary>
    public bool ForcedSave(bool cleanFirst) => Save(cleanFirst);
}
