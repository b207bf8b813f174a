using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A boat that customers board at a pier. Once the group is served it rows a little way off, a small distant
/// boat crosses the far water for the balance's away time, and the boat is handed to the parking, which brings
/// it back into a free mooring; from there the customer goes on to pay.
/// </summary>
public partial class OrderTargetBoat : OrderTargetOccupiable
{
    public const string LAUNCHER_TAG = "DistantBoatLauncher";
    public const string CATCHER_TAG = "DistantBoatCatcher";
    public const string ROW_ANIMATION = "row";
    /// <summary>How far the boat rows out, to the left, before the distant boat takes over.</summary>
    public const float ROW_OUT = 5f;

    public float speed = 2f;
    [NotSerialized] public bool isMoving;
    [NotSerialized] public bool distantBoatIsMoving;
    public GameObject? distantBoat;

    public OrderTargetBoat() => type = Type.Boat;

    public override void SitDown(int chairIndex, PathWalker walker, Transform? tr)
    {
        var actor = walker.GetComponent<Actor>();
        if (chairIndex >= 0 && chairIndex < chairs.Length && chairs[chairIndex] != null)
        {
            var chair = chairs[chairIndex];
            walker.Transform.Position = chair.Transform.Position;
            if (actor != null) actor.SetSkeleton(Actor.SkeletonType.Boat, chair.direction == Node.Dir.W);
        }
        else if (node != null) walker.Transform.Position = node.Transform.Position;
        if (!occupants.Contains(walker)) occupants.Add(walker);
    }

    public override IEnumerator Occupy()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Occupy);
        if (chairs.Length > 0) SitDown(0, c, null);
        else c.Idle();
        if (c.actor != null) c.actor.HideSitLegs();
        foreach (var follower in c._followerActors)
            if (follower != null) follower.HideSitLegs();
        c.PerformNextAction();
        yield return null;
    }

    /// <summary>The trip: rowing out, the distant boat's crossing, then the wait at the parking for a free mooring.</summary>
    public override IEnumerator Consume()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Consume);
        c.HideBubble();
        c.GroupPlayAnimation(ROW_ANIMATION, false);
        var start = Transform.Position;
        // The mooring is free as the boat leaves it: a mooring kept by a boat out on the water would leave the
        // parking with no free slot once every boat is out, and they would all wait out there for good.
        var parking = FindObjectOfType<OrderTargetParking>();
        if (parking != null && parking.SlotOf(this).OrNone() is { } mooring) mooring.orderTarget = null;
        StartCoroutine(Move(new Vector3(start.X - ROW_OUT, start.Y, start.Z)));
        while (isMoving) yield return null;
        StartCoroutine(DistantBoatMove());
        while (distantBoatIsMoving) yield return null;
        if (parking != null) parking.Park(this);
        else
        {
            // Nowhere to come back to: the boat rows back to where it set out, or its customer would sit out there for good.
            Reports.PromptWarning("Boat " + GameObject.Path + " has no parking to come back to; it rows back to its own mooring");
            StartCoroutine(Move(start));
            while (isMoving) yield return null;
            c.PerformNextAction();
        }
        yield return null;
    }

    /// <summary>Rows the boat (its parent, the customer and the group) along the horizontal to <paramref name="target"/>.</summary>
    public IEnumerator Move(Vector3 target)
    {
        isMoving = true;
        var parent = Transform.Parent;
        var step = Time.DeltaTime * speed;
        var remaining = Vector3.Distance(Transform.Position, target);
        while (MathF.Abs(remaining) >= MathF.Abs(step) && speed > 0f)
        {
            step = speed * Time.DeltaTime;
            var towards = target.X < Transform.Position.X ? -step : step;
            Translate(new Vector3(towards, 0f, 0f));
            remaining = target.X - Transform.Position.X;
            yield return null;
        }
        var offset = target - Transform.Position;
        if (parent != null) parent.Position += offset;
        else Transform.Position = target;
        // The group stays in the boat as the last step puts it at its place.
        if (customer != null)
        {
            customer.Transform.Position += offset;
            foreach (var follower in customer.followers)
                if (follower != null) follower.Transform.Position += offset;
        }
        isMoving = false;
    }

    /// <summary>The distant boat crosses from the launcher to the catcher in the away time, whichever way they lie.</summary>
    public IEnumerator DistantBoatMove()
    {
        var launcher = GameObject.FindWithTag(LAUNCHER_TAG);
        var catcher = GameObject.FindWithTag(CATCHER_TAG);
        if (launcher == null)
        {
            Reports.PromptError("Could not find distant boat launcher object");
            yield break;
        }
        if (catcher == null)
        {
            Reports.PromptError("Could not find distant boat catcher object");
            yield break;
        }
        distantBoatIsMoving = true;
        var boat = distantBoat;
        var away = M.BM.BoatAwayTime;
        if (boat != null)
        {
            boat.Transform.Position = launcher.Transform.Position;
            boat.SetActive(true);
            var distance = catcher.Transform.Position.X - launcher.Transform.Position.X;
            var crossing = away > 0f ? distance / away : distance;
            var remaining = distance;
            // The picture faces the way it crosses.
            var scale = boat.Transform.LocalScale;
            boat.Transform.LocalScale = new Vector3(MathF.Abs(scale.X) * (distance < 0f ? -1f : 1f), scale.Y, scale.Z);
            while (MathF.Abs(remaining) >= MathF.Abs(crossing * Time.DeltaTime) && crossing != 0f)
            {
                boat.Transform.Position += new Vector3(crossing * Time.DeltaTime, 0f, 0f);
                remaining = catcher.Transform.Position.X - boat.Transform.Position.X;
                yield return null;
            }
            boat.SetActive(false);
        }
        else yield return Wait.Seconds(away);
        distantBoatIsMoving = false;
    }

    public override IEnumerator ProceedToCheckout()
    {
        var c = customer;
        if (c == null) yield break;
        HandleActionObjects(ActionObject.ActionType.Checkout);
        if (cleanable) SetDirty(true);
        switch (paymentType)
        {
            case PaymentType.Here:
                StayHereForCheckout();
                c.PerformNextAction();
                break;
            // The leave frees the boat and calls the next group aboard: a second release here would throw that
            // group out of a boat it already sits in, and it would wait there for good.
            case PaymentType.Auto:
                c.Pay();
                c.PerformAction(Customer.Action.ForcedLeave);
                break;
            case PaymentType.None:
                FollowersRelease(c.followers);
                c.PerformAction(Customer.Action.ForcedLeave);
                break;
            default:
                FollowersRelease(c.followers);
                GoToCheckoutPoint();
                if (customer == c) TryRelease();
                break;
        }
        yield return null;
    }

    public override void StandUp(PathWalker walker)
    {
        var actor = walker.GetComponent<Actor>();
        if (actor != null)
        {
            actor.SetSkeleton(Actor.SkeletonType.Default, false);
            actor.PlayAnimation("ambient", true, false, 1f, false);
        }
        base.StandUp(walker);
    }
}
