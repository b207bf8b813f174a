namespace Bustle.Engine;

/// <summary>
/// The body of a <see cref="Sequence"/>: tweens, callbacks and pauses laid out on one time line and played as one tween. A step that
/// crosses several of them is cut at each start and end inside it, so every part ends on its end
/// value and callbacks fire once each, in time order (and in the order added at equal times).
/// Callbacks fire only while the sequence plays forward. Set a tween up before adding it.
/// </summary>
internal sealed class SequenceTween : TweenBody
{
    private struct Item
    {
        public long Start;
        public long End;
        public TweenBody? Tween;
        public Action? Callback;
    }

    private readonly List<Item> _items = new();
    private long[] _bounds = [];
    private int _boundCount;
    private long _lastAddedAt;
    private long _lastPos = -1;
    private int _renderLoop;
    private bool _frozen;

    internal SequenceTween() => Init();

    internal void Init()
    {
        Kind = TweenKind.Sequence;
        _ease = Ease.Linear;
    }

    private protected override void ClearOwn()
    {
        _items.Clear();
        _boundCount = 0;
        _lastAddedAt = 0;
        _lastPos = -1;
        _renderLoop = 0;
        _frozen = false;
    }

    internal override void Recycle(TweenSystem system)
    {
        // Its parts go with it: nothing outside the sequence holds them but stale handles.
        foreach (var item in _items) item.Tween?.Recycle(system);
        Clear(TweenKind.Sequence);
        Init();
        system.Return(this);
    }

    internal void Append(Tweener tween) => Add(_durationTicks, tween);

    internal void Join(Tweener tween) => Add(_lastAddedAt, tween);

    internal void Insert(float atSeconds, Tweener tween) => Add(ToTicks(atSeconds), tween);

    internal void AppendCallback(Action callback) => AddCallback(_durationTicks, callback);

    internal void InsertCallback(float atSeconds, Action callback) => AddCallback(ToTicks(atSeconds), callback);

    internal void AppendInterval(float seconds)
    {
        if (!CanChange()) return;
        _lastAddedAt = _durationTicks;
        _durationTicks += ToTicks(seconds);
    }

    private bool CanChange()
    {
        if (!_frozen) return true;
        Report("it has started already; nothing can be added to it any more");
        return false;
    }

    private void Add(long at, Tweener handle)
    {
        if (!CanChange() || handle.IsNone) return;
        if (handle.Body is not { } tween)
        {
            Report("can't take a tween that has ended");
            return;
        }
        if (ReferenceEquals(tween, this) || tween._parent is not null || tween._started || !tween._fresh || !tween._active)
        {
            Report($"can't take {tween.Describe()}: it already runs or belongs to a sequence");
            return;
        }
        if (tween._loops < 0)
        {
            Report($"{tween.Describe()} loops forever; inside a sequence it plays once");
            tween._loops = 1;
        }
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, tween)) return;
        tween._parent = this;
        var start = at + tween._delayTicks;
        var end = start + tween.NestedTotal;
        _items.Add(new Item { Start = start, End = end, Tween = tween });
        _lastAddedAt = at;
        _durationTicks = Math.Max(_durationTicks, end);
    }

    private void AddCallback(long at, Action? callback)
    {
        if (!CanChange() || callback is null) return;
        _items.Add(new Item { Start = at, End = at, Callback = callback });
        _lastAddedAt = at;
        _durationTicks = Math.Max(_durationTicks, at);
    }

    // The starts and ends of every part, sorted and without repeats, in an array the body keeps between its tweens.
    private void Freeze()
    {
        _frozen = true;
        var n = _items.Count * 2;
        if (_bounds.Length < n) _bounds = new long[Math.Max(n, _bounds.Length * 2)];
        for (var i = 0; i < _items.Count; i++)
        {
            _bounds[2 * i] = _items[i].Start;
            _bounds[2 * i + 1] = _items[i].End;
        }
        Array.Sort(_bounds, 0, n);
        var count = 0;
        for (var i = 0; i < n; i++)
            if (count == 0 || _bounds[count - 1] != _bounds[i]) _bounds[count++] = _bounds[i];
        _boundCount = count;
    }

    private bool RootActive
    {
        get
        {
            TweenBody t = this;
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
            for (var i = 0; i < _boundCount; i++)
            {
                var b = _bounds[i];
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
            for (var i = _boundCount - 1; i >= 0; i--)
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
