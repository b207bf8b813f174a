namespace Bustle.Engine;

/// <summary>
/// Base of everything the engine owns (objects, components). A destroyed engine object compares
/// equal to null at once, so a stale reference reads as "none" and every search skips it. Only <c>==</c>
/// and the bool conversion see that; <c>is null</c>, <c>?.</c> and <c>??</c> do not (see <see cref="Gone"/>).
/// </summary>
public abstract class EngineObject
{
    protected EngineObject()
    {
        InstanceId = World.NextInstanceId();
    }

    public int InstanceId { get; }

    internal bool _destroyed;

    /// <summary>True once <see cref="World.Destroy"/> was called on this object or its owner.</summary>
    public bool IsDestroyed => _destroyed;

    public abstract string Name { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNone = a is null || a._destroyed;
        var bNone = b is null || b._destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object, false for null or destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
