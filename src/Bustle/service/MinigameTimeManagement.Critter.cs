using Bustle.Engine;

namespace Bustle;

// The level's hidden critter: shown and hidden on the balance timers while the gameplay is active, found by a click.
public partial class MinigameTimeManagement
{
    private Critter[] _critters = [];

    /// <summary>The critters enabled for this level, in the order of the scene's critters.</summary>
    [NotSerialized] public List<Critter> enabledCritters = new();

    private Critter? _currentCritter;
    private float _critterTimer;
    protected bool _critterFound;
    private bool _instantShow;
    private bool _dontHide;

    public bool CritterFound => _critterFound;

    /// <summary>
    /// The picture of the day's critter for the HUD and the summary: the one found, else the one cycling, else the
    /// first the day enables; none on a day without one. Each day shows its own creature, whatever the difficulty.
    /// </summary>
    public Sprite? CritterIcon => (_currentCritter.OrNone() ?? (enabledCritters.Count > 0 ? enabledCritters[0] : null).OrNone())?.Icon;

    /// <summary>The critter cycling now, shown or waiting to show; none when the level has none.</summary>
    public Critter? CurrentCritter => _currentCritter;

    // A level without a critter sheet keeps none of the last level's critters.
    private void FindCritters()
    {
        enabledCritters.Clear();
        _currentCritter = null;
        _critters = FindObjectsOfType<Critter>(true).ToArray();
        foreach (var critter in _critters) critter.Init();
    }

    /// <summary>Enables the critters named in one text, separated by single spaces.</summary>
    public void CritterSetup(string critterNames, bool instantShow, bool dontHide)
        => CritterSetup(new HashSet<string>(critterNames.Split(' '), StringComparer.Ordinal), instantShow, dontHide);

    public void CritterSetup(string[] critterNames, bool instantShow, bool dontHide)
        => CritterSetup(new HashSet<string>(critterNames, StringComparer.Ordinal), instantShow, dontHide);

    /// <summary>Enables the level's critters of those names and picks the one to cycle; none enabled, no critter.</summary>
    public void CritterSetup(HashSet<string> critterNames, bool instantShow, bool dontHide)
    {
        _instantShow = instantShow;
        _dontHide = dontHide;
        enabledCritters.Clear();
        foreach (var critter in _critters)
            if (critter != null && critterNames.Contains(critter.Name)) enabledCritters.Add(critter);
        _currentCritter = enabledCritters.Count > 0 ? enabledCritters[Rng.Range(0, enabledCritters.Count)] : null;
        // No warning here: a day set up without its HUD (a test world) has nothing to show it in.
        M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.ShowCritter(false);
    }

    // Each active frame: a shown critter hides after its show time (unless it never hides), a hidden one
    // shows after its hide time (at once when asked), and the next to cycle is drawn when one hides.
    private void CritterStep()
    {
        if (_critterFound || _currentCritter == null) return;
        _critterTimer += Time.DeltaTime;
        var bm = Balance;
        if (_currentCritter.visible)
        {
            if (_dontHide || _critterTimer < (bm.OrNone()?.CritterShowTime ?? 0f)) return;
            _critterTimer = 0f;
            _currentCritter.Show(false, true);
            _currentCritter = enabledCritters[Rng.Range(0, enabledCritters.Count)];
        }
        else if (_critterTimer >= (bm.OrNone()?.CritterHideTime ?? 0f) || _instantShow)
        {
            _critterTimer = 0f;
            _instantShow = false;
            _currentCritter.Show(true, true);
            M.EM.OnCritterShowed();
        }
    }

    /// <summary>The level's critter was found: it hides, earns its bonus and flies to the HUD's critter icon.</summary>
    public virtual void OnCritterClicked()
    {
        if (_critterFound || _currentCritter == null) return;
        _critterFound = true;
        var critter = _currentCritter;
        critter.Show(false, true);
        EarnBonus(BonusType.Critter, "Critter Found", BalanceWhole(Balance.OrNone()?.CritterBonus), 1, critter.GameObject);

        // The flight shows whatever the effects switch says; the find is told when it lands, or at once without one.
        var levelId = M.LM.LevelID ?? "";
        var hud = CurrentHud();
        var canvas = hud != null ? FlyingCanvasOrReport("critter") : null;
        if (hud == null || canvas == null)
        {
            M.EM.OnCritterFound(levelId);
            return;
        }
        var from = critter.Transform.Position;
        canvas.FlyItem(canvas.itemTemplate, FlyingCanvas.FlyingObjectType.Item, new Vector3(from.X, from.Y, 0f), hud.GetCritterPosition(),
            critter.Icon ?? M.UI.GetDifficultyCritterSprite(currentDifficulty, false), () => M.EM.OnCritterFound(levelId), FlyingObject.FadeType.None, false);
    }
}
