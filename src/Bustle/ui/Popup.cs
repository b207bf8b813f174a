using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of the popups: a canvas that is shown and hidden, an animator with the "Reset", "InState" and
/// "OutState" triggers, an open flag, an optional dim behind it, an optional pause of the level while it
/// is open, close buttons, and a place in the UI manager's list of open popups.
/// </summary>
public partial class Popup : InputView
{
    public const string RESET_TRIGGER = "Reset";
    public const string IN_TRIGGER = "InState";
    public const string OUT_TRIGGER = "OutState";

    [NotSerialized] public bool isOpen;
    public bool showPopupDim = true;
    public bool pauseGame = true;
    public Text? header;
    public Text? systemMessageText;
    public Button? closeBtn;
    public Button?[]? closeButton;
    public bool blockGameplayControl = true;
    public bool playGenericPopupSound = true;

    /// <summary>
    /// The popup takes controller input once open, for a popup whose own opening does not make it the input
    /// view: without it a pad or the keyboard could not reach its buttons.
    /// </summary>
    public bool becomesInputView;
    public GameObject?[]? objectsToActivateOnSwitch;
    [NotSerialized] public bool initialized;

    private Canvas? _canvas;

    /// <summary>The animator on the popup's own object, or none.</summary>
    protected Animator? Animator { get; private set; }

    protected override void Awake() => LookUpComponents();

    protected override void Start() => InitCloseButtons();

    private void LookUpComponents()
    {
        if (initialized) return;
        _canvas = GetComponent<Canvas>();
        Animator = GetComponent<Animator>();
        if (_canvas != null) _canvas.Enabled = false;
        initialized = true;
    }

    /// <summary>Every close button closes the popup; subclasses that add listeners to the same buttons call this first.</summary>
    protected void InitCloseButtons()
    {
        if (closeButton is null) return;
        foreach (var button in closeButton)
            if (button != null) button.onClick.AddListener(Close);
    }

    public override void Init()
    {
        base.Init();
        LookUpComponents();
        isOpen = false;
        if (Animator != null && IsVisible())
        {
            Animator.Rebind();
            Animator.SetTrigger(RESET_TRIGGER);
        }
        Hide();
        if (systemMessageText != null) systemMessageText.text = "";
        if (objectsToActivateOnSwitch is not null)
            foreach (var go in objectsToActivateOnSwitch)
                if (go != null) go.SetActive(false);
    }

    public bool IsVisible() => _canvas != null && _canvas.Enabled;

    public void Show()
    {
        LookUpComponents();
        if (_canvas != null) _canvas.Enabled = true;
        LetPointerThrough(false);
        foreach (var tour in GetComponentsInChildren<UITutorialSequence>(true)) tour.Initialize();
    }

    public void Hide()
    {
        LookUpComponents();
        if (_canvas != null) _canvas.Enabled = false;
        RemoveFromOpenPopups();
        foreach (var tour in GetComponentsInChildren<UITutorialSequence>(true)) tour.Disable();
    }

    /// <summary>
    /// A popup playing out still shows but no longer takes the pointer: a press meant for what comes up
    /// beneath it (the question its own button asked) must not land on it. Showing takes the pointer again.
    /// </summary>
    protected void LetPointerThrough(bool through)
    {
        var group = GetComponent<CanvasGroup>();
        if (group == null)
        {
            if (!through) return;
            group = GameObject.AddComponent<CanvasGroup>();
        }
        group.blocksRaycasts = !through;
    }

    public void RemoveFromOpenPopups() => M.UI.UnregisterOpenPopup(this);

    /// <summary>Opens the popup; an open popup starts over. The in animation's end calls <see cref="OnOpenAnimationFinish"/>.</summary>
    public virtual void Open()
    {
        Close(true);
        var playsIn = false;
        if (!isOpen)
        {
            isOpen = true;
            Show();
            if (Animator != null)
            {
                Animator.Rebind();
                Animator.SetTrigger(IN_TRIGGER);
                playsIn = Animator.StateHasEvent(IN_TRIGGER, nameof(OnOpenAnimationFinish));
            }
        }
        if (showPopupDim) ShowPopupDim();
        var ui = M.UI;
        ui.RegisterOpenPopup(this);
        M.EM.OnPopupShow(this);
        // Each pausing popup holds the pause itself, so the level resumes only when the last one lets go.
        if (pauseGame) M.LM.PauseGame(false, this);
        if (becomesInputView) M.IN.SetView(this);
        // Without an in clip to call it, the popup is fully open at once.
        if (!playsIn) OnOpenAnimationFinish();
    }

    /// <summary>Plays the popup out; it stays visible until the out animation's end calls <see cref="OnAnimationFinish"/>.</summary>
    public virtual void Close()
    {
        var playsOut = false;
        if (isOpen && Animator != null && Animator.StateHasEvent(OUT_TRIGGER, nameof(OnAnimationFinish)))
        {
            Animator.SetTrigger(OUT_TRIGGER);
            playsOut = true;
            LetPointerThrough(true);
        }
        M.EM.OnPopupHide(this);
        if (pauseGame) M.LM.PauseGame(true, this);
        RemoveFromOpenPopups();
        ReturnToPreviousView();
        if (showPopupDim) HidePopupDim();
        // With no out clip to end it, the popup ends now instead of staying on screen.
        if (!playsOut && isOpen) OnAnimationFinish();
    }

    /// <summary>The end of the out animation: the popup is hidden.</summary>
    public virtual void OnAnimationFinish()
    {
        isOpen = false;
        Hide();
    }

    /// <summary>True hides at once, without the event, the resume, the return of input or the dim; false is <see cref="Close()"/>.</summary>
    public virtual void Close(bool instant)
    {
        if (instant) OnAnimationFinish();
        else Close();
    }

    /// <summary>Shows the dim right under this popup, so it also darkens a popup open behind this one.</summary>
    public virtual void ShowPopupDim()
    {
        var dim = M.UI.popupDim;
        if (dim == null) return;
        dim.SetActive(true);
        PlaceDimUnder(dim, this);
    }

    /// <summary>Hides the dim unless another open popup still wants it; then the dim goes back under the newest of those.</summary>
    public virtual void HidePopupDim()
    {
        var ui = M.UI;
        if (ui.popupDim == null) return;
        Popup? under = null;
        foreach (var other in ui.openPopups)
            if (other != null && !ReferenceEquals(other, this) && other.showPopupDim) under = other;
        if (under == null) ui.popupDim.SetActive(false);
        else PlaceDimUnder(ui.popupDim, under);
    }

    // Siblings draw in order: the dim just before the popup draws over everything before it and under the popup.
    private static void PlaceDimUnder(GameObject dim, Popup popup)
    {
        var node = dim.Transform;
        var target = popup.Transform;
        var parent = target.Parent;
        if (parent == null || ReferenceEquals(node, target)) return;
        node.SetParent(parent, false);
        var at = target.GetSiblingIndex();
        var current = node.GetSiblingIndex();
        node.SetSiblingIndex(current < at ? at - 1 : at);
    }

    /// <summary>The end of the in animation; popups that take controller input become the view here.</summary>
    public virtual void OnOpenAnimationFinish() { }

    /// <summary>An animation hook of the out animation.</summary>
    public virtual void OnClose() { }

    /// <summary>The back key: the popup closes and reports it handled.</summary>
    public virtual void Escape(ref bool escapeHandled)
    {
        escapeHandled = true;
        Close();
    }
}
