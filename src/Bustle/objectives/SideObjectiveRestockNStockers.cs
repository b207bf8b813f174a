/*
 * Init subscribes to StockerRestocked, and a restock that passes the name filter scores and then
 * checks for success.
 */
namespace Bustle;

/// <summary>Counts the restocks of one stocker, or of every stocker.</summary>
public class SideObjectiveRestockNStockers : SideObjective
{
    public string stockerName = "";
    public bool countAllStockers;

    public override string GetObjectivesName => "_restock_n_stockers";

    public override void Init()
    {
        base.Init();
        M.EM.StockerRestocked += OnStockerRestocked;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.StockerRestocked -= OnStockerRestocked;
    }

    public void OnStockerRestocked(Stocker stocker)
    {
        // The name is compared only while countAllStockers is off, and must match exactly, case
        // included.
        if (!countAllStockers && stocker.Name != stockerName) return;
        Score();
        CheckSuccess();
    }
}
