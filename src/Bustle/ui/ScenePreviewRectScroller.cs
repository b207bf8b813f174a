/*
 * Turns a navigation target into a push on the gallery strip: it compares world positions and sets
 * the popup's scroll velocity, not a position. Init has to run first, since it finds the popup on
 * the same object; without one the scroll calls do nothing.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Scrolls the story gallery's strip toward the slot controller navigation moves to.</summary>
public class ScenePreviewRectScroller : Component, IRectScroller
{
    public RectTransform? _containerRect;

    [NotSerialized] public ScenePreviewPopup? scenePreviewPopup;

    private readonly Vector3[] _objectCorners = new Vector3[4];
    private readonly Vector3[] _containerCorners = new Vector3[4];

    public void Init() => scenePreviewPopup = GetComponent<ScenePreviewPopup>();

    public bool IfObjectFitsRect(GameObject target)
        => target != null && target.Transform is RectTransform rect && C.IsFullyVisibleFrom(rect, M.CM.gameplayCamera, _containerRect);

    public void ScrollToObject(GameObject target)
    {
        if (target == null || target.Transform is not RectTransform rect || _containerRect == null) return;
        rect.GetWorldCorners(_objectCorners);
        _containerRect.GetWorldCorners(_containerCorners);
        // Only the left edges are compared: a target starting at 500 in a container starting at
        // 100 scrolls right, and equal edges scroll left.
        if (_objectCorners[0].X > _containerCorners[0].X) ScrollRight();
        else ScrollLeft();
    }

    public void ScrollLeft()
    {
        if (scenePreviewPopup != null) scenePreviewPopup.SetScrollRectVelocity(scenePreviewPopup.scrollSpeed);
    }

    public void ScrollRight()
    {
        if (scenePreviewPopup != null) scenePreviewPopup.SetScrollRectVelocity(-scenePreviewPopup.scrollSpeed);
    }
}
