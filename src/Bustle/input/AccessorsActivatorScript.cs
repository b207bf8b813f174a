using Bustle.Engine;

namespace Bustle;

/// <summary>The object whose children are a screen's accessors, with the accessor each player starts on.</summary>
public class AccessorsActivatorScript : Component
{
    public RaycastAccessorsGroup? accessorsRoot;

    /// <summary>One accessor per player index.</summary>
    public SelectableSlotRaycastAccessor?[] initialSlotsToActivate = [];

    public SelectableSlotRaycastAccessor?[] GetInitialSlotsToActivate() => initialSlotsToActivate;
}

/// <summary>The accessor activator of a level scene: its children are the level's accessors.</summary>
public class LevelAccessorsActivatorScript : AccessorsActivatorScript
{
}
