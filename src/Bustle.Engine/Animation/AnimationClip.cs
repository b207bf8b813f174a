namespace Bustle.Engine;

/// <summary>A value of an object that a clip can animate.</summary>
public enum AnimatedProperty
{
    Position, LocalPosition, LocalScale, Rotation, LocalRotation,
    /// <summary>The tint of an <see cref="ITintable"/>.</summary>
    Color,
    /// <summary>The opacity of an <see cref="IFadable"/>.</summary>
    Alpha,
    /// <summary>The object's own active flag.</summary>
    Active,
    /// <summary>The picture of an <see cref="ISpriteHolder"/>.</summary>
    Sprite,
}

/// <summary>How a curve goes from a key to the next.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Holds the key's value until the next key (a step).</summary>
    Constant,
    /// <summary>A smooth curve through the keys.</summary>
    Smooth,
}

/// <summary>
/// Key frames of one to four numbers over time. Before the first key it holds the first value,
/// after the last the last one.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly CurveInterpolation[] _modes;

    public AnimationCurve(int dimension, float[] times, float[] values, CurveInterpolation[] modes)
    {
        if (dimension is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(dimension));
        if (times.Length == 0 || values.Length != times.Length * dimension || modes.Length != times.Length)
            throw new ArgumentException("a curve needs one value set and one mode per key");
        Dimension = dimension;
        _times = times;
        _values = values;
        _modes = modes;
    }

    public int Dimension { get; }
    public int KeyCount => _times.Length;
    public float LastTime => _times[^1];

    /// <summary>Writes the value at <paramref name="time"/> into the first <see cref="Dimension"/> entries of <paramref name="result"/>.</summary>
    public void Evaluate(float time, Span<float> result)
    {
        var n = _times.Length;
        var d = Dimension;
        if (n == 1 || time <= _times[0]) { Copy(0, result); return; }
        if (time >= _times[n - 1]) { Copy(n - 1, result); return; }
        var i = Segment(time);
        var t0 = _times[i];
        var t1 = _times[i + 1];
        var span = t1 - t0;
        if (span <= 0f || _modes[i] == CurveInterpolation.Constant) { Copy(i, result); return; }
        var u = (time - t0) / span;
        if (_modes[i] == CurveInterpolation.Linear)
        {
            for (var c = 0; c < d; c++) result[c] = _values[i * d + c] * (1f - u) + _values[(i + 1) * d + c] * u;
            return;
        }
        // Hermite with tangents from the neighbouring keys (flat at the ends).
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = 2 * u3 - 3 * u2 + 1;
        var h10 = u3 - 2 * u2 + u;
        var h01 = -2 * u3 + 3 * u2;
        var h11 = u3 - u2;
        for (var c = 0; c < d; c++)
        {
            var v0 = _values[i * d + c];
            var v1 = _values[(i + 1) * d + c];
            var m0 = Tangent(i, c) * span;
            var m1 = Tangent(i + 1, c) * span;
            result[c] = h00 * v0 + h10 * m0 + h01 * v1 + h11 * m1;
        }
    }

    private float Tangent(int k, int c)
    {
        var d = Dimension;
        if (k <= 0 || k >= _times.Length - 1) return 0f;
        var dt = _times[k + 1] - _times[k - 1];
        return dt <= 0f ? 0f : (_values[(k + 1) * d + c] - _values[(k - 1) * d + c]) / dt;
    }

    private int Segment(float time)
    {
        int lo = 0, hi = _times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    private void Copy(int key, Span<float> result)
    {
        for (var c = 0; c < Dimension; c++) result[c] = _values[key * Dimension + c];
    }
}

/// <summary>One animated value of a clip: which object (a path of child names, "" for the animator's own), which property and which of its channels.</summary>
public sealed class ClipCurve
{
    public required string Path { get; init; }
    public required AnimatedProperty Property { get; init; }

    /// <summary>The first channel animated (x, y, z or r, g, b, a), and <see cref="AnimationCurve.Dimension"/> channels from there.</summary>
    public int FirstChannel { get; init; }

    /// <summary>The component type name that carries a colour, alpha or sprite, when not the first one that can.</summary>
    public string? Component { get; init; }

    public required AnimationCurve Curve { get; init; }

    /// <summary>For sprite curves: the pictures that the curve's values index.</summary>
    public Sprite?[] Sprites { get; init; } = [];
}

/// <summary>A method called by name on the animator's object when a clip passes a time.</summary>
public sealed class AnimationClipEvent
{
    public required float Time { get; init; }
    public required string Function { get; init; }
    public string? StringParameter { get; init; }
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }

    /// <summary>The time in clock ticks, taken from the written decimal number so that it meets frame times exactly.</summary>
    internal long Ticks { get; init; }
}

/// <summary>Curves over object properties and events, read from JSON ("NAME.clip.json" or a controller's "clips").</summary>
public sealed class AnimationClip : IAsset
{
    public AnimationClip(string path, string name, double length, bool loop, IReadOnlyList<ClipCurve> curves, IReadOnlyList<AnimationClipEvent> events)
    {
        Path = path;
        Name = name;
        Length = (float)Math.Max(0, length);
        LengthTicks = Clock.SecondsToTicks(Math.Max(0, length));
        Loop = loop;
        Curves = curves;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Path { get; }
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    internal long LengthTicks { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events { get; }

    public bool HasEvent(string function)
    {
        foreach (var e in Events)
            if (e.Function == function) return true;
        return false;
    }
}
