namespace Bustle;

/// <summary>Fails when a listed cooker burns a listed item (empty lists: any).</summary>
public class SideObjectiveDontBurnItems : SideObjective
{
    public string[] cookerNames = [];
    public string[] itemNames = [];

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.CookerChangeState += OnCookerChangeState;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CookerChangeState -= OnCookerChangeState;
    }

    public void OnCookerChangeState(ItemCooker cooker, ItemCooker.State state, ItemCooker.CookerRecipe? recipe)
    {
        if (state != ItemCooker.State.Burned || !Listed(cookerNames, cooker.Name)) return;
        // A burn without a recipe output only fails a list that names no item.
        if (itemNames.Length > 0 && (recipe?.output == null || !Listed(itemNames, recipe.output.Name))) return;
        Complete(false);
    }
}
