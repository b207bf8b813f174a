using Bustle.Engine;

namespace Bustle;

/// <summary>Balance values by parameter name, difficulty and level.</summary>
public partial class BalanceManager : Component
{
}
