using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Drag each piece onto its own place: piece i belongs to slot i. A piece dropped on its slot snaps there and
/// stays; one dropped elsewhere goes back or stays where it fell, by <see cref="resetPositionMode"/>. Won when every
/// piece is placed, or every slot filled, so spare slots or spare pieces can serve as decoys.
/// </summary>
public class MinigameDRAGANDDROP : Minigame
{
    public enum ResetPositionMode { None = 0, ElementsWithoutSlots = 1, ElementsWithSlots = 2, AllAlements = 3 }
    public enum VictoryCondition { PlaceAllElements = 0, FillAllSlots = 1 }
    public enum DragType { Pivot = 0, Offset = 1 }

    public sealed class Element
    {
        public MinigameElementButton? button;
        public Vector3 originPosition;
        public Slot? slot;
        public bool placed;
        public Transform? transform;
    }

    public sealed class Slot
    {
        public GameObject? slotGO;
        public Transform? elementPivotTransform;
        public bool filled;
        public GameObject? highlightGO;
    }

    /// <summary>The pieces, in slot order.</summary>
    public List<MinigameElementButton> elementButtons = new();
    public List<GameObject> slots = new();
    public float acceptanceAreaRadius = 0.1f;
    public float failedAttemptDelay = 1f;
    public float originalScale = 1f;
    public float upScale = 1f;
    public float padding = 0.1f;
    public float zShift = -0.01f;
    public ResetPositionMode resetPositionMode = ResetPositionMode.None;
    public VictoryCondition victoryCondition = VictoryCondition.PlaceAllElements;
    public DragType dragType = DragType.Pivot;
    public UIEvent<GameObject> onFailedAttempt = new();

    /// <summary>
    /// The drag area's click target. Clicks in the popup go to the first collider under the pointer, parents before
    /// children, so the area's collider sits on a child listed after the pieces (a piece under the pointer is found
    /// first); without one set, the click target on the minigame's own object.
    /// </summary>
    public ClickCallback? dragArea;

    [NotSerialized] public ClickCallback? areaClickCallback;
    [NotSerialized] public Element? activeElement;
    private readonly List<Element> _elements = new();
    private readonly List<Slot> _slots = new();
    private Vector2 _previousMousePosition;
    private bool _areaBound;
    private Action? _areaHold, _areaRelease;

    // Where each piece stood as the scene placed it, taken at the first start: a rerun puts every piece back there.
    private readonly List<Vector3> _authoredPositions = new();

    public IReadOnlyList<Element> Elements => _elements;
    public IReadOnlyList<Slot> Slots => _slots;

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);
        BindArea();
        ResetBoard();
    }

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(!basedOnStory);
    }

    /// <summary>The restart pad: every piece back at its start, every slot empty again.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        base.OnMinigameRestart();
        ResetBoard();
    }

    private void BindArea()
    {
        areaClickCallback = dragArea != null ? dragArea : GetComponent<ClickCallback>();
        // Bound once for the life of the minigame: a rerun must not hear one drag twice.
        if (_areaBound || areaClickCallback == null) return;
        areaClickCallback.AddAction(ActionButtonEventType.ButtonHold, _areaHold ??= OnAreaHold);
        areaClickCallback.AddAction(ActionButtonEventType.ButtonUp, _areaRelease ??= OnAreaRelease);
        _areaBound = true;
    }

    // Each run starts from a clean board: pieces back where the scene put them, unplaced, at rest; slots empty.
    private void ResetBoard()
    {
        activeElement = null;
        if (_authoredPositions.Count == 0)
            foreach (var b in elementButtons) _authoredPositions.Add(b != null ? b.Transform.Position : Vector3.Zero);
        _slots.Clear();
        foreach (var go in slots)
        {
            var slot = new Slot
            {
                slotGO = go,
                elementPivotTransform = go != null ? DirectChild(go, "ElementPivot").OrNone()?.Transform : null,
                highlightGO = go != null ? DirectChild(go, "Highlight") : null,
            };
            _slots.Add(slot);
            ShowSlotHiglight(slot, false);
        }
        _elements.Clear();
        for (var i = 0; i < elementButtons.Count; i++)
        {
            var button = elementButtons[i];
            if (button == null) continue;
            var tr = button.Transform;
            if (i < _authoredPositions.Count) tr.Position = _authoredPositions[i];
            tr.LocalScale = new Vector3(originalScale, originalScale, 1f);
            button.GameObject.SetActive(true);
            _elements.Add(new Element
            {
                button = button,
                originPosition = tr.Position,
                slot = i < _slots.Count ? _slots[i] : null,
                transform = tr,
            });
        }
    }

    private static GameObject? DirectChild(GameObject parent, string name)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i].GameObject;
        return null;
    }

    public override void OnButtonDown(MinigameElementButton? button)
    {
        if (button != null && activeElement == null)
        {
            foreach (var e in _elements)
            {
                if (!ReferenceEquals(e.button, button) || e.placed) continue;
                activeElement = e;
                if (e.transform != null) e.transform.LocalScale = new Vector3(upScale, upScale, 1f);
                ShiftDepths(e);
                break;
            }
        }
        if (areaClickCallback != null) _previousMousePosition = Flat(areaClickCallback.eventPosition);
    }

    // The piece picked last lies on top of the rest.
    private void ShiftDepths(Element active)
    {
        _elements.Remove(active);
        _elements.Add(active);
        for (var k = 0; k < _elements.Count; k++)
        {
            var e = _elements[k];
            if (e.placed || e.transform == null) continue;
            var p = e.transform.Position;
            e.transform.Position = new Vector3(p.X, p.Y, e.originPosition.Z + zShift * k);
        }
        M.DM?.Log("elements shifted");
    }

    private void OnAreaHold()
    {
        if (activeElement == null || areaClickCallback == null) return;
        Drag(Flat(areaClickCallback.eventPosition));
    }

    public override void OnButtonHold(MinigameElementButton? button)
    {
        if (button == null || activeElement == null || !ReferenceEquals(activeElement.button, button)) return;
        if (button.clickCallback.OrNone() is not { } own) return;
        Drag(Flat(own.eventPosition));
    }

    private void Drag(Vector2 to)
    {
        var e = activeElement!;
        var tr = e.transform;
        if (tr == null) return;
        var p = tr.Position;
        if (dragType == DragType.Pivot) tr.Position = new Vector3(to.X, to.Y, p.Z);
        else
        {
            // Along the piece's own axes: a turned piece slides the way it faces.
            var dx = to.X - _previousMousePosition.X;
            var dy = to.Y - _previousMousePosition.Y;
            var turn = tr.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(turn);
            tr.Translate(new Vector3(dx * cos - dy * sin, dx * sin + dy * cos, 0f));
        }
        var cameras = M.CM;
        if (minigamePopup != null && M.UI.GetMinigamePopupCamera(minigamePopup).OrNone() is { } camera)
            cameras.ClampToBoundaries(tr, camera, padding);
        _previousMousePosition = to;

        var over = MatchSlot(e);
        var own = over != null && ReferenceEquals(over, e.slot);
        if (own) tr.LocalScale = new Vector3(originalScale, originalScale, 1f);
        else if (over == null) tr.LocalScale = new Vector3(upScale, upScale, 1f);
        // Only the piece's own place lights, and only while the piece is over it: carried straight from its own
        // place onto another, its own light must go out too.
        foreach (var s in _slots) ShowSlotHiglight(s, own && ReferenceEquals(s, over));
    }

    /// <summary>A piece still held when the run ends (the timer, a skip) is let go, at rest where it is.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (!IsFinished && activeElement is { transform: var held } && held != null)
        {
            held.LocalScale = new Vector3(originalScale, originalScale, 1f);
            activeElement = null;
            foreach (var s in _slots) ShowSlotHiglight(s, false);
        }
        base.OnMinigameFinish(interrupted);
    }

    private void OnAreaRelease() => Drop();

    /// <summary>A release on any piece, or the popup's close path with no button: the piece being dragged is dropped.</summary>
    public override void OnButtonUp(MinigameElementButton? button) => Drop();

    private void Drop()
    {
        var e = activeElement;
        if (e == null || e.transform == null) return;
        var over = MatchSlot(e);
        if (over != null) ShowSlotHiglight(over, false);
        if (over != null && ReferenceEquals(over, e.slot))
        {
            e.placed = true;
            over.filled = true;
            if (over.elementPivotTransform != null) e.transform.Position = over.elementPivotTransform.Position;
            else if (over.slotGO != null)
            {
                var at = over.slotGO.Transform.Position;
                e.transform.Position = new Vector3(at.X, at.Y, at.Z - 0.01f);
            }
            e.transform.LocalScale = new Vector3(originalScale, originalScale, 1f);
            activeElement = null;
            M.AM.PlaySound(MinigameSoundMarker.objectComplete, e.transform.GameObject);
            CheckVictory();
            return;
        }
        var back = resetPositionMode switch
        {
            ResetPositionMode.AllAlements => true,
            ResetPositionMode.ElementsWithoutSlots => e.slot == null,
            ResetPositionMode.ElementsWithSlots => e.slot != null,
            _ => false,
        };
        if (back) e.transform.Position = e.originPosition;
        e.transform.LocalScale = new Vector3(originalScale, originalScale, 1f);
        activeElement = null;
        if (over != null && e.button != null) onFailedAttempt.Invoke(e.button.GameObject);
    }

    private Slot? MatchSlot(Element e)
    {
        if (e.transform == null) return null;
        var at = Flat(e.transform.Position);
        foreach (var s in _slots)
        {
            if (s.slotGO == null) continue;
            if (Vector2.Distance(at, Flat(s.slotGO.Transform.Position)) <= acceptanceAreaRadius) return s;
        }
        return null;
    }

    private void CheckVictory()
    {
        var won = victoryCondition == VictoryCondition.PlaceAllElements ? _elements.TrueForAll(e => e.placed) : _slots.TrueForAll(s => s.filled);
        if (won) StartFinishWithDelay();
    }

    /// <summary>For a scene's failed-attempt binding: the piece hides for a moment.</summary>
    public void HideActiveElement(GameObject go)
    {
        if (go != null) go.SetActive(false);
    }

    /// <summary>Shows the piece again after <see cref="failedAttemptDelay"/> seconds (ends with the minigame).</summary>
    public void ShowActiveElementWithDelay(GameObject go)
    {
        if (go != null) StartCoroutine(ShowLater(go));
    }

    private System.Collections.IEnumerator ShowLater(GameObject go)
    {
        yield return new WaitForSeconds(failedAttemptDelay);
        if (go != null) go.SetActive(true);
    }

    public void ShowSlotHiglight(Slot? slot, bool show)
    {
        if (slot?.highlightGO != null) slot.highlightGO.SetActive(show);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
