/*
 * Holds an on-off flag and keeps it in agreement with an optional ToggleGroup. Clicks and submits
 * go through InternalToggle to IsOn and then Set, which consults the group, fades the graphic and
 * tells the listeners. Membership follows the active state: OnEnable registers with the group and
 * OnDisable leaves it, so the group counts only toggles that are registered.
 */
namespace Bustle.Engine;

/// <summary>An on-off selectable: a click flips it, its <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    public Graphic? graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private bool _isOn;
    public UIEvent<bool> onValueChanged = new();

    /// <summary>On or off; setting it tells the listeners when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group.OrNone()?.UnregisterToggle(this);
            _group = value;
            // An inactive toggle just remembers its group; OnEnable registers it later.
            if (_group != null && IsActive())
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            // Coming on screen already on still turns the others off, but silently, as no user
            // changed anything.
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: false);
        }
        PlayEffect(instant: true);
    }

    protected override void OnDisable()
    {
        _group.OrNone()?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        // Stored before the group is told: the others check that some toggle is on as they go off,
        // and would switch themselves back on if this one didn't count yet.
        _isOn = value;
        if (_group != null && _group.IsActive() && IsActive())
        {
            // Turning off the last one on is undone unless the group allows it: the flag returns
            // to true, and the callback below then reports true.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
        => graphic.OrNone()?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
