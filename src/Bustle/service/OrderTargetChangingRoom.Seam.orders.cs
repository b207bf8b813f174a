namespace Bustle;

// Stand-in for the kind the order event picks places of, until seated places are in.
public partial class OrderTargetChangingRoom : OrderTargetOccupiable
{
}
