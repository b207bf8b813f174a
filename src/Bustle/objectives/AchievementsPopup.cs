using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Every achievement of the game as a row. Opening it recounts the achievements from the profile, then it
/// scrolls by itself to each achievement unlocked since the player last looked and plays its unlock, which
/// marks it seen; meanwhile the list takes no input.
/// </summary>
public partial class AchievementsPopup : ScrollableListPopup
{
    private const float PAUSE_BETWEEN_UNLOCKS = 1f;
    private const float SCROLL_SPEED_TO_UNITS = 100f;

    // Longer than any row's unlock plays: a clip that never calls its end doesn't hold the list for good.
    private const float UNLOCK_PLAY_LIMIT = 5f;

    /// <summary>The container of the rows; moved up and down to scroll.</summary>
    public RectTransform? achievementRowParent;

    /// <summary>Divides the scroll time: with 7.5, 750 units take a second.</summary>
    public float scrollSpeed = 7.5f;

    [NotSerialized] public float rowSpacing;

    /// <summary>The list's scroll view; locked while the popup scrolls by itself.</summary>
    public ScrollRect? scrollRect;

    [NotSerialized] public List<AchievementsPopupRow> _rows = new();
    [NotSerialized] public IRectScroller? _rectScroller;

    private bool _autoScrolling;

    /// <summary>Whether the popup is still building its rows or scrolling through its new unlocks, taking no input.</summary>
    public bool IsAutoScrolling => _autoScrolling;

    public IReadOnlyList<AchievementsPopupRow> Rows => _rows;

    public override void Open()
    {
        base.Open();
        M.IN.SetView(this);
        if (achievementRowParent != null && achievementRowParent.GetComponent<VerticalLayoutGroup>() is { } layout) rowSpacing = layout.spacing;
        _rectScroller = GetComponent<IRectScroller>();
        _rectScroller?.Init();
        M.CFG.achievementConfig.OrNone()?.FixAchievements();
        StopAllCoroutines();
        _autoScrolling = true;
        StartCoroutine(OpenCoroutine());
    }

    public override void Close()
    {
        // An unlock not played to its end stays unseen and plays at the next opening.
        StopAllCoroutines();
        _autoScrolling = false;
        SetScrollRect(false);
        base.Close();
    }

    /// <summary>The configured achievements in order; story achievements have their own gallery.</summary>
    public IReadOnlyList<Achievement> GetAllAchievements()
        => M.CFG.achievementConfig is { Initialized: true } config ? config.achievements : [];

    public List<AchievementsPopupRow> GetUnseenAchievementRows()
    {
        var unseen = new List<AchievementsPopupRow>();
        foreach (var row in _rows)
            if (row.Unlocked && !row.Seen) unseen.Add(row);
        return unseen;
    }

    public int GetRowIndex(AchievementsPopupRow row) => _rows.IndexOf(row);

    /// <summary>Scrolls so the row at <paramref name="index"/> is in view: the first at the top, the last at the bottom.</summary>
    public void ChangeScrollBarValue(int index)
    {
        // A single row has nowhere to scroll: the list stays at its top.
        var value = _rows.Count > 1 ? 1f - (float)index / (_rows.Count - 1) : 1f;
        Scroll(value, 0.5f);
    }

    /// <summary>Locked, the scrollbar and the list take no input.</summary>
    public void SetScrollRect(bool locked)
    {
        if (scrollbar != null) scrollbar.interactable = !locked;
        var view = scrollRect != null ? scrollRect.GetComponent<CanvasGroup>() : null;
        if (view != null) view.blocksRaycasts = !locked;
    }

    /// <summary>Plays every unseen unlock at once, stopping the automatic scroll; a control of the popup may call it.</summary>
    public void HandleUnlockAll()
    {
        var unseen = GetUnseenAchievementRows();
        if (unseen.Count == 0) return;
        StopAllCoroutines();
        foreach (var row in unseen) StartCoroutine(row.HandleUnlock());
        FinishAutoScroll(unseen);
    }

    private IEnumerator OpenCoroutine()
    {
        ClearView();
        var achievements = GetAllAchievements();
        if (rowTemplate != null) rowTemplate.SetActive(true);
        foreach (var row in _rows)
            if (row != null) Destroy(row.GameObject);
        _rows.Clear();

        foreach (var achievement in achievements)
        {
            if (achievement == null) continue;
            // A count that reached its stage while the popup was shut unlocks now, with its message.
            achievement.UpdateState(true);
            if (rowTemplate == null || achievementRowParent == null) continue;
            var go = Instantiate(rowTemplate, achievementRowParent);
            go.Name = "Row_" + achievement.title;
            var row = go.GetComponent<AchievementsPopupRow>();
            if (row == null)
            {
                Destroy(go);
                continue;
            }
            row.Init(achievement, false);
            var index = _rows.Count;
            _rows.Add(row);
            BindHover(go, index);
        }
        if (rowTemplate != null) rowTemplate.SetActive(false);
        yield return null;

        foreach (var row in _rows) row.UpdateState(false);
        // The list's height position counts down from its top: 0 shows the first row.
        if (achievementRowParent != null) achievementRowParent.AnchoredPosition = new Vector2(achievementRowParent.AnchoredPosition.X, 0f);
        StartCoroutine(StartAutoScroll());
    }

    // Keys and pads move the selection over the rows; the list follows it.
    private void BindHover(GameObject go, int index)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        var onSelect = new EventTrigger.Entry { eventID = EventTriggerType.Select };
        onSelect.callback.AddListener(_ => ChangeScrollBarValue(index));
        trigger.triggers.Add(onSelect);
    }

    private IEnumerator StartAutoScroll()
    {
        _autoScrolling = true;
        SetControl(ControlType.None);
        SetScrollRect(true);
        var unseen = GetUnseenAchievementRows();
        if (unseen.Count > 0) M.IN.DeselectSelectedObjects();
        for (var i = 0; i < unseen.Count; i++)
        {
            yield return ScrollToRow(unseen[i], true);
            // The row's own animation ends its unlock; the list gives control back only once the last one has.
            var started = Time.UnscaledSeconds;
            while (!unseen[i].Seen && Time.UnscaledSeconds - started < UNLOCK_PLAY_LIMIT) yield return null;
            if (i < unseen.Count - 1) yield return Wait.Realtime(PAUSE_BETWEEN_UNLOCKS);
        }
        FinishAutoScroll(unseen);
    }

    private void FinishAutoScroll(List<AchievementsPopupRow> unseen)
    {
        SetScrollRect(false);
        SetControl(ControlType.Singleplayer);
        CollectSelectableObjectsFromChildren();
        var selected = unseen.Count > 0 ? unseen[^1] : _rows.Count > 0 ? _rows[0] : null;
        var slot = selected != null ? selected.GetComponent<SelectableObject>() : null;
        if (slot != null) M.IN.SetSelectableObject(slot);
        _autoScrolling = false;
    }

    private void SetControl(ControlType control)
    {
        Control = control;
        if (ReferenceEquals(M.IN.CurrentView, this)) SetPlayersHanlders();
    }

    /// <summary>
    /// Moves the list on real time, so it scrolls while the game stands still, until the row is at the top of
    /// the view (or the list's end is), then plays the row's unlock when asked and waits for it.
    /// </summary>
    public IEnumerator ScrollToRow(AchievementsPopupRow row, bool handleUnlock)
    {
        var container = achievementRowParent;
        if (container != null)
        {
            var target = Math.Clamp((rowSpacing + row.GetHeight()) * GetRowIndex(row), 0f, ScrollRange(container));
            var from = container.AnchoredPosition;
            var duration = MathF.Abs(from.Y - target) / SCROLL_SPEED_TO_UNITS / MathF.Max(scrollSpeed, 0.01f);
            var start = Time.UnscaledSeconds;
            while (Time.UnscaledSeconds - start < duration)
            {
                var t = (float)((Time.UnscaledSeconds - start) / duration);
                container.AnchoredPosition = new Vector2(from.X, from.Y + (target - from.Y) * t);
                yield return null;
            }
            container.AnchoredPosition = new Vector2(from.X, target);
        }
        if (handleUnlock) yield return row.HandleUnlock();
    }

    // How far the list can move: its height less the view's. Past it a row near the end would be scrolled to
    // the top of the view with nothing below it, and the scroll view would pull the list back.
    private float ScrollRange(RectTransform container)
    {
        // Rows made this frame are laid out at the next drawing; the range is wanted now.
        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        var view = scrollRect.OrNone()?.viewport.OrNone() ?? container.Parent as RectTransform;
        var viewHeight = view != null ? view.Rect.Height : 0f;
        return MathF.Max(0f, container.Rect.Height - viewHeight);
    }
}
