using Bustle.Engine;

namespace Bustle;

/// <summary>Frames the gameplay camera for the screen's aspect.</summary>
public partial class CameraManager : Component
{
}
