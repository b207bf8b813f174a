namespace Bustle;

public partial class OperativeTarget
{
    /// <summary>Queuing the station pulses the station itself instead of the items shown on it.</summary>
    public bool forcePulseOnClick;
}
