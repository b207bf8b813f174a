using Bustle.Engine;

namespace Bustle;

/// <summary>How a gear turns: clockwise (its angle falls) or counter-clockwise.</summary>
public enum RotationState
{
    NotRotating = 0,
    RightRotation = 1,
    LeftRotation = 2,
}

/// <summary>
/// A gear of the gears minigame: a button with circle colliders, the largest its toothed rim and the smallest its
/// hub. It finds the gears whose rims touch its own, turns as the train tells it and shakes when the train jams.
/// </summary>
public class Gear : MinigameElementButton
{
    /// <summary>The layer every query of the gears looks on.</summary>
    public const int MINIGAME_MASK = Minigame.MINIGAME_LAYER;

    /// <summary>How far inside its rim a gear's teeth reach: the middle circle that tells a meshing rim from a mere touch.</summary>
    public const float TOOTH_DEPTH = 0.25f;

    /// <summary>Seconds of each leg of the jam shake.</summary>
    public const float JAM_LEG_SECONDS = 0.7f;

    [NotSerialized] public RotationState rotationState;
    [NotSerialized] public bool isPlaced;
    [NotSerialized] public bool isActive;
    [NotSerialized] public Vector3 initialPosition;
    [NotSerialized] public float initialRotation;
    [NotSerialized] public Vector3 initialScale = Vector3.One;
    [NotSerialized] public CircleCollider2D? gearCollider;
    [NotSerialized] public CircleCollider2D? middleCollider;
    [NotSerialized] public float colliderRadius;
    [NotSerialized] public float minColliderRadius;
    [NotSerialized] public float colliderEncreaseScale = 1f;
    [NotSerialized] public float EncreasedRadius;
    [NotSerialized] public float gearAngle;
    [NotSerialized] public float _middleRadius;
    [NotSerialized] public Action? CrashAction;
    [NotSerialized] public Gear? parentGear;
    [NotSerialized] public List<Gear> neighbourColliders = new();

    // The jam shake: from the angle it had to the far angle and back, one leg after the other.
    private float _swingFrom, _swingTo, _swingElapsed;
    private int _swingLeg;

    // Scratch of the queries, kept so a search allocates nothing once it has grown.
    private readonly List<Collider2D> _hits = new();
    private readonly List<CircleCollider2D> _own = new();

    /// <summary>The shake of a jam is under way.</summary>
    public bool IsSwinging => _swingLeg > 0;

    /// <summary>The rim and the hub: the largest and the smallest radius of its circle colliders.</summary>
    public void SetGearHighestColliderRadius()
    {
        GameObject.GetComponents(_own);
        colliderRadius = 0f;
        minColliderRadius = float.MaxValue;
        foreach (var circle in _own)
        {
            // The middle circle of a run is the gear's own making, not part of its shape.
            if (ReferenceEquals(circle, middleCollider)) continue;
            colliderRadius = MathF.Max(colliderRadius, circle.radius);
            minColliderRadius = MathF.Min(minColliderRadius, circle.radius);
        }
        if (minColliderRadius == float.MaxValue) minColliderRadius = 0f;
        _own.Clear();
    }

    /// <summary>
    /// A loose gear or the finishing one for a run: where it lies, at rest, and its speed against the starting gear's
    /// (smaller gears turn faster). Its middle circle is made here once and kept until the run ends.
    /// </summary>
    public void Init(float startingGearRadius, float gearsRotationAngle, float EncreasColliderScale, Action CrashAction)
    {
        Capture(CrashAction);
        colliderEncreaseScale = 1f;
        EncreasedRadius = colliderRadius * colliderEncreaseScale;
        _middleRadius = colliderRadius - TOOTH_DEPTH;
        gearAngle = _middleRadius > 0f ? startingGearRadius / _middleRadius * gearsRotationAngle : gearsRotationAngle;
        if (middleCollider == null) middleCollider = GameObject.AddComponent<CircleCollider2D>();
        middleCollider.radius = _middleRadius;
    }

    /// <summary>The engine gear for a run: its speed is the train's, and it looks for its first neighbours a little further out.</summary>
    public void SetUpAsStartingGear(float gearAngle, float EncreasColliderScale, Action CrashAction)
    {
        Capture(CrashAction);
        colliderEncreaseScale = EncreasColliderScale;
        this.gearAngle = gearAngle;
        Log.Info(Name + " turns at " + gearAngle + " degrees a second");
        EncreasedRadius = colliderRadius * colliderEncreaseScale;
    }

    private void Capture(Action crash)
    {
        gearCollider = GetComponent<CircleCollider2D>();
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        initialScale = Transform.LocalScale;
        isPlaced = false;
        rotationState = RotationState.NotRotating;
        CrashAction = crash;
        StopSwing();
    }

    /// <summary>The run is over: the middle circle it was given goes, so nothing of the run is left on the gear.</summary>
    public void RemoveMiddleCollider()
    {
        if (middleCollider == null) return;
        DestroyImmediate(middleCollider);
        middleCollider = null;
    }

    /// <summary>
    /// Whether the gear, where it lies now, would cover another gear's hub: rims may touch and mesh, hubs may not
    /// be covered. The place's own object and the gear's own circles do not count.
    /// </summary>
    public bool CollidesWithObjects(TargetPosition? target)
    {
        var centre = Transform.Position;
        Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), colliderRadius * WorldScale(this), _hits, 1 << MINIGAME_MASK);
        var placeObject = target?.targetTransorm.OrNone()?.GameObject;
        var covers = false;
        foreach (var hit in _hits)
        {
            if (ReferenceEquals(hit.GameObject, GameObject) || ReferenceEquals(hit.GameObject, placeObject)) continue;
            // Only the gears' circles matter; the board behind them takes the pointer, not the gears.
            if (hit is not CircleCollider2D circle || hit.GetComponent<Gear>() is not { } other) continue;
            if (circle.radius == other.minColliderRadius)
            {
                covers = true;
                break;
            }
        }
        _hits.Clear();
        return covers;
    }

    /// <summary>
    /// The rotation search: the gears whose rims touch this one, each recorded as a neighbour and, with
    /// <paramref name="goFurther"/>, searched in turn through the gears that first found them. A gear several
    /// gears touch is listed once for each.
    /// </summary>
    public List<Gear> GetNeighbourGears(Gear? parentGear, bool goFurther)
    {
        var result = new List<Gear>();
        Search(parentGear, goFurther, result, 0);
        return result;
    }

    // A train of gears is small; the depth guard only keeps a broken scene from running away.
    private const int DEEPEST_SEARCH = 64;

    private void Search(Gear? parent, bool goFurther, List<Gear> result, int depth)
    {
        var centre = Transform.Position;
        var found = new List<Gear>();
        Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), EncreasedRadius * WorldScale(this), _hits, 1 << MINIGAME_MASK);
        foreach (var hit in _hits)
        {
            if (hit is not CircleCollider2D circle || hit.GetComponent<Gear>() is not { } other) continue;
            if (ReferenceEquals(other, this) || (parent != null && ReferenceEquals(other, parent))) continue;
            // What stays of a touching gear is its rim: its hub and its middle circle are passed over.
            if (circle.radius == other.minColliderRadius) continue;
            if (other.middleCollider != null && circle.radius == other.middleCollider.radius) continue;
            found.Add(other);
        }
        _hits.Clear();
        if (goFurther)
            foreach (var other in found)
                if (other.parentGear == null) other.parentGear = this;
        foreach (var other in found)
        {
            result.Add(other);
            if (!goFurther) continue;
            neighbourColliders.Add(other);
            Log.Info(Name + " Has neighbour " + other.Name);
            if (depth < DEEPEST_SEARCH && (other.parentGear == null || ReferenceEquals(other.parentGear, this)))
                other.Search(this, true, result, depth + 1);
        }
    }

    private static float WorldScale(Component c) => MathF.Abs(c.Transform.LossyScale.X);

    /// <summary>
    /// Spreads the turning one step: each recorded neighbour turns against this gear; one that would turn the same
    /// way jams the train. A gear at rest changes nothing.
    /// </summary>
    public void SetRotationStatesToNeighbours()
    {
        if (rotationState == RotationState.NotRotating) return;
        var against = rotationState == RotationState.RightRotation ? RotationState.LeftRotation : RotationState.RightRotation;
        foreach (var other in neighbourColliders)
        {
            if (other.rotationState == rotationState)
            {
                CrashAction?.Invoke();
                continue;
            }
            other.isActive = true;
            other.rotationState = against;
        }
    }

    public void RotateRight()
    {
        Transform.LocalRotation -= gearAngle * Time.DeltaTime;
        rotationState = RotationState.RightRotation;
    }

    public void RotateLeft()
    {
        Transform.LocalRotation += gearAngle * Time.DeltaTime;
        rotationState = RotationState.LeftRotation;
    }

    public void OnUpdate()
    {
        if (rotationState == RotationState.RightRotation) RotateRight();
        else if (rotationState == RotationState.LeftRotation) RotateLeft();
    }

    /// <summary>The jam shake: a swing of one step's worth against its turning and back; a gear at rest keeps still.</summary>
    public void JammingAnimation()
    {
        if (rotationState == RotationState.NotRotating) return;
        _swingFrom = Transform.LocalRotation;
        _swingTo = rotationState == RotationState.RightRotation ? _swingFrom - gearAngle : _swingFrom + gearAngle;
        _swingElapsed = 0f;
        _swingLeg = 1;
    }

    /// <summary>Steps the jam shake on game time; each leg ends exactly on its angle.</summary>
    public void StepSwing(float deltaTime)
    {
        if (_swingLeg == 0) return;
        _swingElapsed += deltaTime;
        var f = _swingElapsed >= JAM_LEG_SECONDS ? 1f : _swingElapsed / JAM_LEG_SECONDS;
        var (from, to) = _swingLeg == 1 ? (_swingFrom, _swingTo) : (_swingTo, _swingFrom);
        Transform.LocalRotation = f >= 1f ? to : from + (to - from) * f;
        if (f < 1f) return;
        _swingElapsed = 0f;
        _swingLeg = _swingLeg == 1 ? 2 : 0;
    }

    public void StopSwing() => _swingLeg = 0;

    public void RefreshGear()
    {
        parentGear = null;
        rotationState = RotationState.NotRotating;
    }

    /// <summary>Back where it lay at the start, at rest, unreached, with no neighbours.</summary>
    public void RestartGear()
    {
        parentGear = null;
        neighbourColliders.Clear();
        Transform.Position = initialPosition;
        Transform.Rotation = initialRotation;
        isActive = false;
        isPlaced = false;
        rotationState = RotationState.NotRotating;
        StopSwing();
    }

    public void ReturnToInitialScale() => Transform.LocalScale = initialScale;

    public void ChangeObjectScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
