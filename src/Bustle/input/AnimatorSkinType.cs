namespace Bustle.Root;

/// <summary>The animator skin an animated UI object takes; the animator configuration maps each to a controller.</summary>
public enum AnimatorSkinType
{
    None = 0,
    SummaryPopup = 1,
    LocationMarker = 2,
}
