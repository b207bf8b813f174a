using Bustle.Engine;

namespace Bustle;

/// <summary>Where a character placed here starts, and where its followers start.</summary>
public partial class SpawnPoint : Component
{
    public Node? spawn;
    public Node?[] followerSpawns = [];
}
