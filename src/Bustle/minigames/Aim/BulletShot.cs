using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A shot item in flight: it flies along its own up direction, is seen while the minigame's camera sees it, and
/// tells the gun when it leaves the view without having landed in a holder.
/// </summary>
public class BulletShot : Component
{
    [NotSerialized] public float speed;
    [NotSerialized] public bool hasCollided;
    [NotSerialized] public bool isAdded;
    [NotSerialized] public int currentShotCount;
    [NotSerialized] public bool hasShotCount;
    [NotSerialized] public Action<BulletShot>? checkBulletEvent;
    /// <summary>The template it was made from, by name, to find its pool.</summary>
    [NotSerialized] public string ObjName = "";

    private bool _visible;
    private readonly ContactTracker _contacts = new();

    public bool IsVisible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>What the shot touched since the last step.</summary>
    public ContactTracker Contacts => _contacts;

    public void MakeVisible(Action<BulletShot>? onLeftView)
    {
        checkBulletEvent = onLeftView;
        _visible = true;
        _contacts.Clear();
    }

    /// <summary>It has left the view: consumed by a holder, only that flag goes; otherwise it goes and the gun hears of it.</summary>
    public void OnBecameInvisible()
    {
        if (hasCollided)
        {
            hasCollided = false;
            return;
        }
        _visible = false;
        checkBulletEvent?.Invoke(this);
    }
}

/// <summary>A cell of a holder or a loaded shot: shows an item's picture on its first child.</summary>
public class ObjCell : BulletShot
{
    [NotSerialized] public bool isEmpty = true;
    [NotSerialized] public Sprite? ObjSprite;

    public void SetCell(GameObject item)
    {
        ObjSprite = item.GetComponent<ItemInput>()?.GetItemSprite() ?? item.GetComponent<SpriteRenderer>()?.sprite;
        if (Transform.ChildCount > 0)
        {
            var shown = Transform.GetChild(0).GameObject;
            if (shown.GetComponent<SpriteRenderer>() is { } look) look.sprite = ObjSprite;
            shown.SetActive(true);
        }
        isEmpty = false;
    }

    public void RemoveSprite()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        isEmpty = true;
    }
}

/// <summary>The pool of one shot template's instances.</summary>
public sealed class BulletShotPool : ObjectPool<BulletShot>
{
    protected override void ClearObject(BulletShot objectToClear)
    {
    }
}

/// <summary>A pool of item instances of the aim minigame.</summary>
public sealed class ItemInputPool : ObjectPool<ItemInput>
{
    protected override void ClearObject(ItemInput objectToClear)
    {
    }
}
