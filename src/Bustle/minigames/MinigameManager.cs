using Bustle.Engine;

namespace Bustle;

/// <summary>Sets up and nests the minigames of a level.</summary>
public partial class MinigameManager : Component
{
}
