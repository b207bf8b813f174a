namespace Bustle;

/// <summary>A café table: a seated order target with nothing of its own.</summary>
public partial class OrderTargetTable : OrderTargetOccupiable
{
}
