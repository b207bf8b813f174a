using Bustle.Engine;

namespace Bustle;

/// <summary>A place of the gears minigame a gear sits on: the engine's, the last gear's, or one a loose gear may be dropped on.</summary>
[Serializable]
public sealed class TargetPosition
{
    /// <summary>How near a carried gear must come to a place, on each axis, to be dropped on it.</summary>
    public const float NEAR = 0.5f;

    public Transform? targetTransorm;
    /// <summary>The gear meant for this place; only <see cref="CorrectGearSize"/> reads it.</summary>
    public Gear? targetGear;
    [NotSerialized] public Gear? sittingGear;

    /// <summary>
    /// Sets the gear on the place, a little behind it. A gear that would then cover another gear's hub is sent
    /// back where it lay, the place left free; whether it stayed is returned.
    /// </summary>
    public bool PlaceGear(Gear gear)
    {
        if (targetTransorm == null) return false;
        sittingGear = gear;
        var at = targetTransorm.Position;
        gear.Transform.Position = new Vector3(at.X, at.Y, at.Z + 0.1f);
        if (gear.CollidesWithObjects(this))
        {
            gear.isPlaced = false;
            sittingGear = null;
            gear.Transform.Position = gear.initialPosition;
            gear.ReturnToInitialScale();
            return false;
        }
        gear.isPlaced = true;
        return true;
    }

    public bool HasGear() => sittingGear != null;
    public Gear? GetGear() => sittingGear;
    public void RemoveGear() => sittingGear = null;
    public void RestartTargetPosition() => sittingGear = null;

    /// <summary>Whether a point lies near the place (within <see cref="NEAR"/> on x and on y).</summary>
    public bool IsNear(Vector3 point)
    {
        if (targetTransorm == null) return false;
        var at = targetTransorm.Position;
        return MathF.Abs(point.X - at.X) <= NEAR && MathF.Abs(point.Y - at.Y) <= NEAR;
    }

    /// <summary>The gear on the place touches none, or stands as the gear meant for it does.</summary>
    public bool CorrectGearSize()
    {
        if (sittingGear == null) return false;
        if (sittingGear.GetNeighbourGears(null, false).Count == 0) return true;
        return targetGear != null && sittingGear.Transform.Rotation == targetGear.Transform.Rotation;
    }
}
