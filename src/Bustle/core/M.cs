using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one road to the managers. Each is searched for in the loaded scenes on first use and kept; a kept
/// manager that was destroyed is searched for again, so the next read finds its replacement.
/// <para>
/// The managers of <see cref="Required"/> are checked when the game starts (the first scene must hold them
/// all, or the start names the missing one and goes no further), so their accessors are non-nullable and call
/// sites use them plainly: <c>M.UI.Show(...)</c>, never <c>M.UI?.</c>. Reaching one that is not there after
/// that is a programming fault, and the accessor throws a <see cref="MissingManagerException"/> naming it
/// rather than handing back a none that fails somewhere later.
/// </para>
/// <para>
/// Code that runs where a manager may be absent by design (a world built without the main scene, such as
/// an editor-like tool or a bench, or teardown after the managers went) takes the optional road,
/// <see cref="Optional"/>, with a comment saying why: <c>M.Optional.UI?.Hide()</c>. The debug and download
/// managers are optional everywhere, so their accessors stay nullable.
/// </para>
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

    public static MainManager MM => Need(ref Current.mm);
    public static MaterialManager MAT => Need(ref Current.mat);
    public static UIManager UI => Need(ref Current.ui);
    public static LevelManager LM => Need(ref Current.lm);
    public static OrderManager OM => Need(ref Current.om);
    // Optional by design: reports reach the engine log without a debug manager.
    public static DebugManager? DM => Find(ref Current.dm);
    public static InputManager IN => Need(ref Current.@in);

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

    public static LangManager LANG => Need(ref Current.lang);
    public static MinigameManager MGM => Need(ref Current.mgm);
    public static BalanceManager BM => Need(ref Current.bm);
    public static EventManager EM => Need(ref Current.em);
    public static HintManager HM => Need(ref Current.hm);
    public static CameraManager CM => Need(ref Current.cm);
    public static AudioManager AM => Need(ref Current.am);
    public static VFXManager VFX => Need(ref Current.vfx);
    public static ThemeManager TM => Need(ref Current.tm);
    public static ConfigManager CFG => Need(ref Current.cfg);
    // Optional by design: the built-in content plays without a download manager.
    public static DownloadManager? DWM => Find(ref Current.dwm);
    public static LanguageManager LGM => Need(ref Current.lgm);

    /// <summary>
    /// The road for code where a manager may be absent by design: each is none when no loaded scene holds it
    /// (or no world runs), where the plain accessor would throw. Use it only where a comment can say why the
    /// manager may be missing there; everywhere else the game has passed its start-up check.
    /// </summary>
    public static class Optional
    {
        public static MainManager? MM => Find(ref Current.mm);
        public static MaterialManager? MAT => Find(ref Current.mat);
        public static UIManager? UI => Find(ref Current.ui);
        public static LevelManager? LM => Find(ref Current.lm);
        public static OrderManager? OM => Find(ref Current.om);
        public static InputManager? IN => Find(ref Current.@in);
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
        public static LanguageManager? LGM => Find(ref Current.lgm);
    }

    /// <summary>
    /// The managers the game cannot run without, which the first scene must hold. The debug manager is not among
    /// them (reports reach the engine log without one), nor the download manager (the built-in content plays
    /// without it).
    /// </summary>
    internal static readonly (string Name, Func<Component?> Find)[] Required =
    [
        (nameof(MainManager), () => Optional.MM), (nameof(EventManager), () => Optional.EM), (nameof(UIManager), () => Optional.UI),
        (nameof(LevelManager), () => Optional.LM), (nameof(OrderManager), () => Optional.OM), (nameof(InputManager), () => Optional.IN),
        (nameof(LangManager), () => Optional.LANG), (nameof(LanguageManager), () => Optional.LGM), (nameof(MinigameManager), () => Optional.MGM),
        (nameof(BalanceManager), () => Optional.BM), (nameof(HintManager), () => Optional.HM), (nameof(CameraManager), () => Optional.CM),
        (nameof(AudioManager), () => Optional.AM), (nameof(VFXManager), () => Optional.VFX), (nameof(MaterialManager), () => Optional.MAT),
        (nameof(ThemeManager), () => Optional.TM), (nameof(ConfigManager), () => Optional.CFG),
    ];

    /// <summary>The names of the managers the game cannot run without that no loaded scene holds.</summary>
    internal static List<string> MissingRequired()
    {
        var missing = new List<string>();
        foreach (var (name, find) in Required)
            if (find() == null) missing.Add(name);
        return missing;
    }

    private static T Need<T>(ref T? kept) where T : Component
        => Find(ref kept) ?? throw new MissingManagerException(typeof(T).Name, World.HasCurrent);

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
