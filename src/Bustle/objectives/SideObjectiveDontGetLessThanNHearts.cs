/*
 * Fails the objective at the first heart change that leaves a customer under the minimum; if none
 * comes, the end of the gameplay wins it.
 */
namespace Bustle;

/// <summary>Fails when any customer's hearts drop below the minimum.</summary>
public class SideObjectiveDontGetLessThanNHearts : SideObjective
{
    public int minimumHearts;

    public override string GetObjectivesName => "_dont_get_less_than_n_hearts";

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.CustomerHeartsChange += OnCUstomerHeartsChange;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CustomerHeartsChange -= OnCUstomerHeartsChange;
    }

    public void OnCUstomerHeartsChange(Customer customer, int hearts)
    {
        // Strict comparison: with minimumHearts 3, 3 hearts pass and 2 fail.
        if (hearts < minimumHearts) Complete(false);
    }
}
