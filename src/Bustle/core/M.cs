using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one road to the managers. Each is searched for in the loaded scenes on first use and kept; a kept
/// manager that was destroyed reads as none, so the next read searches again and finds its replacement.
/// </summary>
[LiveOrNone]
public static class M
{
    private const string SELECTED_SLOT_KEY = "selectedSlot";

    // The world whose references are kept below, and those references; a new world gets new ones. Per
    // thread, as each thread runs its own world; the references themselves live on the world.
    [ThreadStatic] private static World? s_world;
    [ThreadStatic] private static Kept? s_kept;

    private sealed class Kept
    {
        public MainManager? mm;
        public MaterialManager? mat;
        public UIManager? ui;
        public LevelManager? lm;
        public OrderManager? om;
        public DebugManager? dm;
        public InputManager? @in;
        public PlayerProfile? pp;
        public LangManager? lang;
        public MinigameManager? mgm;
        public BalanceManager? bm;
        public EventManager? em;
        public HintManager? hm;
        public CameraManager? cm;
        public AudioManager? am;
        public VFXManager? vfx;
        public ThemeManager? tm;
        public ConfigManager? cfg;
        public DownloadManager? dwm;
        public LanguageManager? lgm;
    }

    public static MainManager? MM => Find(ref Current.mm);
    public static MaterialManager? MAT => Find(ref Current.mat);
    public static UIManager? UI => Find(ref Current.ui);
    public static LevelManager? LM => Find(ref Current.lm);
    public static OrderManager? OM => Find(ref Current.om);
    public static DebugManager? DM => Find(ref Current.dm);
    public static InputManager? IN => Find(ref Current.@in);

    /// <summary>The player profile when it has been made already; none otherwise (nothing is made).</summary>
    public static PlayerProfile? MadeProfile => Current.pp;

    /// <summary>The player profile, made on first use with the slot stored under "selectedSlot"; never none.</summary>
    public static PlayerProfile PP
    {
        get
        {
            var kept = Current;
            if (kept.pp is null)
            {
                // Kept before the slot is selected, so anything the selection reaches sees this profile.
                kept.pp = new PlayerProfile();
                kept.pp.SelectSlot(Prefs.GetInt(SELECTED_SLOT_KEY, 0));
            }
            return kept.pp;
        }
    }

    public static LangManager? LANG => Find(ref Current.lang);
    public static MinigameManager? MGM => Find(ref Current.mgm);
    public static BalanceManager? BM => Find(ref Current.bm);
    public static EventManager? EM => Find(ref Current.em);
    public static HintManager? HM => Find(ref Current.hm);
    public static CameraManager? CM => Find(ref Current.cm);
    public static AudioManager? AM => Find(ref Current.am);
    public static VFXManager? VFX => Find(ref Current.vfx);
    public static ThemeManager? TM => Find(ref Current.tm);
    public static ConfigManager? CFG => Find(ref Current.cfg);
    public static DownloadManager? DWM => Find(ref Current.dwm);
    public static LanguageManager? LGM => Find(ref Current.lgm);

    /// <summary>
    /// The managers the game cannot run without, which the first scene must hold. The debug manager is not among
    /// them (reports reach the engine log without one), nor the download manager (the built-in content plays
    /// without it).
    /// </summary>
    internal static readonly (string Name, Func<Component?> Find)[] Required =
    [
        (nameof(MainManager), () => MM), (nameof(EventManager), () => EM), (nameof(UIManager), () => UI),
        (nameof(LevelManager), () => LM), (nameof(OrderManager), () => OM), (nameof(InputManager), () => IN),
        (nameof(LangManager), () => LANG), (nameof(LanguageManager), () => LGM), (nameof(MinigameManager), () => MGM),
        (nameof(BalanceManager), () => BM), (nameof(HintManager), () => HM), (nameof(CameraManager), () => CM),
        (nameof(AudioManager), () => AM), (nameof(VFXManager), () => VFX), (nameof(MaterialManager), () => MAT),
        (nameof(ThemeManager), () => TM), (nameof(ConfigManager), () => CFG),
    ];

    /// <summary>The names of the managers the game cannot run without that no loaded scene holds.</summary>
    internal static List<string> MissingRequired()
    {
        var missing = new List<string>();
        foreach (var (name, find) in Required)
            if (find() == null) missing.Add(name);
        return missing;
    }

    private static T? Find<T>(ref T? kept) where T : Component
    {
        if (!World.HasCurrent) return null;
        if (kept.IsGone()) kept = Component.FindObjectOfType<T>();
        return kept;
    }

    /// <summary>What is kept for the running world; with none running, a set that is dropped when one starts.</summary>
    private static Kept Current
    {
        get
        {
            var world = World.HasCurrent ? World.Current : null;
            if (s_kept is null || !ReferenceEquals(world, s_world))
            {
                s_kept = world?.RunState<Kept>() ?? new Kept();
                s_world = world;
            }
            return s_kept;
        }
    }
}
