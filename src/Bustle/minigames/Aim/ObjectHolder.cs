using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A holder on the aim minigame's wheel: three cells that shots land in; the items landed combine, step by step,
/// into the result shown on it. A third item makes it full and it is checked against the goals.
/// </summary>
public class ObjectHolder : MinigameElement
{
    public const int CELLS = 3;

    /// <summary>The filled cells in filling order; in the scene, the cells it starts with.</summary>
    public List<ObjCell> objCells = new();
    [NotSerialized] public List<ObjCell> initialObjCells = new();
    /// <summary>What turns with the holder on the wheel.</summary>
    public List<GameObject> holdersChildren = new();
    [NotSerialized] public GunScript? gun;
    /// <summary>Shows the combined result.</summary>
    public GameObject? resultObject;
    [NotSerialized] public ItemInput? currentItem;
    [NotSerialized] public int filledCellsCounter;
    [NotSerialized] public Action<ObjectHolder>? delegateResult;
    [NotSerialized] public Action? OnFailEvent;
    [NotSerialized] public bool cellsCleared;
    [NotSerialized] public bool initialized;

    private Tweener _fade;

    public void Init(Action<ObjectHolder> resultAction, Action? failAction)
    {
        currentItem = null;
        filledCellsCounter = 0;
        delegateResult = resultAction;
        OnFailEvent = failAction;
        if (!initialized) initialObjCells.AddRange(objCells);
        else if (initialObjCells.Count > 0)
        {
            objCells.Clear();
            objCells.AddRange(initialObjCells);
            StopFade();
        }
        if (initialObjCells.Count == 0)
        {
            cellsCleared = false;
            ClearHolder();
        }
        else
        {
            for (var i = 0; i < initialObjCells.Count && i < CELLS; i++)
            {
                var cell = initialObjCells[i];
                if (cell.GetComponent<ItemInput>() is { } item) Combine(item);
                ShowInCell(i, cell.ObjSprite ?? cell.GetComponent<ItemInput>()?.GetItemSprite());
            }
            filledCellsCounter = Math.Min(initialObjCells.Count, CELLS);
        }
        initialized = true;
    }

    /// <summary>A shot entered the holder: with room, its item goes into the next cell; either way the shot is used up.</summary>
    public void OnShotEntered(BulletShot shot)
    {
        var item = shot.GetComponent<ItemInput>();
        if (item == null) return;
        if (filledCellsCounter <= CELLS - 1) Place(shot, item);
        shot.hasCollided = true;
        shot.IsVisible = false;
        gun.OrNone()?.ReturnToItsPool(shot);
    }

    private void Place(BulletShot shot, ItemInput item)
    {
        StopFade();
        Combine(item);
        if (shot is ObjCell cell) objCells.Add(cell);
        cellsCleared = false;
        ShowInCell(filledCellsCounter, item.GetItemSprite());
        filledCellsCounter++;
        if (filledCellsCounter >= CELLS)
        {
            delegateResult?.Invoke(this);
            return;
        }
        // The last shot landed without filling the holder.
        if (shot.hasShotCount && shot.currentShotCount <= 1) OnFailEvent?.Invoke();
    }

    private void Combine(ItemInput item)
    {
        if (currentItem == null)
        {
            currentItem = item;
            ShowResult(item.GetItemSprite(), 1f);
            return;
        }
        var made = currentItem.GetOutputItem(item);
        if (made == null) return;
        currentItem = made;
        ShowResult(made.GetItemSprite(), null);
    }

    private void ShowResult(Sprite? sprite, float? alpha)
    {
        if (resultObject == null) return;
        resultObject.SetActive(true);
        if (resultObject.GetComponent<SpriteRenderer>() is not { } look) return;
        look.sprite = sprite;
        if (alpha is { } a) look.color = look.color.WithAlpha(a);
    }

    private void ShowInCell(int index, Sprite? sprite)
    {
        if (index < 0 || index >= Transform.ChildCount) return;
        var cell = Transform.GetChild(index);
        if (cell.ChildCount == 0) return;
        var shown = cell.GetChild(0).GameObject;
        if (shown.GetComponent<SpriteRenderer>() is { } look) look.sprite = sprite;
        shown.SetActive(sprite != null);
    }

    /// <summary>Empties the holder (once): the result fades out over a second of real time, the cells go.</summary>
    public void ClearHolder()
    {
        if (cellsCleared) return;
        StopFade();
        if (resultObject != null && resultObject.GetComponent<SpriteRenderer>() is { } look)
        {
            var start = look.color.A;
            _fade = Tween.Value(start, 0f, 1f, a => look.color = look.color.WithAlpha(a)).SetUpdate(true).SetTarget(this);
        }
        currentItem = null;
        foreach (var cell in objCells)
            if (cell != null) cell.hasCollided = false;
        for (var i = 0; i < CELLS; i++) ShowInCell(i, null);
        objCells.Clear();
        filledCellsCounter = 0;
        cellsCleared = true;
    }

    private void StopFade()
    {
        _fade.Kill();
        _fade = default;
    }

    /// <summary>The sprites of the filled cells, in order.</summary>
    public IEnumerable<Sprite?> CellSprites()
    {
        foreach (var cell in objCells)
            if (cell != null) yield return cell.GetComponent<ItemInput>()?.GetItemSprite() ?? cell.ObjSprite;
    }

    public override void OnClose() => StopFade();

    public void SetColliderEnabled(bool on)
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = on;
    }
}
