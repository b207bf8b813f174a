using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// TUTORIAL rows: asks in a question bubble whether the player wants the level's tutorial; on "no" the timeline
/// jumps over the tutorial's rows.
/// </summary>
public class TimelineEventTUTORIAL : TimelineEvent
{
    public const string DEFAULT_QUESTION = "tutorial_if_show_question";
    private const string NAME_PARAM = "name";

    internal Timeline? timeline;
    internal int skipLines;
    internal Bubble? _bubble;
    internal BubbleSpeaker? _bubbleSpeaker;
    internal Bubble.BubbleType _bubbleType = Bubble.BubbleType.TutorialQuestion;
    internal string _text = "";

    private Action? _yes;
    private Action? _no;
    private string _speakerName = "";

    /// <summary>The question's bubble while it waits for the answer.</summary>
    public Bubble? QuestionBubble => _bubble ? _bubble : null;

    public void Init(string text, Timeline t, string linesToSkip, string bubbleSpeakerName)
    {
        timeline = t;
        skipLines = int.TryParse(linesToSkip, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (bubbleSpeakerName.Length > 0)
        {
            var options = C.GetTimelineParams(bubbleSpeakerName, NAME_PARAM);
            _speakerName = options[NAME_PARAM];
            _bubbleSpeaker = Timeline.FindOfName<BubbleSpeaker>(_speakerName);
            if (options.ContainsKey(C.DONT_USE_BUBBLE_TIP_ID)) _bubbleType = Bubble.BubbleType.TutorialQuestionNoTip;
        }
        _text = text.Length > 0 ? M.LANG[text] : text;
    }

    public override void Play()
    {
        base.Play();
        if (M.PP.GetCurrentShowTutorial(out _))
        {
            Finish();
            return;
        }
        // The debug autoplay plays on without the tutorial.
        if (M.DM is { autoplay: true })
        {
            Finish(false);
            return;
        }
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas == null)
        {
            // No bubble to ask with: the level's own answer, if it has one, decides, rather than waiting for good.
            Reports.LogTimelineWarning("TUTORIAL row has no bubble canvas to ask its question; the level's answer decides", _text);
            Finish();
            return;
        }
        // Looked up again: who asks (the cook) is spawned by rows read after this one was.
        if (_bubbleSpeaker == null && _speakerName.Length > 0) _bubbleSpeaker = Timeline.FindOfName<BubbleSpeaker>(_speakerName);
        var question = _text.Length > 0 ? _text : M.LANG[DEFAULT_QUESTION];
        _bubble = canvas.ShowTutorialQuestion(question, _yes ??= () => Finish(true), _no ??= () => Finish(false), _bubbleSpeaker, _bubbleType);
    }

    /// <summary>The answer: kept for the level, then the event finishes.</summary>
    public void Finish(bool value)
    {
        M.LM.SetCurrentShowTutorial(value);
        Finish();
    }

    public override void Finish()
    {
        if (finished) return;
        if (_bubble) _bubble!.HideBubble();
        _bubble = null;
        var show = false;
        var lm = M.LM;
        if (!lm.GetCurrentShowTutorial(out show) || !show) timeline.OrNone()?.TutorialSkip(skipLines);
        base.Finish();
    }
}

/// <summary>
/// TUTORIAL_HINT rows: a bubble and an arrow at what to click; every other click is blocked and the game's time
/// stands still until the asked click comes. Some wait for a game event first (a full inventory, an attempt to
/// throw an item away, a table getting dirty).
/// </summary>
public class TimelineEventTUTORIALHINT : TimelineEvent
{
    public const string POINTERONLY_PARAMETER = "pointerOnly";
    public const string INVENTORYFULL_PARAMETER = "inventoryFull";
    public const string DELETEITEM_PARAMETER = "deleteInventory";
    public const string ORDERTARGETDIRTY_PARAMETER = "orderTargetDirty";
    private const string NAME_PARAM = "name";
    private const string ARG_PARAM = "arg";
    private const string OBJECT_PARAM = "obj";
    // In front of the level.
    private const float ARROW_DEPTH = -9f;

    internal string _hintedObjectName = "";
    internal string _hintText = "";
    internal Bubble? _bubble;
    internal BubbleSpeaker? _bubbleSpeaker;
    internal Dictionary<string, string> _arg = new(StringComparer.Ordinal);
    internal TimelineEvent? _prevBlockerTE;
    internal GameObject? _prevBlockerGO;
    internal GameObject? _arrowObject;
    internal GameObject? _hintedObject;
    internal float _arrowRotation;
    internal GameObject? _arrowTargetObject;
    internal Bubble.BubbleType _bubbleType = Bubble.BubbleType.Simple;

    private string _speakerName = "";
    private bool _holdsTime;
    private bool _subscribedFull;
    private bool _subscribedDelete;
    private bool _subscribedDirty;

    /// <summary>The object whose click ends the hint; none for a hint any click ends.</summary>
    public GameObject? HintedObject => _hintedObject ? _hintedObject : null;

    /// <summary>The hint shows and waits for its click.</summary>
    public bool Showing { get; private set; }

    /// <summary>The arrow shown with the hint, or none.</summary>
    public GameObject? Arrow => _arrowObject ? _arrowObject : null;

    /// <summary>The hint's bubble, or none.</summary>
    public Bubble? HintBubble => _bubble ? _bubble : null;

    public string Kind => _arg.TryGetValue(ARG_PARAM, out var kind) ? kind : "";

    public void Init(string bubbleSpeakerName, string hintedObjectName, string text, string arg)
    {
        var place = C.GetTimelineParams(hintedObjectName, NAME_PARAM);
        _hintedObjectName = place[NAME_PARAM];
        if (place.TryGetValue(C.ROTATION_ID, out var rotation))
            _arrowRotation = float.TryParse(rotation, NumberStyles.Float, CultureInfo.CurrentCulture, out var r) ? r : 0f;
        if (place.TryGetValue(C.ARROW_POINT_ID, out var arrowAt) && arrowAt.Length > 0) _arrowTargetObject = GameObject.Find(arrowAt);

        _hintText = text.Length > 0 ? M.LANG[text] : text;
        _arg = C.GetTimelineParams(arg, ARG_PARAM);

        if (bubbleSpeakerName.Length > 0)
        {
            var speaker = C.GetTimelineParams(bubbleSpeakerName, NAME_PARAM);
            _speakerName = speaker[NAME_PARAM];
            _bubbleSpeaker = Timeline.FindOfName<BubbleSpeaker>(_speakerName);
            if (speaker.ContainsKey(C.DONT_USE_BUBBLE_TIP_ID)) _bubbleType = Bubble.BubbleType.SimpleNoTip;
        }
    }

    public override void Play()
    {
        base.Play();
        if (_hintedObjectName.Length > 0) _hintedObject = GameObject.Find(_hintedObjectName);
        // Looked up again: a speaker spawned after the rows were read (the cook) exists only now.
        if (_bubbleSpeaker == null && _speakerName.Length > 0) _bubbleSpeaker = Timeline.FindOfName<BubbleSpeaker>(_speakerName);
        var em = M.EM;
        switch (Kind)
        {
            case POINTERONLY_PARAMETER:
                ShowTutorial(_hintText, _bubbleSpeaker, null, _bubbleType);
                break;
            case INVENTORYFULL_PARAMETER:
                if (!_subscribedFull) { em.InventoryFull += OnInventoryFull; _subscribedFull = true; }
                base.Finish();
                break;
            case DELETEITEM_PARAMETER:
                if (!_subscribedDelete) { em.DeleteItemAttemptCallback += OnDeleteItemAttempt; _subscribedDelete = true; }
                base.Finish();
                break;
            case ORDERTARGETDIRTY_PARAMETER:
                if (!_subscribedDirty) { em.OrderTargetSetDirty += OnOrderTargetSetDirty; _subscribedDirty = true; }
                break;
            default:
                ShowTutorial(_hintText, _bubbleSpeaker, Clickable(_hintedObject), _bubbleType);
                break;
        }
    }

    // Waiting for a click on what can't be clicked (hidden, or nothing to hit) would hold the level for good:
    // any click ends such a hint.
    private static GameObject? Clickable(GameObject? hinted)
        => hinted != null && hinted.ActiveInHierarchy
           && (hinted.GetComponent<Collider2D>() is { Enabled: true } || hinted.GetComponent<Engine.Button>() != null)
            ? hinted
            : null;

    public void OnInventoryFull()
    {
        Unsubscribe(ref _subscribedFull);
        ShowTutorial(_hintText, _bubbleSpeaker, Clickable(_hintedObject), _bubbleType);
    }

    public void OnDeleteItemAttempt()
    {
        if (_bubble) return;
        M.IN.GetTutorialBlocker(out _prevBlockerTE, out _prevBlockerGO);
        ShowTutorial(_hintText, null, null, _bubbleType);
    }

    public void OnOrderTargetSetDirty(OrderTarget ot, bool dirty)
    {
        if (_arg.TryGetValue(OBJECT_PARAM, out var only) && only.Length > 0 && ot.Name != only) return;
        Unsubscribe(ref _subscribedDirty);
        ShowTutorial(_hintText, null, null, _bubbleType);
    }

    /// <summary>Blocks every click but the one on <paramref name="clickableObject"/> (any click without one), with the arrow and, for a text, the bubble and time stopped.</summary>
    public void ShowTutorial(string text, BubbleSpeaker? bubbleSpeaker, GameObject? clickableObject, Bubble.BubbleType bubbleType)
    {
        var input = M.IN;
        Showing = true;
        input.SetTutorialBlocker(this, clickableObject);
        // The lesson's last hint outlasts the timeline's tutorial block: the notices wait for it too.
        M.UI.achievementsMessagePopup.OrNone()?.Hold(this);
        if (clickableObject == null && M.UI.clickToContinueTutorialPopup.OrNone() is { } popup && !popup.isOpen) popup.Open();

        if (_arrowTargetObject == null) _arrowTargetObject = _hintedObject;
        if (_arrowTargetObject != null && M.HM.hintPointerTemplate.OrNone() is { } template)
        {
            DestroyArrow();
            _arrowObject = Instantiate(template);
            _arrowObject.Name = "TutorialArrow";
            // Where the level marks a place for the hint pointer over it, the tutorial's arrow stands there too.
            var at = (M.HM.GetHintPoint(_arrowTargetObject.Transform).OrNone() is { } point ? point.Transform : _arrowTargetObject.Transform).Position;
            _arrowObject.Transform.Position = new Vector3(at.X, at.Y, ARROW_DEPTH);
            _arrowObject.Transform.LocalRotation = _arrowRotation;
            _arrowObject.SetActive(true);
        }

        if (text.Length == 0) return;
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas != null) _bubble = canvas.ShowTutorialBubble(bubbleSpeaker, text, bubbleType, null);
        HoldTime(true);
    }

    /// <summary>The asked click came (or the row was skipped): time runs again, the bubble and arrow go, an earlier blocker comes back.</summary>
    public override void Finish()
    {
        Release();
        if (_prevBlockerTE != null)
        {
            M.IN.SetTutorialBlocker(_prevBlockerTE, _prevBlockerGO);
            _prevBlockerTE = null;
            _prevBlockerGO = null;
        }
        base.Finish();
    }

    // Everything the hint holds while it shows.
    private void Release()
    {
        Showing = false;
        M.UI.achievementsMessagePopup.OrNone()?.LetGo(this);
        HoldTime(false);
        if (_bubble) _bubble!.HideBubble();
        _bubble = null;
        DestroyArrow();
        if (M.UI.clickToContinueTutorialPopup is { isOpen: true } popup) popup.Close();
    }

    protected override void OnDestroy()
    {
        Unsubscribe(ref _subscribedFull);
        Unsubscribe(ref _subscribedDelete);
        Unsubscribe(ref _subscribedDirty);
        // Gone with its timeline (a restart, the level left): neither the block nor the stopped time may outlive it.
        // Optional by design: at teardown the input manager may have gone first.
        if (M.Optional.IN is { } input)
        {
            input.GetTutorialBlocker(out var te, out _);
            if (ReferenceEquals(te, this)) input.SetTutorialBlocker(null, null);
        }
        if (Showing) Release();
    }

    private void HoldTime(bool hold)
    {
        if (hold == _holdsTime) return;
        _holdsTime = hold;
        M.MM.TimeScaleTutorial(hold);
    }

    private void DestroyArrow()
    {
        if (_arrowObject) Destroy(_arrowObject);
        _arrowObject = null;
    }

    private void Unsubscribe(ref bool subscribed)
    {
        if (!subscribed) return;
        subscribed = false;
        // Optional by design: called at teardown too, where the event manager may have gone first.
        if (M.Optional.EM is not { } em) return;
        em.InventoryFull -= OnInventoryFull;
        em.DeleteItemAttemptCallback -= OnDeleteItemAttempt;
        em.OrderTargetSetDirty -= OnOrderTargetSetDirty;
    }
}
