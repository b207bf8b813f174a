/*
 * Checks ObjectPool through a small pool of Label components: its limit, its growth, the order in
 * which it hands instances out, and its refusal of wrong returns. Pool builds each one from an
 * inactive template and a named parent that receives the instances. Label counts its own
 * clearings, and LabelPool shows how many instances were made.
 */
namespace Bustle.Tests;

public class ObjectPoolTests : GameTest
{
    public sealed class Label : Component
    {
        public int cleared;
    }

    private sealed class LabelPool : ObjectPool<Label>
    {
        /// <summary>
        /// Counts instances made, whether waiting or handed out.
        /// </summary>
        public int Created => totalObjectsInPool.Count;
        protected override void ClearObject(Label objectToClear) => objectToClear.cleared++;
    }

    private static LabelPool Pool(int limit, int initial, string name = "Labels")
    {
        var template = new GameObject("Label");
        template.AddComponent<Label>();
        template.SetActive(false);
        var pool = new LabelPool();
        pool.Init(template, limit, initial, new GameObject(name).Transform);
        return pool;
    }

    [Fact]
    public void A_limited_pool_makes_no_more_than_its_limit_and_then_hands_out_none()
    {
        // The five asked for at the start are cut to the limit of two.
        var pool = Pool(limit: 2, initial: 5);
        Assert.Equal(2, pool.Created);

        var first = pool.GetFromPool();
        var second = pool.GetFromPool();
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal("Labels", first.Transform.Parent!.Name);
        Assert.Null(pool.GetFromPool());
    }

    [Fact]
    public void An_unlimited_pool_grows_on_demand_and_hands_back_in_return_order()
    {
        // A limit of -1 means none, so each request to an empty pool makes a new instance.
        var pool = Pool(limit: -1, initial: 0);
        Assert.Equal(0, pool.Created);
        var a = pool.GetFromPool()!;
        var b = pool.GetFromPool()!;
        Assert.Equal(2, pool.Created);

        pool.ReturnToPool(b);
        pool.ReturnToPool(a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(2, a.cleared); // on creation and on return
        // First returned, first handed out: b went back before a.
        Assert.Same(b, pool.GetFromPool());
        Assert.Same(a, pool.GetFromPool());
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_second_return_or_a_strangers_instance_is_reported_and_never_handed_out_twice()
    {
        var pool = Pool(limit: 2, initial: 0);
        var other = Pool(limit: 1, initial: 1, name: "Others");
        var a = pool.GetFromPool()!;
        pool.ReturnToPool(a);
        pool.ReturnToPool(a);
        pool.ReturnToPool(other.GetFromPool()!);

        // One warning for the second return of a, one for the instance from the other pool.
        Assert.Equal(2, Host.Problems.Count(p => p.Level == LogLevel.Warning));
        // Only a is waiting, so it comes first; the limit of two then allows one new instance, and
        // the third request gets null.
        var handed = new[] { pool.GetFromPool(), pool.GetFromPool(), pool.GetFromPool() };
        Assert.Same(a, handed[0]);
        Assert.NotNull(handed[1]);
        Assert.NotSame(a, handed[1]);
        Assert.Null(handed[2]);
    }
}
