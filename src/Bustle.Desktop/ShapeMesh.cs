using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>
/// A drawing laid out for one box: quads of points in the box's own units, each point solid or on the
/// outer edge of the soft fringe, in runs of one shape each so colours are applied when drawn.
/// </summary>
internal sealed class ShapeMesh
{
    public readonly record struct Run(ShapePrimitive Shape, int Start, int Count);

    private Vector2[] _points = new Vector2[64];
    private bool[] _solid = new bool[64];
    private Run[] _runs = new Run[4];
    private int _runStart;

    public int Count { get; private set; }
    public int RunCount { get; private set; }
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);
    public ReadOnlySpan<bool> Solid => _solid.AsSpan(0, Count);
    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>The frame it was last drawn in, so meshes nobody draws any more can go.</summary>
    public int LastUsed { get; set; }

    public void Clear()
    {
        Count = 0;
        RunCount = 0;
        _runStart = 0;
    }

    public void Quad(Vector2 a, bool sa, Vector2 b, bool sb, Vector2 c, bool sc, Vector2 d, bool sd)
    {
        if (Count + 4 > _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
            Array.Resize(ref _solid, _solid.Length * 2);
        }
        _points[Count] = a; _solid[Count++] = sa;
        _points[Count] = b; _solid[Count++] = sb;
        _points[Count] = c; _solid[Count++] = sc;
        _points[Count] = d; _solid[Count++] = sd;
    }

    /// <summary>Closes the points added since the last run as one shape's run.</summary>
    public void EndShape(ShapePrimitive shape)
    {
        if (Count == _runStart) return;
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount++] = new Run(shape, _runStart, Count - _runStart);
        _runStart = Count;
    }
}
