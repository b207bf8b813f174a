namespace Bustle;

/// <summary>Fails at the first successful order of a customer whose name begins with a listed prefix (any customer when empty).</summary>
public class DontServeCustomersSideObjective() : OrderOutcomeSideObjective(failingOutcome: true)
{
    public override string GetObjectivesName => "_dont_serve_customers";
}
