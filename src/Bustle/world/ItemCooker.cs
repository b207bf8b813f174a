using Bustle.Engine;

namespace Bustle;

/// <summary>A maker whose items take time to cook and can burn.</summary>
public partial class ItemCooker : ItemMaker
{
    public enum State
    {
        Idle = 0,
        Cooking = 1,
        Done = 2,
        Burned = 3,
    }

    /// <summary>A recipe with cooking times.</summary>
    public partial class CookerRecipe : Recipe
    {
    }
}
