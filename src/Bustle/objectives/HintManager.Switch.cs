namespace Bustle;

// Hints on or off for the selected profile.
public partial class HintManager
{
    private bool _hintsEnabled = true;

    public bool HintsEnabled => _hintsEnabled;

    public void EnableHints() => _hintsEnabled = true;

    /// <summary>Off, and the hint showing now goes.</summary>
    public void DisableHints()
    {
        _hintsEnabled = false;
        HideHint();
    }

    /// <summary>Sets the switch and keeps it in the selected profile, which saves.</summary>
    public void ToggleHints(bool value)
    {
        _hintsEnabled = value;
        M.PP.SetCurrentShowHints(value);
    }
}
