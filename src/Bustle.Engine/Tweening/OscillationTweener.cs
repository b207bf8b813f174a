namespace Bustle.Engine;

/// <summary>Which transform value a punch or a shake moves.</summary>
internal enum OscillationChannel { Position, Scale, Rotation }

/// <summary>
/// A punch (a swing towards an amount and back, dying out) or a shake (random offsets within a
/// strength) around the local value the transform had when it began; it always ends on that value.
/// The shake's offsets come from a seeded hash of the time, so they too are a pure function of it.
/// </summary>
internal sealed class OscillationTweener : TweenBody
{
    private Transform _transform = null!;
    private OscillationChannel _channel;
    private Vector3 _amount;
    private bool _shake;
    private float _rate;      // punch: full swings over the tween; shake: new offsets per second
    private bool _fadeOut;
    private uint _seed;
    private Vector3 _base;

    public void Init(Transform target, OscillationChannel channel, Vector3 amount, float duration, bool shake, float rate, bool fadeOut)
    {
        Kind = shake ? TweenKind.Shake : TweenKind.Punch;
        _transform = target;
        Target = target;
        _channel = channel;
        _amount = amount;
        _shake = shake;
        _rate = Math.Max(0.01f, rate);
        _fadeOut = fadeOut;
        _durationTicks = ToTicks(duration);
        _ease = Ease.Linear;
        _seed = shake ? (uint)Rng.Range(int.MinValue, int.MaxValue) : 0u;
    }

    private protected override void ClearOwn()
    {
        _transform = null!;
        _base = default;
    }

    internal override void Recycle(TweenSystem system)
    {
        Clear(TweenKind.Punch);
        system.Return(this);
    }

    private protected override void Capture()
    {
        _base = _channel switch
        {
            OscillationChannel.Position => _transform.LocalPosition,
            OscillationChannel.Scale => _transform.LocalScale,
            _ => new Vector3(_transform.LocalRotation, 0, 0),
        };
    }

    private protected override void Apply(double progress, long ticksInPass, int loop, bool forward)
    {
        var p = Eased(progress);
        var offset = p <= 0 || p >= 1 ? Vector3.Zero : _shake ? ShakeOffset(p) : PunchOffset(p);
        var v = _base + offset;
        switch (_channel)
        {
            case OscillationChannel.Position: _transform.LocalPosition = v; break;
            case OscillationChannel.Scale: _transform.LocalScale = v; break;
            default: _transform.LocalRotation = v.X; break;
        }
    }

    private Vector3 PunchOffset(double p)
        => _amount * (float)((1 - p) * Math.Sin(2 * Math.PI * _rate * p));

    private Vector3 ShakeOffset(double p)
    {
        var seconds = p * _durationTicks / Clock.TICKS_PER_SECOND;
        var points = Math.Max(1, (int)Math.Ceiling(_durationTicks / (double)Clock.TICKS_PER_SECOND * _rate));
        var s = seconds * _rate;
        var k = (int)Math.Floor(s);
        var u = (float)(s - k);
        var a = Point(k, points);
        var b = Point(k + 1, points);
        var fade = _fadeOut ? (float)(1 - p) : 1f;
        return Vector3.Lerp(a, b, u) * _amount * fade;
    }

    // The first and the last points are zero, so a looping shake has no jump between passes.
    private Vector3 Point(int k, int points)
        => k <= 0 || k >= points ? Vector3.Zero : new Vector3(Noise(k, 0), Noise(k, 1), Noise(k, 2));

    private float Noise(int k, int axis)
    {
        var h = _seed ^ ((uint)k * 0x9E3779B1u) ^ ((uint)axis * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>A move along a smooth curve through points (Catmull–Rom), from where the transform is.</summary>
internal sealed class PathTweener : TweenBody
{
    private Transform _transform = null!;
    private bool _local;

    // The start, then the points given, in an array the body keeps from one path to the next: a flight of coins
    // is one of these, and a score gain sends several. The start is known only once the tween starts; when it
    // stands on the first point it takes that point's place (the path then begins at _offset 1).
    private Vector3[] _nodes = [];
    private int _nodeCount;
    private Vector3 _firstPoint;
    private int _offset;
    private int _count;

    public void Init(Transform target, Vector3[] points, float duration, bool local)
    {
        Kind = TweenKind.Path;
        _transform = target;
        Target = target;
        _nodeCount = points.Length + 1;
        if (_nodes.Length < _nodeCount) _nodes = new Vector3[_nodeCount];
        points.CopyTo(_nodes, 1);
        _firstPoint = points.Length > 0 ? points[0] : default;
        _local = local;
        _durationTicks = ToTicks(duration);
    }

    private protected override void ClearOwn()
    {
        _transform = null!;
        _nodeCount = 0;
        _offset = 0;
        _count = 0;
    }

    internal override void Recycle(TweenSystem system)
    {
        Clear(TweenKind.Path);
        system.Return(this);
    }

    private Vector3 Current => _local ? _transform.LocalPosition : _transform.Position;

    private protected override void Capture()
    {
        var start = Current;
        var skipFirst = _nodeCount > 1 && Vector3.DistanceSquared(_firstPoint, start) < 1e-10f;
        if (_nodeCount > 1) _nodes[1] = _firstPoint;
        _offset = skipFirst ? 1 : 0;
        _nodes[_offset] = start;
        _count = _nodeCount - _offset;
    }

    private protected override void Apply(double progress, long ticksInPass, int loop, bool forward)
    {
        if (_count == 0) return;
        var nodes = _nodes.AsSpan(_offset, _count);
        var e = Eased(progress);
        Vector3 p;
        if (nodes.Length == 1 || e <= 0) p = nodes[0];
        else if (e >= 1) p = nodes[^1];
        else
        {
            var segments = nodes.Length - 1;
            var s = e * segments;
            var i = Math.Min((int)Math.Floor(s), segments - 1);
            var u = (float)(s - i);
            var p1 = nodes[i];
            var p2 = nodes[i + 1];
            var p0 = i > 0 ? nodes[i - 1] : 2 * p1 - p2;
            var p3 = i + 2 < nodes.Length ? nodes[i + 2] : 2 * p2 - p1;
            p = CatmullRom(p0, p1, p2, p3, u);
        }
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}
