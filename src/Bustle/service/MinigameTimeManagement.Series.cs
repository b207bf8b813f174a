namespace Bustle;

public partial class MinigameTimeManagement
{
    /// <summary>Told each interaction's type as it starts; series of equal types earn nothing yet.</summary>
    public void CheckInteractionSeries(OperativeTarget.InteractionType interactionType)
    {
    }
}
