using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Scenery that drifts sideways at a steady pace (the clouds, a gull) and comes back in from the far side of its
/// span, so that a long day's sky keeps moving without anything leaving it for good.
/// </summary>
public sealed class Drifter : Component
{
    /// <summary>World units a second; below zero it drifts left. Scaled time, so a paused day's sky stands still too.</summary>
    public float speed = 0.05f;

    /// <summary>
    /// The span of its local x it drifts over. Set it wider than the widest view plus the picture's own width, so
    /// that the jump from one end to the other happens where no window shows it.
    /// </summary>
    public float minX = -15f;
    public float maxX = 15f;

    protected override void Start()
    {
        if (maxX <= minX)
            Reports.PromptWarning("Drifter " + GameObject.Path + " has an empty span (minX " + minX + ", maxX " + maxX + "): it stays where it is");
    }

    protected override void Update()
    {
        var span = maxX - minX;
        if (span <= 0f || speed == 0f) return;
        var p = Transform.LocalPosition;
        // Folded back into the span whatever the step: one that starts outside it, or a long frame, still lands inside.
        var x = (p.X + speed * Time.DeltaTime - minX) % span;
        if (x < 0f) x += span;
        p.X = minX + x;
        Transform.LocalPosition = p;
    }
}
