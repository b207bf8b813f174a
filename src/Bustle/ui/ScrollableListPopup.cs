using Bustle.Engine;

namespace Bustle;

/// <summary>Base of popups that page through a list, four rows at a time, with next and previous buttons.</summary>
public partial class ScrollableListPopup : Popup
{
    private const int ROWS_PER_PAGE = 4;

    public Scrollbar? scrollbar;
    [SerializeField] protected ScrollRect? _scrollRect;
    public Button? nextButton;
    public Button? prevButton;
    public GameObject? rowTemplate;
    [SerializeField] protected float _scrollPerRow;

    protected override void Start()
    {
        base.Start();
        nextButton.OrNone()?.onClick.AddListener(OnNextButtonTouchEnd);
        prevButton.OrNone()?.onClick.AddListener(OnPrevButtonTouchEnd);
    }

    public void OnNextButtonTouchEnd()
    {
        SetButtonsInteractable(false);
        Scroll(CurrentValue - ROWS_PER_PAGE * _scrollPerRow, 0f);
    }

    public void OnPrevButtonTouchEnd()
    {
        SetButtonsInteractable(false);
        Scroll(CurrentValue + ROWS_PER_PAGE * _scrollPerRow, 0f);
    }

    /// <summary>Scrolls to <paramref name="targetValue"/> at once (the scrollbar keeps it within 0 to 1); the speed is not used.</summary>
    public void Scroll(float targetValue, float speed)
    {
        StopAllCoroutines();
        if (scrollbar != null) scrollbar.Value = targetValue;
        UpdateButtons();
    }

    /// <summary>Next is usable above the end of the list, previous below its start.</summary>
    public virtual void UpdateButtons()
    {
        var value = CurrentValue;
        if (nextButton != null) nextButton.interactable = value > 0f;
        if (prevButton != null) prevButton.interactable = value < 1f;
    }

    /// <summary>Unlike the base it keeps its list entry and tutorial as they are: the close already left the list.</summary>
    public override void OnAnimationFinish()
    {
        isOpen = false;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = false;
        else GameObject.SetActive(false);
    }

    private float CurrentValue => scrollbar != null ? scrollbar.Value : 0f;

    private void SetButtonsInteractable(bool value)
    {
        if (nextButton != null) nextButton.interactable = value;
        if (prevButton != null) prevButton.interactable = value;
    }
}
