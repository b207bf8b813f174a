namespace Bustle.Engine;

/// <summary>Clips everything below it to its rectangle (on screen, by the rectangle's bounding box).</summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>Draw the object's own graphic as well; off, it only clips.</summary>
    public bool showMaskGraphic = true;
}

/// <summary>Clips everything below it to its rectangle, without a graphic of its own.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
