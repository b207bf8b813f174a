namespace Bustle.Engine;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    private readonly OrderedRegistry<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    internal bool UnloadRequested { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots.Items;

    public GameObject[] GetRootGameObjects() => Roots.Where(r => !r._destroyed).ToArray();

    internal void AddRoot(GameObject go)
    {
        // Nothing walks the roots while objects are made, so the holes can go here.
        _roots.CompactIfSparse();
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index) => _roots.Move(go, index);

    public override string ToString() => $"Scene {Name}";
}
