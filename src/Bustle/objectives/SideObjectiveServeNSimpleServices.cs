namespace Bustle;

/// <summary>Counts the successful simple services of the listed customers at the listed places (empty lists: any).</summary>
public class SideObjectiveServeNSimpleServices : SideObjective
{
    public string[] customers = [];
    public string[] places = [];

    public override void Init()
    {
        base.Init();
        M.EM.SimpleServiceComplete += OnSimpleServiceComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.SimpleServiceComplete -= OnSimpleServiceComplete;
    }

    public void OnSimpleServiceComplete(Customer customer, OrderTargetSimple place, bool success)
    {
        if (success && Listed(customers, customer.Name) && Listed(places, place.Name)) Score();
        // With a goal of 0 the first service decides.
        if (!_complete && _count >= goal) Complete(success);
    }
}
