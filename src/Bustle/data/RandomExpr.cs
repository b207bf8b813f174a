using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A tree of weighted choices: a leaf holds a text, a group holds weighted children. A draw picks a child
/// in proportion to its weight and goes on inside it until it reaches a leaf. Draws use the game's one
/// seedable generator.
/// </summary>
public class RandomExpr
{
    // A text (a leaf; any other object is a leaf used by its text form) or a list of children (a group).
    private readonly object _content;
    private float _weight;
    private readonly float _baseWeight;

    public RandomExpr(object content, float weight)
    {
        _content = content;
        _weight = weight;
        _baseWeight = weight;
    }

    /// <summary>The weight used when drawing: after normalising, the node's share of its parent's total.</summary>
    public float Weight => _weight;

    /// <summary>The weight the node was made with.</summary>
    public float BaseWeight => _baseWeight;

    private List<RandomExpr>? Children => _content as List<RandomExpr>;

    /// <summary>A group's children; none for a leaf.</summary>
    internal IReadOnlyList<RandomExpr> Members => Children ?? (IReadOnlyList<RandomExpr>)[];

    /// <summary>Appends a child to a group; a leaf ignores it.</summary>
    public void Add(RandomExpr child) => Children?.Add(child);

    /// <summary>With a non-zero sum the node's weight becomes its base weight over the sum; then its children are normalised over theirs.</summary>
    public void Normalize(float sum)
    {
        if (sum != 0f) _weight = _baseWeight / sum;
        var children = Children;
        if (children == null) return;
        var total = 0f;
        foreach (var child in children) total += child._baseWeight;
        foreach (var child in children) child.Normalize(total);
    }

    /// <summary>A weighted random leaf text; none for an empty group.</summary>
    public string? Random() => Children == null ? LeafText() : Draw(Rng.Value);

    /// <summary>The draw with <paramref name="r"/> (0 to 1) at this level; deeper levels draw their own.</summary>
    internal string? Draw(float r)
    {
        var children = Children;
        if (children == null) return LeafText();
        if (children.Count == 0) return null;
        var sum = 0f;
        foreach (var child in children)
        {
            sum += child._weight;
            // A draw exactly at a boundary takes the earlier child.
            if (r <= sum) return child.Random();
        }
        // Rounding, or weights never normalised, leave the end unreached.
        return children[^1].Random();
    }

    /// <summary>Appends every leaf text of the tree not yet in <paramref name="objects"/>, depth first.</summary>
    public void GetAll(List<string> objects)
    {
        var children = Children;
        if (children == null)
        {
            var text = LeafText();
            if (!objects.Contains(text)) objects.Add(text);
            return;
        }
        foreach (var child in children) child.GetAll(objects);
    }

    private string LeafText() => _content.ToString() ?? "";

    public override string ToString()
    {
        var children = Children;
        var text = children == null ? LeafText() : "(" + string.Join(" ", children) + ")";
        // Texts are the same on every device, whatever its number format.
        return _weight == 1f ? text : _weight.ToString(CultureInfo.InvariantCulture) + "*" + text;
    }
}
