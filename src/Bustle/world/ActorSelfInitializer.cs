using Bustle.Engine;

namespace Bustle;

/// <summary>Sets up an actor placed in a scene that no spawner brings in.</summary>
public partial class ActorSelfInitializer : Component
{
}
