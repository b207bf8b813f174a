/*
 * Brings the selected achievement row into view. Init must run first to find the popup on the same
 * object; ScrollToObject then climbs from the selected object to its row and lets the popup do the
 * scrolling.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>Keeps the row controller navigation selects in the achievements popup's view.</summary>
public class AchievementsRectScroller : Component, IRectScroller
{
    public RectTransform? _containerRect;

    [NotSerialized] public AchievementsPopup? _achievementsPopup;

    private Routine? _scrollCoroutine;

    public void Init() => _achievementsPopup = GetComponent<AchievementsPopup>();

    /// <summary>
    /// A missing target, or one without a RectTransform, counts as not fitting.
    /// </summary>
    public bool IfObjectFitsRect(GameObject target)
        => target != null && target.Transform is RectTransform rect && C.IsFullyVisibleFrom(rect, M.CM.gameplayCamera, _containerRect);

    public void ScrollToObject(GameObject target)
    {
        var popup = _achievementsPopup;
        var row = target != null ? target.GetComponentInParent<AchievementsPopupRow>() : null;
        if (popup == null || row == null) return;
        // A scroll still running is stopped first, so two never pull the list towards different
        // rows.
        if (_scrollCoroutine != null) StopCoroutine(_scrollCoroutine);
        _scrollCoroutine = StartCoroutine(Scroll(popup, row));
    }

    private static IEnumerator Scroll(AchievementsPopup popup, AchievementsPopupRow row)
    {
        yield return popup.ScrollToRow(row, false);
    }
}
