using Bustle.Engine;

namespace Bustle;

/// <summary>Sounds, music and volumes.</summary>
public partial class AudioManager : Component
{
}
