using Bustle.Engine;

namespace Bustle;

/// <summary>A condition on a service point's object that must hold for any work there; the base always holds.</summary>
public class ServiceCondition : Component
{
    public virtual bool CheckIfMet() => true;
}
