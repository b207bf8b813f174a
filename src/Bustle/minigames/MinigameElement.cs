using Bustle.Engine;

namespace Bustle;

/// <summary>A clickable piece of a minigame, on one of its child objects; told by its minigame when it starts and closes.</summary>
public partial class MinigameElement : Component
{
    [NotSerialized] public Minigame? minigame;

    /// <summary>Finds the owning minigame, on this object or above it.</summary>
    public virtual void Init() => minigame = GetComponentInParent<Minigame>();

    public virtual void OnClose() { }
}
