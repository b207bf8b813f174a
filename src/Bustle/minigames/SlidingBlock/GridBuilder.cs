using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One cell of the sliding block's grid: its object and place, whether it stands in the way, and the collider kind
/// it was authored with.
/// </summary>
[Serializable]
public sealed class GridElement
{
    public GameObject? parentObj;
    public string elementSprite = "";
    public bool hasCollider;
    public TwoDColliderType colliderType;
    public TwoDColliderType initialColliderType;
    public Vector3 ElementPosition;
    public Transform? Tr;

    public GridElement() { }

    public GridElement(GameObject obj, string sprite)
    {
        parentObj = obj;
        elementSprite = sprite;
        Tr = obj.Transform;
        ElementPosition = obj.Transform.Position;
    }

    public void SetSprite(string sprite) => elementSprite = sprite;
    public void SetParentObj(GameObject obj) => parentObj = obj;
    public void SetElementPosition(Vector3 position) => ElementPosition = position;
    public void SetTr(Transform tr) => Tr = tr;

    /// <summary>Switches the cell's 2D collider on or off; a cell without one is left as it is.</summary>
    public void ShowCollider(bool show)
    {
        var collider = parentObj.OrNone()?.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = show;
    }
}

/// <summary>
/// The sliding block's grid: columns of cells counted to the right, cells of a column counted upwards, so cell i's
/// neighbours are i + 1 above, i - 1 below, i + <see cref="Y"/> to the right and i - <see cref="Y"/> to the left.
/// </summary>
public class GridBuilder : MinigameElement
{
    public int X;
    public int Y;
    public GridElement[] elements = [];

    /// <summary>
    /// Each cell's place taken from its object, where the scene put the minigame: the grid is authored around the
    /// minigame's own origin, and a level or the gallery sets the minigame down anywhere.
    /// </summary>
    public void RefreshPositions()
    {
        foreach (var e in elements)
        {
            if (e.parentObj == null) continue;
            if (e.Tr == null) e.Tr = e.parentObj.Transform;
            e.ElementPosition = e.parentObj.Transform.Position;
        }
    }

    public override void Init()
    {
        base.Init();
        RefreshPositions();
    }

    /// <summary>The cell at <paramref name="index"/>, or none outside the grid.</summary>
    public GridElement? GetGridElement(int index) => index >= 0 && index < elements.Length ? elements[index] : null;

    public Vector3 GetElementPosition(int index) => GetGridElement(index)?.ElementPosition ?? Vector3.Zero;

    /// <summary>The index of the first cell whose object is <paramref name="obj"/>, else -1.</summary>
    public int GetElementIndexPosition(GameObject? obj)
    {
        if (obj == null) return -1;
        for (var i = 0; i < elements.Length; i++)
            if (ReferenceEquals(elements[i].parentObj, obj)) return i;
        return -1;
    }

    /// <summary>The index of the first cell whose object lies exactly at x and y (z is not compared), else -1.</summary>
    public int GetElementIndexByPosition(float x, float y, float z)
    {
        for (var i = 0; i < elements.Length; i++)
        {
            if (elements[i].parentObj.OrNone() is not { } cell) continue;
            var p = cell.Transform.Position;
            if (p.X == x && p.Y == y) return i;
        }
        return -1;
    }

    /// <summary>The objects of the cells that stand in the way.</summary>
    public List<GameObject> GetObjectsWithColliders()
    {
        var found = new List<GameObject>();
        foreach (var e in elements)
            if (e.hasCollider && e.parentObj != null) found.Add(e.parentObj);
        return found;
    }

    /// <summary>Shows or hides each cell's number (its first child), an authoring aid.</summary>
    public void SetNumbersActive(bool flag)
    {
        foreach (var e in elements)
            if (e.Tr is { ChildCount: > 0 } tr) tr.GetChild(0).GameObject.SetActive(flag);
    }
}
