namespace Bustle.Engine;

/// <summary>
/// Runs the UI's pointer events: each frame, right after the host reported the input and before any
/// Update, the enabled input module ray casts the pointers into the canvases and sends the events.
/// Keeps the current selection (with select and deselect notifications) and tells the world whether
/// the UI took the pointer this frame, so a press the UI took never also reaches the world.
/// </summary>
public sealed class EventSystem : Component
{
    public GameObject? firstSelectedGameObject;
    /// <summary>How far, in design pixels, a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    private static readonly Comparison<RaycastResult> TopmostFirst = CompareRaycasts;

    private GameObject? _selected;
    private BaseEventData? _selectionData;
    private BaseInputModule? _currentModule;
    private bool _tookPointer;
    private readonly List<Canvas> _canvases = new();

    /// <summary>The running world's event system, or none.</summary>
    [LiveOrNone]
    public static EventSystem? Current
    {
        get
        {
            if (!World.HasCurrent) return null;
            var systems = World.Current.Ui.EventSystems;
            for (var i = systems.Count - 1; i >= 0; i--)
            {
                var es = systems[i];
                if (es.IsDestroyed || es.GameObjectOrNull == null) { systems.RemoveAt(i); continue; }
                if (es.IsActiveAndEnabled) return es;
            }
            return null;
        }
    }

    [LiveOrNone]
    public GameObject? CurrentSelectedGameObject => _selected.OrNone();

    /// <summary>True while a selection change is being announced (a new change then is refused).</summary>
    public bool AlreadySelecting { get; private set; }

    public BaseInputModule? CurrentInputModule => _currentModule;

    /// <summary>The UI took this frame's pointer press, hold or release: it began over a UI ray-cast target.</summary>
    public bool UITookPointerThisFrame => _tookPointer;

    /// <summary>The mouse pointer is over a UI ray-cast target.</summary>
    public bool IsPointerOverUI => IsPointerOverGameObject();

    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerInputModule.MOUSE_LEFT_ID);

    public bool IsPointerOverGameObject(int pointerId) => _currentModule != null && _currentModule.IsPointerOverGameObject(pointerId);

    protected override void OnEnable()
    {
        var world = GameObject.World;
        world.Ui.EventSystems.Remove(this);
        world.Ui.EventSystems.Add(this);
        if (!world.Input.UIStepInstalled)
        {
            world.Input.UIStepInstalled = true;
            world.AddAfterInputStep(StepCurrent);
        }
    }

    protected override void Start()
    {
        if (firstSelectedGameObject != null && CurrentSelectedGameObject is null) SetSelectedGameObject(firstSelectedGameObject);
    }

    protected override void OnDisable()
    {
        _currentModule.OrNone()?.DeactivateModule();
        _currentModule = null;
        _tookPointer = false;
    }

    protected override void OnDestroy() => WorldOrNull?.Ui.EventSystems.Remove(this);

    private static void StepCurrent() => Current?.Process();

    /// <summary>Runs the active input module once (the world's input step does it each frame).</summary>
    internal void Process()
    {
        _tookPointer = false;
        var module = BaseInputModule.FirstActive(GameObject.World);
        if (!ReferenceEquals(module, _currentModule))
        {
            _currentModule.OrNone()?.DeactivateModule();
            _currentModule = module;
            module.OrNone()?.ActivateModule();
        }
        module.OrNone()?.UpdateModule();
        module.OrNone()?.Process();
    }

    /// <summary>Called by input modules when a pointer's press, hold or release belongs to the UI.</summary>
    public void NoteUITookPointer() => _tookPointer = true;

    /// <summary>Makes <paramref name="selected"/> the selection: the old one gets a deselect, the new one a select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer = null)
    {
        if (AlreadySelecting)
        {
            Log.Warning($"Selecting '{selected.OrNone()?.Name}' while already selecting an object.");
            return;
        }
        var current = CurrentSelectedGameObject;
        if (ReferenceEquals(selected, current) && (selected == null || !selected.IsDestroyed)) return;
        AlreadySelecting = true;
        try
        {
            var data = pointer ?? (_selectionData ??= new BaseEventData(this));
            ExecuteEvents.Execute(current, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally { AlreadySelecting = false; }
    }

    /// <summary>Every UI ray-cast target under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.CollectRootCanvases(GameObject.World, _canvases);
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Raycast(eventData.Position, results);
        _canvases.Clear();
        if (results.Count > 1) results.Sort(TopmostFirst);
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    private static int CompareRaycasts(RaycastResult a, RaycastResult b)
    {
        if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (!ReferenceEquals(a.Canvas, b.Canvas)) return (b.Canvas.OrNone()?.InstanceId ?? 0).CompareTo(a.Canvas.OrNone()?.InstanceId ?? 0);
        return b.Depth.CompareTo(a.Depth);
    }
}
