using Bustle.Engine;

namespace Bustle;

/// <summary>A marker component of the controls set-up; it has no behaviour.</summary>
public class PlayerControlsHandler : Component { }
