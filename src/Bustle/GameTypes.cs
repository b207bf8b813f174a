using Bustle.Engine;

namespace Bustle;

/// <summary>Every game component type that scene and template files may name.</summary>
public static class GameTypes
{
    public static void Register(ComponentRegistry r)
    {
    }
}
