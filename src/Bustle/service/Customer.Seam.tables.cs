using Bustle.Engine;

namespace Bustle;

// Stand-ins for what the seated places use of a customer, until the customer's cycle is built.
public partial class Customer
{
    /// <summary>The other members of the group.</summary>
    [NotSerialized] public List<Follower> followers = new();

    /// <summary>Seconds of the Think step.</summary>
    [NotSerialized] public float thinkingTime;

    /// <summary>The bubble shown for the customer now.</summary>
    [NotSerialized] public Bubble? bubble;

    public int GroupSize => followers.Count + 1;

    public virtual void PerformNextAction() => NotBuiltYet.Report("Customer.PerformNextAction");

    public void GroupPlayAnimation(string animationName, bool hardcodedMood) => NotBuiltYet.Report("Customer.GroupPlayAnimation");

    public void GroupConsume(string consumeAnimation) => NotBuiltYet.Report("Customer.GroupConsume");
}
