namespace Bustle;

// Hints on or off for the selected profile.
public partial class HintManager
{
    private bool _hintsEnabled = true;

    public bool HintsEnabled => _hintsEnabled;

    /// <summary>Sets the switch and keeps it in the selected profile, which saves.</summary>
    public void ToggleHints(bool value)
    {
        _hintsEnabled = value;
        M.PP.SetCurrentShowHints(value);
    }
}
