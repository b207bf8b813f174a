using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Small stateless helpers over engine types shared by many components: screen and canvas geometry of
/// UI rectangles and world bounds, scroll-view centring, setting a widget's value without notifying its
/// listeners, the nearest selectable object. Only the scratch corners and the empty events are kept.
/// </summary>
public static partial class Extensions
{
    // Scratch and the swapped-in events are per thread: each thread runs its own world.
    [ThreadStatic] private static Vector3[]? s_corners;
    [ThreadStatic] private static UIEvent<float>? s_emptySliderEvent;
    [ThreadStatic] private static UIEvent<bool>? s_emptyToggleEvent;
    [ThreadStatic] private static UIEvent<string>? s_emptyInputFieldEvent;

    /// <summary>Scratch space for the world corners of one rectangle (<see cref="TransformBoundsTo"/>).</summary>
    private static Vector3[] corners => s_corners ??= new Vector3[4];

    // Swapped in for a widget's own event while its value is set silently.
    private static UIEvent<float> emptySliderEvent => s_emptySliderEvent ??= new();
    private static UIEvent<bool> emptyToggleEvent => s_emptyToggleEvent ??= new();
    private static UIEvent<string> emptyInputFieldEvent => s_emptyInputFieldEvent ??= new();
}
