using Bustle.Engine;

namespace Bustle;

/// <summary>The object whose children are a screen's selectable slots, with the slot each player starts on.</summary>
public class AccessorsActivatorScript : Component
{
    /// <summary>One slot per player index.</summary>
    public SelectableObject?[] initialSlots = [];

    public SelectableObject?[] GetInitialSlotsToActivate() => initialSlots;
}

/// <summary>The accessor activator of a level scene: its children are the level's selectable slots.</summary>
public class LevelAccessorsActivatorScript : AccessorsActivatorScript
{
}
