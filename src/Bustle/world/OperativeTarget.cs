using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station that operatives work at: a place of the walk graph with the role that works it, the timed work,
/// the highlight while it is scheduled, what it switches on afterwards and a follow-up for the same operative.
/// What the work does is the <see cref="Mechanics"/> on the same object.
/// </summary>
public partial class OperativeTarget : PathTarget
{
    public enum InteractionType
    {
        Default = 0,
        Service = 1,
        Cleaning = 2,
        Checkout = 3,
        NoNo = 4,
    }

    public enum PostInteractionTargetBehaviour
    {
        Always = 0,
        OnSuccess = 1,
        WhenIdle = 2,
    }

    /// <summary>The type of the last interaction, set when it starts.</summary>
    [NotSerialized] public InteractionType interactionType;

    public PathTarget? targetToUnlock;
    public float unlockDelay;
    public bool disappearAfterInteraction;

    /// <summary>Played while working; empty means "work".</summary>
    public string interactionAnimation = "";

    public float _blinkSpeed = 3f;
    public float _blinkStrength = 0.5f;

    public OperativeTarget? postInteractionTarget;
    public PostInteractionTargetBehaviour postInteractionTargetBehaviour;
    public bool ignoreLockForPostInteractionTaret;

    /// <summary>The operative that last came to interact.</summary>
    [NotSerialized] public Operative? operative;

    [NotSerialized] public Mechanics? mechanics;

    public bool IsWorking => _working;

    protected override void Start()
    {
        base.Start();
        mechanics = GetComponent<Mechanics>();
    }

    /// <summary>The place an operative walks to for this station; the station itself.</summary>
    public virtual OperativeTarget GetTarget() => this;
}
