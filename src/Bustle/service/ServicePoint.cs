using Bustle.Engine;

namespace Bustle;

/// <summary>The station on an order target where an operative serves, bills, cleans or refuses.</summary>
public partial class ServicePoint : OperativeTarget
{
}
