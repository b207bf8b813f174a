using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// The small in-level panel that shows a goal: its text, icon, a draining bar or a counter frame cut into as
/// many segments as the goal, and at the end a success or failure mark. It slides open and closed through
/// its animator ("show", "hide", the "open" flag), closes itself after <see cref="autocloseDelay"/>, and a
/// press on it or on its arrow toggles it.
/// </summary>
public partial class ObjectivesUI : Component, IPointerDownHandler
{
    public Engine.Text? body;
    public Engine.Text? progressText;
    public GameObject? progressTextContainer;
    public Engine.Image? progressBar;
    public List<Sprite?> progressBarCounterFrames = new();
    public GameObject? iconSuccess;
    public GameObject? iconFail;
    public GameObject? iconObjective;
    public GameObject? iconBackgroundProgress;
    public GameObject? iconBackgroundNoProgress;
    public GameObject? descriptionFrame;
    public Engine.Button? arrow;
    public GameObject[] objectsToActivateOnSwitch = [];
    public float autocloseDelay = 5f;

    [NotSerialized] private SideObjective? _objective;
    [NotSerialized] private Animator? animator;
    [NotSerialized] private bool _isOpen;
    [NotSerialized] private bool _allowAutoclose;
    [NotSerialized] private float _autocloseDelayTimer;
    [NotSerialized] private bool initialized;
    [NotSerialized] private CanvasGroup? canvasGroup;
    [NotSerialized] private Engine.Image? _iconBackgroundProgressImage;
    [NotSerialized] private Engine.Image? successImage;

    public bool IsOpen => _isOpen;
    public bool Initialized => initialized;
    public CanvasGroup? CanvasGroup => canvasGroup = canvasGroup.OrNone() ?? GetComponent<CanvasGroup>();
    public SideObjective? Objective => _objective;

    /// <summary>Binds the panel to an objective (or to none, which hides it) and opens it with auto-close.</summary>
    public void Init(SideObjective? objective, bool showProgress, bool showProgressBar)
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (iconFail != null) iconFail.SetActive(false);
        if (iconSuccess != null)
        {
            iconSuccess.SetActive(false);
            successImage = iconSuccess.GetComponent<Engine.Image>();
        }
        _iconBackgroundProgressImage = iconBackgroundProgress.OrNone()?.GetComponent<Engine.Image>();

        _objective = objective;
        if (objective != null)
        {
            if (body != null) body.text = objective.GetObjectiveDescription();
            if (iconObjective != null)
            {
                if (iconObjective.GetComponent<Engine.Image>() is { } iconImage)
                {
                    iconImage.sprite = objective.icon;
                    iconImage.SetNativeSize();
                }
                iconObjective.SetActive(true);
            }
            if (progressBar != null && showProgressBar) progressBar.GameObject.SetActive(true);
            if (iconBackgroundNoProgress != null) iconBackgroundNoProgress.SetActive(!showProgressBar);
            if (iconBackgroundProgress != null) iconBackgroundProgress.SetActive(showProgressBar);
            if (progressTextContainer != null) progressTextContainer.SetActive(false);
            if (descriptionFrame != null) descriptionFrame.SetActive(true);
            if (_iconBackgroundProgressImage != null) _iconBackgroundProgressImage.color = PlateColour();
            if (showProgressBar) HandleProgressFrame(objective.goal);
        }

        initialized = true;
        GameObject.SetActive(objective != null);
        if (objective != null) Open(true);

        if (arrow != null)
        {
            arrow.onClick.RemoveListener(Toggle);
            arrow.onClick.AddListener(Toggle);
        }
        SetProgress();
        foreach (var o in objectsToActivateOnSwitch)
            if (o != null) o.SetActive(false);
    }

    /// <summary>Shows the frame cut into <paramref name="segments"/>; without one, frame 1 and the numeric counter.</summary>
    public void HandleProgressFrame(int segments)
    {
        if (_iconBackgroundProgressImage == null) _iconBackgroundProgressImage = iconBackgroundProgress.OrNone()?.GetComponent<Engine.Image>();
        if (_iconBackgroundProgressImage != null) _iconBackgroundProgressImage.color = PlateColour();
        var frames = Frames();
        if (segments >= 0 && segments < frames.Count && frames[segments] != null)
        {
            if (_iconBackgroundProgressImage != null) _iconBackgroundProgressImage.sprite = frames[segments];
            return;
        }
        var first = frames.Count > 1 ? frames[1] : null;
        if (first == null)
            Reports.PromptWarning("Objectives UI or skin for " + nameof(AnimationSkinType.objectivesProgressFrames) + " must contain element 1");
        if (_iconBackgroundProgressImage != null) _iconBackgroundProgressImage.sprite = first;
        if (progressTextContainer != null) progressTextContainer.SetActive(true);
    }

    // The skin's frames when it has any, else the panel's own.
    private List<Sprite?> Frames()
    {
        var skin = M.UI.SkinableManager.OrNone()?.GetAnimationFrames(AnimationSkinType.objectivesProgressFrames);
        return skin is { Count: > 0 } ? skin : progressBarCounterFrames;
    }

    private static Color PlateColour() => M.UI.SkinableManager.OrNone()?.GetColor(ImageSkinType.ObjectiveCounterPlateIn) ?? Color.White;

    /// <summary>The counter (count/goal) and the bar's fill from the objective.</summary>
    public void SetProgress()
    {
        if (_objective == null || progressText == null || progressBar == null) return;
        progressText.text = CounterText(_objective.Count, _objective.goal);
        progressBar.FillAmount = _objective.goal > 0 ? (float)_objective.Count / _objective.goal : 1f;
    }

    /// <summary>The bar's fill, 0 to 1; the countdown kinds drain it.</summary>
    public void SetProgress(float targetProgress)
    {
        if (progressBar != null) progressBar.FillAmount = targetProgress;
    }

    public void Open(bool allowAutoclose)
    {
        if (IsGameplayPanel && (_objective == null || _objective.IsComplete)) return;
        ShowObjectives();
        _allowAutoclose = allowAutoclose;
        _autocloseDelayTimer = 0f;
        _isOpen = true;
        animator.OrNone()?.SetBool("open", true);
    }

    public void ShowObjectives()
    {
        animator.OrNone()?.SetTrigger("show");
        GameObject.SetActive(true);
    }

    public void Close()
    {
        _isOpen = false;
        animator.OrNone()?.SetBool("open", false);
    }

    public void Toggle()
    {
        if (_isOpen) Close();
        else if (_objective == null || !_objective.IsComplete) Open(true);
        M.AM.OnPlayUISoundDelegate(UISoundMarker.sideObjectivePopupToggle, M.AM.GameObject);
    }

    public void OnPointerDown(PointerEventData eventData) => Toggle();

    /// <summary>The completion look: the mark of the result, the diamond of the difficulty on success.</summary>
    public void SetCompleted(bool success)
    {
        if (progressTextContainer != null) progressTextContainer.SetActive(false);
        if (descriptionFrame != null) descriptionFrame.SetActive(false);
        if (iconBackgroundNoProgress != null) iconBackgroundNoProgress.SetActive(true);
        if (iconFail != null) iconFail.SetActive(!success);
        if (iconSuccess != null) iconSuccess.SetActive(success);
        if (successImage != null) successImage.sprite = M.UI.GetDifficultyDiamondSprite(SideObjective.Difficulty, false);
        animator.OrNone()?.SetTrigger(success ? "SuccessAnimation" : "FailedAnimation");
        if (iconObjective != null) iconObjective.SetActive(false);
    }

    /// <summary>Forgets the objective and plays the "hide" clip; the gameplay calls it a second after its end.</summary>
    public void HideObjective()
    {
        _objective = null;
        if (GameObject.ActiveInHierarchy) animator.OrNone()?.SetTrigger("hide");
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        initialized = false;
    }

    protected override void Update()
    {
        if (!_isOpen || !_allowAutoclose) return;
        _autocloseDelayTimer += Time.DeltaTime;
        if (_autocloseDelayTimer >= autocloseDelay) Close();
    }

    private bool IsGameplayPanel => M.UI.gamePlayMenu.OrNone()?.objectives == this;

    private static string CounterText(int count, int goal) => count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + goal.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
