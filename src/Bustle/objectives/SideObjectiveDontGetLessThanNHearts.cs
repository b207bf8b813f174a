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
        if (M.EM is { } em) em.CustomerHeartsChange += OnCUstomerHeartsChange;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.CustomerHeartsChange -= OnCUstomerHeartsChange;
    }

    public void OnCUstomerHeartsChange(Customer customer, int hearts)
    {
        if (hearts < minimumHearts) Complete(false);
    }
}
