namespace Bustle;

// Stand-in for the side objective whose character's repeated orders earn no multiple-order bonus, until side
// objectives are in.
public partial class SideObjectiveServeCharacterNTimes : SideObjective
{
    public string customerName = "";
}
