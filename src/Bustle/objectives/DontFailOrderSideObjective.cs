namespace Bustle;

/// <summary>Fails at the first failed order of a customer whose name begins with a listed prefix (any customer when empty).</summary>
public class DontFailOrderSideObjective() : OrderOutcomeSideObjective(failingOutcome: false)
{
    public override string GetObjectivesName => "_dont_fail_order";
}
