using Bustle.Engine;

namespace Bustle;

public partial class ItemCooker
{
    /// <summary>The cooker's current state.</summary>
    [NotSerialized] public State currentSate;

    /// <summary>Set when the done item is taken off: the cooker stops counting towards burning.</summary>
    [NotSerialized] public bool stopped;
}
