using Bustle.Engine;

namespace Bustle;

// What the timeline runner and its events use of the level manager. The level sequence fills these in;
// until then the bodies do the least that keeps a timeline running.
public partial class LevelManager
{
    /// <summary>Every actor spawned or placed by the timelines, by name.</summary>
    [NotSerialized] public Dictionary<string, GameObject> spawnedActors = new(StringComparer.Ordinal);

    /// <summary>The level's path targets, searched by object name.</summary>
    [NotSerialized] public List<PathTarget> pathTargets = new();

    /// <summary>The four operative slots, by role; a slot may be empty.</summary>
    [NotSerialized] public Operative?[] operatives = new Operative?[4];

    /// <summary>Set while a story bubble is shown.</summary>
    [NotSerialized] public bool storyBubble;

    /// <summary>A timeline has set a theme in this level.</summary>
    [NotSerialized] public bool themeChanged;

    private bool _tutorialAnswered;
    private bool _showTutorial;

    /// <summary>Moves the level on to its next timeline.</summary>
    public void StartNextTimeline(bool afterSkip)
    {
        // The level sequence isn't here yet: a timeline that ends starts nothing.
    }

    /// <summary>Whether the tutorial question was answered, with the answer.</summary>
    public bool GetCurrentShowTutorial(out bool showTutorial)
    {
        showTutorial = _showTutorial;
        return _tutorialAnswered;
    }

    public void SetCurrentShowTutorial(bool showTutorial)
    {
        _showTutorial = showTutorial;
        _tutorialAnswered = true;
    }

    /// <summary>Takes over the customers of the ending timeline that still exist.</summary>
    public void FindLeftoverCustomers()
    {
        // Comes with the level sequence and the customers.
    }

    /// <summary>Despawns the customers left over from the gameplay timeline.</summary>
    public void DeleteLeftoverCustomers()
    {
        // Comes with the level sequence and the customers.
    }

    /// <summary>Empties the register of actors by name.</summary>
    public void ClearAllActorsDictionary()
    {
        // The register of actors comes with the level set-up.
    }
}
