using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one road to the managers. Each is searched for in the loaded scenes on first use and kept; a kept
/// manager that was destroyed reads as none, so the next read searches again and finds its replacement.
/// </summary>
public static class M
{
    private const string SELECTED_SLOT_KEY = "selectedSlot";

    // The references below belong to this world; a new world (a test, a host restart) starts them afresh.
    private static World? _world;

    private static MainManager? _mm;
    private static MaterialManager? _mat;
    private static UIManager? _ui;
    private static LevelManager? _lm;
    private static OrderManager? _om;
    private static DebugManager? _dm;
    private static InputManager? _in;
    private static PlayerProfile? _pp;
    private static LangManager? _lang;
    private static MinigameManager? _mgm;
    private static BalanceManager? _bm;
    private static EventManager? _em;
    private static HintManager? _hm;
    private static CameraManager? _cm;
    private static AudioManager? _am;
    private static VFXManager? _vfx;
    private static ThemeManager? _tm;
    private static ConfigManager? _cfg;
    private static DownloadManager? _dwm;
    private static LanguageManager? _lgm;

    public static MainManager? MM => Find(ref _mm);
    public static MaterialManager? MAT => Find(ref _mat);
    public static UIManager? UI => Find(ref _ui);
    public static LevelManager? LM => Find(ref _lm);
    public static OrderManager? OM => Find(ref _om);
    public static DebugManager? DM => Find(ref _dm);
    public static InputManager? IN => Find(ref _in);

    /// <summary>The player profile, made on first use with the slot stored under "selectedSlot"; never none.</summary>
    public static PlayerProfile PP
    {
        get
        {
            CheckWorld();
            if (_pp is null)
            {
                // Kept before the slot is selected, so anything the selection reaches sees this profile.
                _pp = new PlayerProfile();
                _pp.SelectSlot(Prefs.GetInt(SELECTED_SLOT_KEY, 0));
            }
            return _pp;
        }
    }

    public static LangManager? LANG => Find(ref _lang);
    public static MinigameManager? MGM => Find(ref _mgm);
    public static BalanceManager? BM => Find(ref _bm);
    public static EventManager? EM => Find(ref _em);
    public static HintManager? HM => Find(ref _hm);
    public static CameraManager? CM => Find(ref _cm);
    public static AudioManager? AM => Find(ref _am);
    public static VFXManager? VFX => Find(ref _vfx);
    public static ThemeManager? TM => Find(ref _tm);
    public static ConfigManager? CFG => Find(ref _cfg);
    public static DownloadManager? DWM => Find(ref _dwm);
    public static LanguageManager? LGM => Find(ref _lgm);

    private static T? Find<T>(ref T? kept) where T : Component
    {
        if (!CheckWorld()) return null;
        if (kept is null || kept.IsDestroyed) kept = Component.FindObjectOfType<T>();
        return kept;
    }

    /// <summary>Forgets everything kept when the running world changed; false when no world runs.</summary>
    private static bool CheckWorld()
    {
        var world = World.HasCurrent ? World.Current : null;
        if (!ReferenceEquals(world, _world))
        {
            Forget();
            _world = world;
        }
        return world is not null;
    }

    /// <summary>Drops every kept reference and the profile, so the next reads search and create again.</summary>
    internal static void ResetForTests()
    {
        Forget();
        _world = null;
    }

    private static void Forget()
    {
        _mm = null;
        _mat = null;
        _ui = null;
        _lm = null;
        _om = null;
        _dm = null;
        _in = null;
        _pp = null;
        _lang = null;
        _mgm = null;
        _bm = null;
        _em = null;
        _hm = null;
        _cm = null;
        _am = null;
        _vfx = null;
        _tm = null;
        _cfg = null;
        _dwm = null;
        _lgm = null;
    }
}
