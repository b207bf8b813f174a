using Bustle.Engine;

namespace Bustle;

/// <summary>The player controllers, the view stack and whether gameplay control is allowed.</summary>
public partial class InputManager : Component
{
    /// <summary>Clicks may give work in the world: the level sets it while the gameplay timeline runs unpaused.</summary>
    [NotSerialized] public bool controlAllowed;

    /// <summary>The pointer's world point through the main camera; the origin with no camera.</summary>
    public Vector3 MousePosition => Camera.Main is { } camera ? camera.ScreenToWorldPoint(Input.MousePosition) : Vector3.Zero;
}
