using Bustle.Engine;

namespace Bustle;

/// <summary>A station that operatives work at.</summary>
public partial class OperativeTarget : PathTarget
{
    public enum InteractionType
    {
        Default = 0,
        Service = 1,
        Cleaning = 2,
        Checkout = 3,
        NoNo = 4,
    }
}
