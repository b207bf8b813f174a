using Bustle.Engine;

namespace Bustle;

public partial class MainConfig
{
    [SerializeField] private float _outroDelay = 3f;

    /// <summary>Seconds between the end of a level's gameplay and its outro.</summary>
    public float OutroDelay => _outroDelay;
}
