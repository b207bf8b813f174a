/*
 * Keeps a station's unit count: Init loads the starting count, Increment, Decrement and SetCounter
 * hold it to its limits as they change it, and a refill or withdrawal is announced through M.EM
 * once the new count is stored.
 */
using Bustle.Engine;

namespace Bustle;

// The counted stock as makers and cookers read and change it. Replaced by the full class.
public partial class Stocker
{
    public enum AutoRestockType
    {
        None = 0,
        WhenNotFull = 1,
        WhenEmpty = 2,
        WhenEmptyAndNotInTray = 3,
        WhenEmptyAndNotInTrayAndNeverDelivered = 4,
        Destock = 5,
    }

    public int incrementValue = 1;
    public bool flyingItemsCountDependentOnIncrement = true;
    public float flyingItemDelay = 0.1f;
    public AutoRestockType autoRestockType = AutoRestockType.None;
    [SerializeField] private int _initialCount = 3;
    [SerializeField] private int _maxCount = 5;
    [NotSerialized] private int _count;

    public int Count => _count;
    public int MaxCount => _maxCount;

    public void Init()
    {
        _count = _initialCount;
    }

    public void Increment()
    {
        // A refill that would overshoot is cut: 4 units plus an increment of 3 with a maximum of 5
        // gives 5.
        _count = Math.Min(_count + incrementValue, _maxCount);
        M.EM?.OnStockerRestocked(this);
    }

    public void Decrement(int value)
    {
        _count = Math.Max(0, _count - value);
        M.EM?.OnStockerDecrement(this);
    }

    /// <summary>
    /// Raises no event, unlike Increment and Decrement. Math.Clamp throws if _maxCount is negative.
    /// </summary>
    public void SetCounter(int i)
    {
        _count = Math.Clamp(i, 0, _maxCount);
    }

    public void RefreshDisplay() { }
}
