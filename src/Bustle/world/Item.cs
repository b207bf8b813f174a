using Bustle.Engine;

namespace Bustle;

/// <summary>An item that can be made, carried, ordered and served.</summary>
public partial class Item : Component
{
    /// <summary>The negative kinds are virtual and never carried in an inventory.</summary>
    public enum Type
    {
        Service = -3,
        AutoServe = -2,
        Virtual = -1,
        Default = 0,
        Food = 1,
        Drink = 2,
        Text = 3,
        Minigame = 4,
    }

    public Type type;
}
