using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The story gallery: a strip with one slot per level, each with an intro and an outro button, from which the
/// player replays a story scene already reached. The chosen scene plays alone, then the map comes back with
/// the gallery open again.
/// </summary>
public partial class ScenePreviewPopup : ScrollRectPopup
{
    public GameObject? slotPrefab;
    public Button? scrollLeftButton;
    public Button? scrollRightButton;

    /// <summary>The strip's speed while a scroll button scrolls it.</summary>
    public float scrollSpeed = 2000f;

    /// <summary>Whether a slot may be chosen: the first choice clears it until the next opening.</summary>
    [NotSerialized] public bool interactabe;
    [NotSerialized] public bool populated;
    [NotSerialized] public Sprite[] sceneMiniatures = [];
    [NotSerialized] public List<ScenePreviewSlot> _slots = new();
    [NotSerialized] public IRectScroller? _rectScroller;

    private bool _opening;

    public IReadOnlyList<ScenePreviewSlot> Slots => _slots;

    /// <summary>Whether the opening has filled the slots for this showing.</summary>
    public bool IsReady => isOpen && !_opening;

    public override void Init()
    {
        base.Init();
        // The strip may come up after the popup's own object woke, when its look-up found nothing yet.
        if (_scrollRect == null) _scrollRect = GetComponentInChildren<ScrollRect>(includeInactive: true);
        _rectScroller = GetComponent<IRectScroller>();
        _rectScroller?.Init();
        scrollLeftButton.OrNone()?.onClick.RemoveListener(ScrollLeft);
        scrollLeftButton.OrNone()?.onClick.AddListener(ScrollLeft);
        scrollRightButton.OrNone()?.onClick.RemoveListener(ScrollRight);
        scrollRightButton.OrNone()?.onClick.AddListener(ScrollRight);
    }

    private void ScrollLeft() => SetScrollRectVelocity(scrollSpeed);

    private void ScrollRight() => SetScrollRectVelocity(-scrollSpeed);

    public override void Open()
    {
        interactabe = true;
        GameObject.SetActive(true);
        base.Open();
        StopAllCoroutines();
        StartCoroutine(OpenCoroutine());
    }

    private IEnumerator OpenCoroutine()
    {
        _opening = true;
        if (!populated)
        {
            Populate();
            CollectSelectableObjectsFromChildren();
            if (_slots.Count > 0 && _slots[0].GetComponentInChildren<SelectableObject>(includeInactive: true) is { } first) OverrideStartSlot(first);
        }
        var mm = M.MM;
        yield return mm.LoadLevelMiniaturesCoroutine(pictures => sceneMiniatures = pictures);
        foreach (var slot in _slots) slot.UpdateState(sceneMiniatures);
        M.IN.SetView(this);
        yield return null;
        ResetScrollRect();
        _opening = false;
    }

    /// <summary>The intro cutscene's slot, one per level the profile records, then the outro cutscene's.</summary>
    public void Populate()
    {
        var rows = M.MM.LevelSheet?.rows;
        if (rows != null && rows.ContainsKey(MainManager.INTRO_CUTSCENE_ID)) CreateSlot(MainManager.INTRO_CUTSCENE_ID);
        foreach (var (levelId, _) in M.PP.GetLevels()) CreateSlot(levelId);
        if (rows != null && rows.ContainsKey(MainManager.OUTRO_CUTSCENE_ID)) CreateSlot(MainManager.OUTRO_CUTSCENE_ID);
        populated = true;
    }

    public void CreateSlot(string levelName)
    {
        if (slotPrefab == null)
        {
            Reports.LogWarning("ScenePreviewPopup '" + GameObject.Path + "': no slot template, so no slot for " + levelName);
            return;
        }
        var parent = _scrollRect.OrNone()?.content.OrNone() ?? Transform;
        var go = Instantiate(slotPrefab, parent);
        go.SetActive(true);
        go.Name = "Slot_" + levelName;
        var slot = go.GetComponent<ScenePreviewSlot>();
        if (slot == null)
        {
            Reports.LogWarning("ScenePreviewPopup '" + GameObject.Path + "': the slot template has no ScenePreviewSlot");
            Destroy(go);
            return;
        }
        _slots.Add(slot);
        slot.Init(levelName, this);
        // Keys and pads move the selection over the slots; the strip centres the slot reached.
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        var onSelect = new EventTrigger.Entry { eventID = EventTriggerType.Select };
        onSelect.callback.AddListener(_ =>
        {
            if (go.Transform is RectTransform rect) ChangeScrollRectHorizontalValue(rect);
        });
        trigger.triggers.Add(onSelect);
    }

    public ScenePreviewSlot? GetSlotByLevel(string levelName)
    {
        foreach (var slot in _slots)
            if (slot.LevelName == levelName) return slot;
        return null;
    }

    public void SetScrollRectVelocity(float velocity)
    {
        if (_scrollRect != null) _scrollRect.Velocity = new Vector2(velocity, 0f);
    }

    public override void Close()
    {
        sceneMiniatures = [];
        base.Close();
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) M.MM.UnloadLevelMiniaturesAssetBundle();
    }

    public override void OnAnimationFinish()
    {
        base.OnAnimationFinish();
        _opening = false;
    }
}
