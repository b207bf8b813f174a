using Bustle.Engine;

namespace Bustle;

/// <summary>Extras a bought decoration may reveal, each by its own chance.</summary>
public class RandomObjectSpawner : Component
{
    [Serializable]
    public sealed class RandomObject
    {
        public string name = "";
        public GameObject? gameObject;
        public float chance;
    }

    public RandomObject[] randomObjects = [];

    /// <summary>
    /// Rolls the entries in order, passing over the names in <paramref name="forbiddenObjects"/>: one is taken
    /// when its chance (kept within 0 to 1) is 1 or a draw falls below it, and its name joins the forbidden list.
    /// </summary>
    public List<RandomObject> GetRandomObjects(List<string> forbiddenObjects)
    {
        var taken = new List<RandomObject>();
        foreach (var entry in randomObjects)
        {
            if (entry == null || forbiddenObjects.Contains(entry.name)) continue;
            entry.chance = Math.Clamp(entry.chance, 0f, 1f);
            var roll = Rng.Value;
            if (entry.chance >= 1f || roll < entry.chance)
            {
                taken.Add(entry);
                forbiddenObjects.Add(entry.name);
            }
        }
        return taken;
    }

    public IReadOnlyList<RandomObject> GetAllObjects() => randomObjects;
}
