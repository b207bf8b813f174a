using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The strip of level information over a playing level: the day's name, the score counting up, the bar
/// toward the three star marks, the stars in the difficulty's colour, the critter and crown icons, the
/// operatives' inventory, a menu button and the level clock. The gameplay menu owns two, one along the
/// bottom and one down the left, and shows one.
/// </summary>
public partial class HUD : Component
{
    public const string UNLOCK_TRIGGER = "unlock";

    public float _slideOutOvertime = 0.7f;
    public Button? menuButton;
    public InventoryView? inventory;

    /// <summary>The critter image; its parent is the critter box, which a full-size inventory row covers.</summary>
    public RawImage? critterRawImage;
    public RawImage? diamondRawImage;
    public Image? star1Image;
    public Image? star2Image;
    public Image? star3Image;
    public Animator? star1Animator;
    public Animator? star2Animator;
    public Animator? star3Animator;
    public Slider? progressSlider;
    public GameObject? plusMinusSwitchIcon;
    [SerializeField] private Clock? _clock;
    public Vector3 _startPositionForAnimation;
    public float star1Progress = 0.6f;
    public float star2Progress = 0.75f;
    public float star3Progress = 0.9f;
    public Text? scoreLabel;
    public Text? levelLabel;
    public float _scoreUpdateTime = 2f;

    [NotSerialized] public float OriginalWidth;
    [NotSerialized] public float OriginalHeight;

    private int _displayedScore;
    private RectTransform? _rectTransform;
    private bool _originalSizeSet;
    private bool _initialized;
    private bool _subscribed;
    private Routine? _slideIn;
    // The unlit star pictures the layout was made with, so a new level starts with them again.
    private Sprite?[]? _unlitStars;

    public Clock? Clock => _clock;
    public RectTransform? RectTransform => _rectTransform = _rectTransform.OrNone() ?? Transform as RectTransform;
    public bool Initialized => _initialized;

    /// <summary>The score the label shows now.</summary>
    public int DisplayedScore => _displayedScore;

    /// <summary>Sets the HUD up for a level or cutscene; the gameplay menu calls it for both HUDs each time it is enabled.</summary>
    public void Init()
    {
        var rect = RectTransform;
        if (rect != null && !_originalSizeSet)
        {
            OriginalWidth = rect.Rect.Width;
            OriginalHeight = rect.Rect.Height;
            _originalSizeSet = true;
        }
        Subscribe();
        SetScoreLabel(_displayedScore);
        ShowCritter(false);
        if (diamondRawImage != null) diamondRawImage.Enabled = false;
        ResetStars();
        StopCountUps();
        SetBar(0f);
        inventory.OrNone()?.Clear();
        ChooseClock();
        if (plusMinusSwitchIcon != null) plusMinusSwitchIcon.SetActive(false);
        _initialized = true;
    }

    // Both handlers only set an image, but one subscription is enough for the whole run.
    private void Subscribe()
    {
        if (_subscribed) return;
        var em = M.EM;
        em.CritterFound += OnCritterFound;
        em.SideObjectiveComplete += OnSideObjectiveComplete;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Optional by design: at teardown the event manager may have gone first.
        var em = M.Optional.EM;
        if (!_subscribed || em == null) return;
        em.CritterFound -= OnCritterFound;
        em.SideObjectiveComplete -= OnSideObjectiveComplete;
    }

    /// <summary>
    /// The clock of the game skin's kind among those switched on in the HUD; the others are switched off. The
    /// HUD not in use is set up while it is off, so the search looks below it whether or not it shows.
    /// </summary>
    private void ChooseClock()
    {
        var kind = M.UI.gameSkin.OrNone()?.clockType ?? UIConfig.ClockType.Clock;
        var clocks = GetComponentsInChildren<Clock>(includeInactive: true);
        Clock? chosen = null;
        foreach (var clock in clocks)
            if (IsOnWithinHud(clock) && (int)clock.clockType == (int)kind) chosen = clock;
        foreach (var clock in clocks)
            if (clock != chosen && IsOnWithinHud(clock)) clock.GameObject.SetActive(false);
        if (chosen != null) _clock = chosen;
    }

    private bool IsOnWithinHud(Component part)
    {
        for (var node = part.Transform; node != null && node != Transform; node = node.Parent)
            if (!node.GameObject.ActiveSelf) return false;
        return true;
    }

    private void ResetStars()
    {
        _unlitStars ??= [star1Image.OrNone()?.sprite, star2Image.OrNone()?.sprite, star3Image.OrNone()?.sprite];
        ResetStar(star1Image, star1Animator, _unlitStars[0]);
        ResetStar(star2Image, star2Animator, _unlitStars[1]);
        ResetStar(star3Image, star3Animator, _unlitStars[2]);
    }

    private static void ResetStar(Image? image, Animator? animator, Sprite? unlit)
    {
        if (image != null) image.sprite = unlit;
        if (animator != null && animator.controller != null) animator.Rebind();
    }

    protected override void OnEnable()
    {
        var gameplay = M.LM.MainGameplay;
        var score = gameplay != null ? gameplay.score : 0;
        _displayedScore = score;
        SetScoreLabel(score);
        var reached = gameplay != null ? gameplay.starsReached : 0;
        for (var n = 1; n <= reached; n++) DisplayStar(n);
        UpdateProgressBar(score);
        var mm = M.MM;
        if (mm.LevelSheet is not { } sheet) return;
        if (levelLabel != null) levelLabel.text = LevelName(sheet, mm.LevelID);
        if (_initialized) Show();
    }

    protected override void OnDisable()
    {
        // A count-up left running would add its points again on top of the score read back at the next enabling.
        StopCountUps();
        _slideIn = null;
    }

    protected override void Start()
    {
        var popup = M.UI.settingsPopup;
        if (menuButton != null && popup != null) menuButton.onClick.AddListener(popup.Open);
    }

    private static string LevelName(LevelSheet sheet, string levelId)
    {
        var order = sheet.rows.TryGetValue(levelId, out var row) ? row.dayNumber : 0;
        var text = M.LANG["hud_level_name"];
        return text.Replace(LangManager.MARKER_LEVEL_ORDER, order.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Lights a star (1 to 3) in the art of the gameplay's difficulty and plays its unlock; any other number does nothing.</summary>
    public void DisplayStar(int starNumber)
    {
        var (image, animator) = starNumber switch
        {
            1 => (star1Image, star1Animator),
            2 => (star2Image, star2Animator),
            3 => (star3Image, star3Animator),
            _ => (null, null),
        };
        if (image == null) return;
        image.sprite = M.UI.GetDifficultyStarSprite(Difficulty(), true);
        if (animator != null && animator.controller != null) animator.SetTrigger(UNLOCK_TRIGGER);
    }

    private static int Difficulty() => M.LM.MainGameplay.OrNone() is { } gameplay ? gameplay.currentDifficulty : M.PP.GetCurrentDifficulty();

    public void OnCritterFound(string levelName) => ShowCritter(true);

    // The box's creature before it is found: dimmed to the box's own brown, a hint of what to look for.
    private static readonly Color CritterToFind = new(0.55f, 0.42f, 0.31f, 0.55f);

    /// <summary>
    /// The critter box shows the day's own critter: dimmed while it hides, whole once found; empty on a day without
    /// one. The gameplay calls it again once the day's critters are chosen.
    /// </summary>
    public void ShowCritter(bool found)
    {
        if (critterRawImage == null) return;
        var gameplay = M.LM.MainGameplay;
        found |= gameplay.OrNone()?.CritterFound ?? false;
        var icon = gameplay.OrNone()?.CritterIcon;
        critterRawImage.texture = icon ?? (found ? M.UI.GetDifficultyCritterSprite(M.PP.GetCurrentDifficulty(), true) : null);
        critterRawImage.color = found ? Color.White : CritterToFind;
        critterRawImage.Enabled = critterRawImage.texture != null;
    }

    public void OnSideObjectiveComplete(SideObjective objective, bool success)
    {
        if (diamondRawImage == null) return;
        diamondRawImage.texture = M.UI.GetDifficultyDiamondSprite(M.PP.GetCurrentDifficulty(), true);
        diamondRawImage.Enabled = success;
    }

    /// <summary>The game world's point under the critter image, where the flying critter aims.</summary>
    public Vector3 GetCritterPosition()
    {
        var target = critterRawImage != null ? critterRawImage.Transform : Transform;
        return ToGameWorld(target.Position, target.GameObject.GetComponentInParent<Canvas>());
    }

    public void toggleCritter(bool state)
    {
        var box = critterRawImage.OrNone()?.Transform.Parent;
        if (box != null) box.GameObject.SetActive(state);
    }

    /// <summary>Slides the HUD in from its start position, in real time so a paused level still gets it.</summary>
    public void Show()
    {
        if (_slideIn != null) StopCoroutine(_slideIn);
        _slideIn = IsActiveAndEnabled ? StartCoroutine(SlideOut()) : null;
    }

    private IEnumerator SlideOut()
    {
        var start = Time.RealtimeSinceStartup;
        var from = new Vector2(_startPositionForAnimation.X, _startPositionForAnimation.Y);
        while (true)
        {
            var rect = RectTransform;
            if (rect == null) yield break;
            var elapsed = Time.RealtimeSinceStartup - start;
            if (elapsed >= _slideOutOvertime) break;
            rect.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, elapsed / _slideOutOvertime);
            yield return null;
        }
        if (RectTransform.OrNone() is { } placed) placed.AnchoredPosition = Vector2.Zero;
        _slideIn = null;
    }
}
