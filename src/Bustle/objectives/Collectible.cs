using Bustle.Engine;

namespace Bustle;

/// <summary>A collectible decoration of the shop.</summary>
public partial class Collectible : Component
{
    /// <summary>The collectible's name, as purchases are stored and reported.</summary>
    public string CollectibleName => GameObject.Name;
}
