using Bustle.Engine;

namespace Bustle;

// Which HUD shows, and how large: the camera framing picks the layout by the screen's aspect and says how
// much wider or taller the HUDs must be for the world it leaves uncovered.
public partial class IngameMenu
{
    public void SetVisibleHUD(bool value)
    {
        _currentVisabilityHUD = value;
        SetVisibleHUD();
    }

    /// <summary>The HUD in use is active exactly while the HUD is shown; the other never is.</summary>
    public void SetVisibleHUD()
    {
        // Off first, so the HUD coming on never shares a frame with the one going.
        var horizontal = _currentVisabilityHUD && currentHUD != null && currentHUD == hudHorizontal;
        var vertical = _currentVisabilityHUD && currentHUD != null && currentHUD == hudVertical;
        if (hudHorizontal != null && !horizontal) hudHorizontal.GameObject.SetActive(false);
        if (hudVertical != null && !vertical) hudVertical.GameObject.SetActive(false);
        if (hudHorizontal != null && horizontal) hudHorizontal.GameObject.SetActive(true);
        if (hudVertical != null && vertical) hudVertical.GameObject.SetActive(true);
    }

    /// <summary>The HUD down the left of the screen (the size is not used).</summary>
    public void ShowHudVerticalLeft(float sizeX) => SwitchTo(hudVertical);

    /// <summary>The HUD along the bottom of the screen (the size is not used).</summary>
    public void ShowHudHorrizontalBottom(float sizeY) => SwitchTo(hudHorizontal);

    // Only the clock of the HUD in use is wound and started, so the HUD taking over mid-day goes on with its time.
    private void SwitchTo(HUD? hud)
    {
        var previous = currentHUD;
        currentHUD = hud;
        if (previous != null && hud != null && previous != hud && previous.Clock != null && hud.Clock != null)
            hud.Clock.TakeOver(previous.Clock);
        SetVisibleHUD();
        PlaceObjectivesBesideHud();
    }

    // The panel's place as the scene sets it, for the HUD along the bottom.
    [NotSerialized] private Vector2 _objectivesHome;
    [NotSerialized] private bool _objectivesHomeKept;

    // The objectives panel sits in the top-left corner, where the HUD down the left would cover it: there it
    // moves right by that HUD's width.
    private void PlaceObjectivesBesideHud()
    {
        if (objectives.OrNone()?.Transform is not RectTransform panel) return;
        if (!_objectivesHomeKept)
        {
            _objectivesHome = panel.AnchoredPosition;
            _objectivesHomeKept = true;
        }
        var shift = currentHUD != null && currentHUD == hudVertical && hudVertical.RectTransform.OrNone() is { } side ? side.SizeDelta.X : 0f;
        panel.AnchoredPosition = _objectivesHome + new Vector2(shift, 0f);
    }

    /// <summary>Widens the vertical HUD and heightens the horizontal one by these reference pixels; nothing before <see cref="Init"/>.</summary>
    public void ResizeHUDs(float additionalWidth, float additionalHeight)
    {
        if (!_initialized) return;
        if (hudVertical != null && hudVertical.RectTransform.OrNone() is { } vertical) vertical.SizeDelta = new Vector2(hudVertical.OriginalWidth + additionalWidth, 0f);
        if (hudHorizontal != null && hudHorizontal.RectTransform.OrNone() is { } horizontal) horizontal.SizeDelta = new Vector2(0f, hudHorizontal.OriginalHeight + additionalHeight);
        PlaceObjectivesBesideHud();
    }

    public Vector2 GetHudVerticalSizeForScale() => hudVertical.OrNone()?.RectTransform.OrNone() is { } rect ? rect.Rect.Size : Vector2.Zero;

    /// <summary>The world height of the horizontal HUD's top edge, less two pixels.</summary>
    public float GetHorrizontalHeight()
    {
        if (hudHorizontal.OrNone()?.RectTransform.OrNone() is not { } rect) return 0f;
        return rect.TransformPoint(new Vector3(0f, rect.Rect.YMax - 2f, 0f)).Y;
    }
}
