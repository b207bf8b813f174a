using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Small stateless helpers over engine types shared by many components: screen and canvas geometry of
/// UI rectangles and world bounds, scroll-view centring, setting a widget's value without notifying its
/// listeners, the nearest selectable object. Only the scratch corners and the empty events are kept.
/// </summary>
public static partial class Extensions
{
    /// <summary>Scratch space for the world corners of one rectangle (<see cref="TransformBoundsTo"/>).</summary>
    private static readonly Vector3[] corners = new Vector3[4];

    // Swapped in for a widget's own event while its value is set silently.
    private static readonly UIEvent<float> emptySliderEvent = new();
    private static readonly UIEvent<bool> emptyToggleEvent = new();
    private static readonly UIEvent<string> emptyInputFieldEvent = new();
}
