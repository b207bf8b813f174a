using System.Collections;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A short guided tour of a menu or popup, shown once a profile: when its trigger comes and its conditions hold,
/// its steps show one after the other, each a bubble with a message and an arrow, and every click but the one
/// that closes the step is blocked. The last step recorded it as seen and announced its end, which can start
/// the next tour. The configuration scene can change a tour's trigger, conditions and steps by its id.
/// </summary>
public partial class UITutorialSequence : InputView
{
    public enum EventType
    {
        None = 0,
        ContentLoaded = 1,
        MLTransitionAnimationEnded = 2,
        CollectiblePurchased = 3,
        CollectibleUnlocked = 4,
        MenuShown = 5,
        MenuTransitionEnded = 6,
        MenuBackgroundShown = 7,
        LocationMarkerStateShown = 8,
        CloseButtonEnabled = 9,
        UITutorialSequenceFinished = 10,
    }

    [SerializeField] private string _customID = "";
    [NotSerialized] public bool _initialized;
    [NotSerialized] public UITutorialEvent? currentEvent;
    [NotSerialized] public int _currentEventIndex;
    [NotSerialized] public MainManager.ContentType initialContent;

    /// <summary>Seconds of real time between the trigger and the look at the conditions.</summary>
    public float triggerDelay;
    public EventType triggerEvent;
    public UITutorialCondition[] triggerConditions = [];
    public UITutorialEvent[] tutorialEvents = [];

    [NotSerialized] public float _timer;
    /// <summary>How long a step without a close control shows before a click anywhere may close it.</summary>
    public float _lifeTime = 1f;
    [NotSerialized] public bool _open;
    [NotSerialized] public bool _seen;

    private EventManager? _subscribedTo;
    private EventType _subscribedType = EventType.None;
    private readonly StringBuilder _idBuilder = new();

    /// <summary>A step shows now.</summary>
    public bool IsOpen => _open;

    protected override void OnEnable()
    {
        // A popup's tour follows the popup's showing and hiding, not its object's.
        if (GetComponentInParent<Popup>() == null) Initialize();
    }

    protected override void OnDisable()
    {
        if (GetComponentInParent<Popup>() == null) Disable();
    }

    protected override void OnDestroy() => Disable();

    /// <summary>Prepares and arms the tour: seen ones stop here; trigger None plays at once when its conditions hold.</summary>
    public void Initialize()
    {
        if (M.CFG.uiTutorialConfig is { Initialized: false }) return;
        if (!_initialized) Init();
        _seen = M.PP.GetSeenUITutorials().Contains(GetSequeneID());
        if (!M.UI.Initialized || _seen) return;
        if (_currentEventIndex >= 0 && _currentEventIndex < tutorialEvents.Length) currentEvent = tutorialEvents[_currentEventIndex];
        initialContent = M.MM.GetContentType();
        Subscribe();
        if (triggerEvent == EventType.None && CheckConditions(triggerConditions)) PlayCurrentEvent();
    }

    /// <summary>Applies the configuration's overrides for this tour, once; the view's own set-up is left as it is.</summary>
    public new void Init()
    {
        var id = GetSequeneID();
        _initialized = true;
        if (M.CFG.uiTutorialConfig.OrNone()?.GetSequenceParams(id) is not { } overrides) return;
        if (overrides._overrideTriggerEvent) triggerEvent = overrides.triggerEvent;
        if (overrides._overrideTriggerConditions) triggerConditions = overrides.triggerConditions;
        if (overrides._overrideTutorialEvents) tutorialEvents = overrides.tutorialEvents;
    }

    /// <summary>Disarms the tour. A step still showing goes with it, blocker and all, and the tour is not counted as seen.</summary>
    public void Disable()
    {
        Unsubscribe();
        if (_open)
        {
            // Left behind, the blocker would keep every click from the screen that hid the tour.
            if (currentEvent is { open: true } shown) shown.Close(this);
            _open = false;
            _currentEventIndex = 0;
            currentEvent = tutorialEvents.Length > 0 ? tutorialEvents[0] : null;
        }
        M.IN.UITutorialSequences.Remove(this);
    }

    /// <summary>The custom id, or the object's name with each condition's type, argument and value.</summary>
    public string GetSequeneID()
    {
        if (!string.IsNullOrEmpty(_customID)) return _customID;
        _idBuilder.Clear().Append(Name);
        foreach (var condition in triggerConditions)
        {
            if (condition == null) continue;
            _idBuilder.Append(condition.conditionType.ToString()).Append(condition.argument).Append(condition.value ? "True" : "False");
        }
        return _idBuilder.ToString();
    }

    /// <summary>Shows the current step.</summary>
    public void PlayCurrentEvent()
    {
        var ev = currentEvent;
        if (ev == null) return;
        if (ev.open) ev.Close(this);
        _open = true;
        var input = M.IN;
        input.DeselectSelectedObjects();
        if (ev.objectToSelect != null)
            foreach (var controller in input.GetActiveControllers()) input.SetSelectableObject(controller.PlayerId, ev.objectToSelect);
        ev.Play(this);
        if (!input.UITutorialSequences.Contains(this)) input.UITutorialSequences.Add(this);
        _timer = 0f;
    }

    /// <summary>Closes the current step and shows the next, or ends the tour (at once with <paramref name="disableNextEvent"/>).</summary>
    public void CloseCurrentEvent(bool disableNextEvent)
    {
        if (currentEvent != null)
        {
            currentEvent.Close(this);
            _currentEventIndex++;
            M.IN.UITutorialSequences.Remove(this);
        }
        if (!disableNextEvent && _currentEventIndex < tutorialEvents.Length)
        {
            currentEvent = tutorialEvents[_currentEventIndex];
            PlayCurrentEvent();
            return;
        }
        if (M.UI.clickToContinuePopup is { isOpen: true } popup) popup.Close();
        Finish();
    }

    /// <summary>Records the tour as seen and announces its end.</summary>
    public void Finish()
    {
        _open = false;
        _seen = true;
        var id = GetSequeneID();
        M.PP.SetSeenUITutorial(id);
        // Never stacked, so the screen below takes the input back; a pad left on a finished tour could reach nothing.
        if (ReferenceEquals(M.IN.CurrentView, this)) M.IN.ReturnToPreviousView();
        M.EM.OnUITutorialSequenceFinished(id);
    }

    /// <summary>For a click anywhere: a step with no close control of its own closes once it has shown a while.</summary>
    public void OnMouseClick()
    {
        if (currentEvent != null && currentEvent.closeButton == null && currentEvent.closeClickCallback == null && _timer > _lifeTime) CloseCurrentEvent(false);
    }

    /// <summary>The trigger came: after the delay, in real time, the tour plays when its conditions hold.</summary>
    public IEnumerator HandleEvent()
    {
        if (triggerDelay > 0f) yield return Wait.Realtime(triggerDelay);
        if (_open || !CheckConditions(triggerConditions)) yield break;
        PlayCurrentEvent();
        M.IN.SetView(this);
    }

    protected override void Update()
    {
        if (!_initialized) return;
        if (_open)
        {
            _timer += Time.DeltaTime;
            if (M.MM.GetContentType() != initialContent)
            {
                CloseCurrentEvent(true);
                return;
            }
            if (currentEvent is not { } ev) return;
            var moved = ev.PointedObjectMoved();
            if (M.UI.buttonBlocker.OrNone() is { } blocker && (!blocker.GameObject.ActiveSelf || moved)) ev.ShowBlocker();
            // Each frame, not only when it says it moved: a popup springing open carries its buttons along
            // through its parents, and the arrow set at the first frame would be left where the button was.
            ev.RefreshArrowPosition();
            return;
        }
        if (_seen || triggerEvent != EventType.CloseButtonEnabled) return;
        foreach (var ev in tutorialEvents)
        {
            if (ev?.closeButton == null || !ev.closeButton.GameObject.ActiveInHierarchy) continue;
            if (CheckConditions(triggerConditions))
            {
                _seen = true;
                StartCoroutine(HandleEvent());
            }
            break;
        }
    }

    // Trigger handlers: each starts the tour's wait, whatever the event says.
    private void Trigger() => StartCoroutine(HandleEvent());
    private void OnContentLoaded(MainManager.ContentType a, MainManager.ContentType b, string c) => Trigger();
    private void OnMLTransitionAnimationEnded() => Trigger();
    private void OnCollectiblePurchased(Collectible c, bool b) => Trigger();
    private void OnCollectibleUnlocked(string s) => Trigger();
    private void OnMenuShown(Menu m, MainManager.ContentType c) => Trigger();
    private void OnMenuTransitionEnded() => Trigger();
    private void OnMenuBackgroundShown(MenuBackground b, MainManager.ContentType c, MainManager.ContentType d) => Trigger();
    private void OnLocationMarkerShown(LocationMarker m) => Trigger();

    private void OnUITutorialSequenceFinished(string id)
    {
        // The tour that ended has handed the input back already unless it still holds it.
        if (M.IN.CurrentView is UITutorialSequence) M.IN.ReturnToPreviousView();
        Trigger();
    }

    private void Subscribe()
    {
        Unsubscribe();
        var em = M.EM;
        if (!Hook(triggerEvent, em, on: true)) return;
        _subscribedTo = em;
        _subscribedType = triggerEvent;
    }

    private void Unsubscribe()
    {
        var em = _subscribedTo;
        _subscribedTo = null;
        if (em != null) Hook(_subscribedType, em, on: false);
        _subscribedType = EventType.None;
    }

    // Adds or removes the handler of the trigger's event; false for the triggers that listen to no event.
    private bool Hook(EventType type, EventManager em, bool on)
    {
        switch (type)
        {
            case EventType.ContentLoaded: if (on) em.ContentLoaded += OnContentLoaded; else em.ContentLoaded -= OnContentLoaded; return true;
            case EventType.MLTransitionAnimationEnded: if (on) em.MLTransitionAnimationEnded += OnMLTransitionAnimationEnded; else em.MLTransitionAnimationEnded -= OnMLTransitionAnimationEnded; return true;
            case EventType.CollectiblePurchased: if (on) em.CollectiblePurchased += OnCollectiblePurchased; else em.CollectiblePurchased -= OnCollectiblePurchased; return true;
            case EventType.CollectibleUnlocked: if (on) em.CollectibleUnlocked += OnCollectibleUnlocked; else em.CollectibleUnlocked -= OnCollectibleUnlocked; return true;
            case EventType.MenuShown: if (on) em.MenuShown += OnMenuShown; else em.MenuShown -= OnMenuShown; return true;
            case EventType.MenuTransitionEnded: if (on) em.MenuTransitionEnded += OnMenuTransitionEnded; else em.MenuTransitionEnded -= OnMenuTransitionEnded; return true;
            case EventType.MenuBackgroundShown: if (on) em.MenuBackgroundShown += OnMenuBackgroundShown; else em.MenuBackgroundShown -= OnMenuBackgroundShown; return true;
            case EventType.LocationMarkerStateShown: if (on) em.LocationMarkerStateShown += OnLocationMarkerShown; else em.LocationMarkerStateShown -= OnLocationMarkerShown; return true;
            case EventType.UITutorialSequenceFinished: if (on) em.UITutorialSequenceFinished += OnUITutorialSequenceFinished; else em.UITutorialSequenceFinished -= OnUITutorialSequenceFinished; return true;
            default: return false;
        }
    }
}
