using Bustle.Engine;

namespace Bustle;

// Stand-ins for what the start-up and the content flow call of the player profile, until the profile
// slots exist. Delete this file when they do.
public partial class PlayerProfile
{
    public partial class Slot
    {
        // The intro can't play to its end before the level sequence exists, so a new slot skips it for now.
        public int introIsWatched = 1;
    }

    private readonly Slot _startupStubSlot = new();
    private bool _startupStubFirstLaunch = Prefs.GetInt(C.FIRST_LAUNCH_KEY, 1) == 1;

    public Slot GetSelectedSlot() => _startupStubSlot;

    public string GetCurrentLevel() => "1_1";

    public bool IsFirstLaunch() => _startupStubFirstLaunch;

    public void NotFirstLaunch() => _startupStubFirstLaunch = false;

    /// <summary>The last level of the level sheet that is neither a cutscene nor multiplayer.</summary>
    public string GetSingleplayerLastLevel()
    {
        var last = "";
        var levels = M.MM?.LevelSheet;
        if (levels == null) return last;
        foreach (var (id, row) in levels.rows)
            if (row.type != "CS" && row.type != C.MULTIPLAYER_LEVEL_TAG) last = id;
        return last;
    }

    public void Save(bool cleanFirst)
    {
        Prefs.SetString("version", "1");
        Prefs.SetInt(C.FIRST_LAUNCH_KEY, _startupStubFirstLaunch ? 1 : 0);
        Prefs.Save();
    }

    public void ForcedSave(bool cleanFirst) => Save(cleanFirst);
}
