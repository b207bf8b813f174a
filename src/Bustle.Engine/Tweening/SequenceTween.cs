namespace Bustle.Engine;

/// <summary>
/// Tweens, callbacks and pauses laid out on one time line and played as one tween. A step that
/// crosses several of them is cut at each start and end inside it, so every part ends on its end
/// value and callbacks fire once each, in time order (and in the order added at equal times).
/// Callbacks fire only while the sequence plays forward. Set a tween up before adding it.
/// </summary>
public sealed class Sequence : Tweener
{
    private struct Item
    {
        public long Start;
        public long End;
        public Tweener? Tween;
        public Action? Callback;
    }

    private readonly List<Item> _items = new();
    private long[] _bounds = [];
    private long _lastAddedAt;
    private long _lastPos = -1;
    private int _renderLoop;
    private bool _frozen;

    internal Sequence() : base(TweenKind.Sequence) => _ease = Ease.Linear;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tweener tween) => Add(_durationTicks, tween);

    /// <summary>Adds a tween starting with the last thing added.</summary>
    public Sequence Join(Tweener tween) => Add(_lastAddedAt, tween);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tweener tween) => Add(ToTicks(atSeconds), tween);

    public Sequence AppendCallback(Action callback) => AddCallback(_durationTicks, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) => AddCallback(ToTicks(atSeconds), callback);

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastAddedAt = _durationTicks;
        _durationTicks += ToTicks(seconds);
        return this;
    }

    private bool CanChange()
    {
        if (!_frozen) return true;
        Report("it has started already; nothing can be added to it any more");
        return false;
    }

    private Sequence Add(long at, Tweener? tween)
    {
        if (!CanChange() || tween is null) return this;
        if (ReferenceEquals(tween, this) || tween._parent is not null || tween._started || !tween._fresh || !tween._active)
        {
            Report($"can't take {tween.Describe()}: it already runs or belongs to a sequence");
            return this;
        }
        if (tween._loops < 0)
        {
            Report($"{tween.Describe()} loops forever; inside a sequence it plays once");
            tween._loops = 1;
        }
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, tween)) return this;
        tween._parent = this;
        var start = at + tween._delayTicks;
        var end = start + tween.NestedTotal;
        _items.Add(new Item { Start = start, End = end, Tween = tween });
        _lastAddedAt = at;
        _durationTicks = Math.Max(_durationTicks, end);
        return this;
    }

    private Sequence AddCallback(long at, Action? callback)
    {
        if (!CanChange() || callback is null) return this;
        _items.Add(new Item { Start = at, End = at, Callback = callback });
        _lastAddedAt = at;
        _durationTicks = Math.Max(_durationTicks, at);
        return this;
    }

    private void Freeze()
    {
        _frozen = true;
        var set = new SortedSet<long>();
        foreach (var item in _items)
        {
            set.Add(item.Start);
            set.Add(item.End);
        }
        _bounds = set.ToArray();
    }

    private bool RootActive
    {
        get
        {
            Tweener t = this;
            while (t._parent is not null) t = t._parent;
            return t._active;
        }
    }

    private protected override void Apply(double progress, long ticksInPass, int loop, bool forward)
    {
        if (!_frozen) Freeze();
        var pos = _ease == Ease.Linear
            ? ticksInPass
            : (long)Math.Round(Eased(progress) * _durationTicks);
        if (loop != _renderLoop)
        {
            // Finish the pass that was playing before the next one starts.
            var wasForward = _loopType != LoopType.Yoyo || (_renderLoop & 1) == 0;
            RenderTo(wasForward ? _durationTicks : 0);
            if (_loopType == LoopType.Restart)
            {
                _lastPos = -1;
                foreach (var item in _items) item.Tween?.Rewind();
            }
            _renderLoop = loop;
        }
        RenderTo(pos);
    }

    private void RenderTo(long pos)
    {
        if (pos > _lastPos)
        {
            var from = _lastPos;
            foreach (var b in _bounds)
            {
                if (b <= from) continue;
                if (b >= pos) break;
                if (!RenderItems(b, from, forward: true)) return;
                from = b;
            }
            RenderItems(pos, from, forward: true);
        }
        else if (pos < _lastPos)
        {
            var from = _lastPos;
            for (var i = _bounds.Length - 1; i >= 0; i--)
            {
                var b = _bounds[i];
                if (b >= from) continue;
                if (b <= pos) break;
                if (!RenderItems(b, from, forward: false)) return;
                from = b;
            }
            RenderItems(pos, from, forward: false);
        }
        else
        {
            return;
        }
        _lastPos = pos;
    }

    /// <summary>Shows every part at <paramref name="pos"/>; false when a callback killed the sequence.</summary>
    private bool RenderItems(long pos, long from, bool forward)
    {
        _lastPos = pos;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                if (forward && item.Start > from && item.Start <= pos)
                {
                    Invoke(item.Callback);
                    if (!RootActive) return false;
                }
                continue;
            }
            var t = item.Tween!;
            var local = pos - item.Start;
            if (local < 0)
            {
                if (t._started && t._lastTime > 0) t.Render(0, callbacks: false);
                continue;
            }
            var total = item.End - item.Start;
            if (local > total) local = total;
            if (t._lastTime == local) continue;
            var wasEnded = t._lastTime >= total;
            var ended = t.Render(local, callbacks: forward);
            if (forward && ended && !wasEnded) t.InvokeComplete();
            if (!RootActive) return false;
        }
        return true;
    }
}
