using Bustle.Engine;

namespace Bustle;

/// <summary>Holds the configuration components of the config scene.</summary>
public partial class ConfigManager : Component
{
}
