using Bustle.Engine;

namespace Bustle;

// The level's switchable scenery by name, as the TOGGLE rows find it.
public partial class LevelManager
{
    /// <summary>The level's togglables by object name; the first object of a name keeps it.</summary>
    [NotSerialized] public Dictionary<string, Togglable> togglableObjects = new(StringComparer.Ordinal);

    /// <summary>The togglables the timelines switched, each once.</summary>
    [NotSerialized] public List<Togglable> usedTogglables = new();

    /// <summary>Every registered togglable back to its first state; nothing calls it.</summary>
    public void ResetTogglables()
    {
        foreach (var togglable in togglableObjects.Values)
            if (togglable != null) togglable.Init();
    }

    // Entries of destroyed scenes drop out; the loaded scenes' active togglables are registered and all reset.
    private void RegisterTogglables()
    {
        togglableObjects ??= new Dictionary<string, Togglable>(StringComparer.Ordinal);
        _keyCopy.Clear();
        _keyCopy.AddRange(togglableObjects.Keys);
        foreach (var name in _keyCopy)
            if (togglableObjects[name] == null) togglableObjects.Remove(name);
        _keyCopy.Clear();
        usedTogglables.Clear();

        foreach (var togglable in FindObjectsOfType<Togglable>())
        {
            if (!togglableObjects.TryGetValue(togglable.Name, out var registered)) togglableObjects.Add(togglable.Name, togglable);
            else if (registered != togglable) Reports.PromptWarning("TOGGLABLE: two togglables the same name " + togglable.Name);
        }
        ResetTogglables();
    }
}
