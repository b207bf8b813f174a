/*
 * Turns lasting to the gameplay's end into a win, unless an ItemWasted event comes first.
 */
namespace Bustle;

/// <summary>Fails when any item is thrown away.</summary>
public class SideObjectiveDontWasteItems : SideObjective
{
    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.ItemWasted += OnItemWasted;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.ItemWasted -= OnItemWasted;
    }

    /// <summary>
    /// Completing also unsubscribes this handler.
    /// </summary>
    public void OnItemWasted(Item item) => Complete(false);
}
