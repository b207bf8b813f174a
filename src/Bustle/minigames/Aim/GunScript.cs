using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The aim minigame's gun: it holds the loaded item (shown on its cell), fires pooled instances of it along its up
/// direction, moves the shots in flight, lets them land in holders, and takes back those that leave the view. Its
/// pools are made once and kept, so starts and restarts reuse the same shots and none is left behind.
/// </summary>
public class GunScript : Component
{
    public const int POOL_LIMIT = 10;
    public const int POOL_INITIAL_SIZE = 5;

    [NotSerialized] public GameObject? currentBullet;
    [NotSerialized] public ObjCell? bulletCell;
    [NotSerialized] public List<BulletShot> bulletShots = new();
    [NotSerialized] public float speed;
    [NotSerialized] public List<BulletShotPool> pools = new();
    [NotSerialized] public List<GameObject> objectsToPool = new();
    [NotSerialized] public Action<BulletShot>? checkBulletEvent;

    private readonly List<BulletShot> _leaving = new();

    public bool IsEmpty => currentBullet == null;

    public void Init(float bulletSpeed, Action<BulletShot> onLeftView)
    {
        speed = bulletSpeed;
        checkBulletEvent = onLeftView;
        bulletCell = GetComponentInChildren<ObjCell>(includeInactive: true);
    }

    /// <summary>One pool per template, made the first time and kept: a template new since then gets its own.</summary>
    public void CreatePools(IReadOnlyList<GameObject> templates, Transform? container)
    {
        foreach (var template in templates)
        {
            if (template == null || objectsToPool.Contains(template)) continue;
            var pool = new BulletShotPool();
            pool.Init(template, POOL_LIMIT, POOL_INITIAL_SIZE, container);
            foreach (var made in pool.Instances)
                if (made != null) made.ObjName = template.Name;
            objectsToPool.Add(template);
            pools.Add(pool);
        }
    }

    public void Load(GameObject? template)
    {
        currentBullet = template;
        if (bulletCell == null) return;
        if (template != null) bulletCell.SetCell(template);
        else bulletCell.RemoveSprite();
    }

    /// <summary>Fires the loaded item; false when its pool has no shot to give (all ten in flight) or it has none.</summary>
    public bool Fire(bool limited, int shotsLeft)
    {
        if (currentBullet == null) return false;
        var pool = PoolOf(currentBullet.Name);
        var shot = pool?.GetFromPool();
        if (shot == null) return false;
        shot.ObjName = currentBullet.Name;
        shot.speed = speed;
        shot.hasShotCount = limited;
        shot.currentShotCount = limited ? shotsLeft : 0;
        shot.hasCollided = false;
        shot.Transform.Position = Transform.Position;
        shot.Transform.Rotation = Transform.Rotation;
        if (!shot.isAdded)
        {
            bulletShots.Add(shot);
            shot.isAdded = true;
        }
        shot.MakeVisible(checkBulletEvent);
        Load(null);
        return true;
    }

    private BulletShotPool? PoolOf(string templateName)
    {
        for (var i = 0; i < pools.Count; i++)
            if (pools[i].Template.OrNone() is { } t && t.Name == templateName) return pools[i];
        return null;
    }

    /// <summary>
    /// Moves the shots in flight along their up direction, lets each land in the holders it entered, and takes back
    /// those that left what <paramref name="view"/> sees: each shot returns to its pool exactly once.
    /// </summary>
    public void UpdateBullets(float dt, Camera? view, Action<BulletShot, ObjectHolder> landed)
    {
        _leaving.Clear();
        for (var i = 0; i < bulletShots.Count; i++)
        {
            var shot = bulletShots[i];
            if (shot == null) continue;
            if (shot.IsVisible)
            {
                var angle = shot.Transform.Rotation * MathF.PI / 180f;
                var up = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
                shot.Transform.Position += up * shot.speed * dt;
                if (shot.GetComponent<Collider2D>() is { } collider)
                {
                    shot.Contacts.Update(collider, 1 << Minigame.MINIGAME_LAYER);
                    foreach (var entered in shot.Contacts.Entered)
                        if (entered.GetComponent<ObjectHolder>() is { } holder)
                        {
                            landed(shot, holder);
                            if (!shot.IsVisible) break;
                        }
                }
                if (shot.IsVisible && view != null && !view.SeesBounds(BoundsOf(shot))) shot.OnBecameInvisible();
            }
            if (!shot.IsVisible) _leaving.Add(shot);
        }
        foreach (var shot in _leaving) Retire(shot);
        _leaving.Clear();
    }

    private static Bounds BoundsOf(BulletShot shot)
        => shot.GetComponent<Collider2D>() is { } c ? c.Bounds : new Bounds(shot.Transform.Position, Vector3.Zero);

    /// <summary>A shot out of the flight list and back in its pool, unless a holder already gave it back.</summary>
    public void Retire(BulletShot shot)
    {
        bulletShots.Remove(shot);
        shot.isAdded = false;
        shot.IsVisible = false;
        ReturnToItsPool(shot);
    }

    public void ReturnToItsPool(BulletShot shot)
    {
        var pool = PoolOf(shot.ObjName);
        if (pool != null && !pool.IsFree(shot)) pool.ReturnToPool(shot);
    }

    /// <summary>Every shot in flight back in its pool.</summary>
    public void ReturnAll()
    {
        for (var i = bulletShots.Count - 1; i >= 0; i--)
            if (bulletShots[i] != null) Retire(bulletShots[i]);
        bulletShots.Clear();
    }

    /// <summary>Turns the gun so its up direction points at <paramref name="target"/>.</summary>
    public void AimAt(Vector2 target)
    {
        var p = Transform.Position;
        var d = target - new Vector2(p.X, p.Y);
        if (d.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
    }

    /// <summary>How many shots are in flight now.</summary>
    public int InFlight => bulletShots.Count;
}
