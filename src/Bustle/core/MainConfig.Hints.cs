using Bustle.Engine;

namespace Bustle;

// When hints switch themselves off; read by the profile when a level is completed for the first time.
public partial class MainConfig
{
    [SerializeField] private bool _disableHintsAfterCertainLevel;
    [SerializeField] private string? _lastLevelWithHints = null;

    public bool DisableHintsAfterCertainLevel => _disableHintsAfterCertainLevel;

    public string? LastLevelWithHints => _lastLevelWithHints;
}
