namespace Bustle;

// The level's main gameplay as the profile reads it when a level ends; the level sequence sets it up.
public partial class LevelManager
{
    private MinigameTimeManagement? _mainGameplay;

    /// <summary>The level's main gameplay: the kept one, else the first active one in the loaded scenes.</summary>
    public MinigameTimeManagement? MainGameplay
    {
        get
        {
            if (_mainGameplay is null || _mainGameplay.IsDestroyed) _mainGameplay = FindObjectOfType<MinigameTimeManagement>();
            return _mainGameplay;
        }
    }
}
