using Bustle.Engine;

namespace Bustle;

/// <summary>Marks an object the camera moves with; it has no data of its own.</summary>
public class CameraMovement : Component { }
