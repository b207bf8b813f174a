using Bustle.Engine;
using Image = Bustle.Engine.Image;

namespace Bustle.Desktop;

/// <summary>
/// Lays a shape drawing out as quads for one box and one screen scale: stretched or nine-sliced, cut to
/// a fill's regions, filled shapes with a one-pixel fringe that fades out (the window has no
/// multisampling), strokes as quads with a fringe on both sides.
/// </summary>
internal sealed class ShapeMeshBuilder
{
    /// <summary>The soft edge's width in screen pixels.</summary>
    public const float FRINGE = 1f;

    // A fringe point never sits further out than this many fringe widths at a sharp corner.
    private const float MAX_MITER = 2.5f;

    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _sliced = new();
    private readonly List<Vector2> _box = new();
    private readonly List<Vector2> _clipA = new();
    private readonly List<Vector2> _clipB = new();
    private readonly List<Vector2> _normals = new();
    private readonly List<bool> _cut = new();
    private readonly List<int> _ring = new();
    private readonly HalfPlane[] _planes = new HalfPlane[4];
    private readonly int[] _planeCounts = new int[2];
    private readonly float[] _splitsX = new float[2];
    private readonly float[] _splitsY = new float[2];
    private readonly float[] _ts = new float[4];

    /// <summary>Fills <paramref name="mesh"/>; <paramref name="screenScale"/> is screen pixels per box unit.</summary>
    public void Build(ShapeMesh mesh, Sprite sprite, in DrawCommand cmd, float screenScale)
    {
        mesh.Clear();
        var drawing = sprite.Drawing;
        if (drawing is null || cmd.Size.X <= 0 || cmd.Size.Y <= 0 || screenScale <= 0) return;
        var regions = FillGeometry.ALL;
        if (cmd.Mode == ImageMode.Filled)
        {
            regions = FillGeometry.Regions((Image.FillMethod)cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise, cmd.FillAmount, cmd.Size, _planes, _planeCounts);
            if (regions == 0) return;
        }
        var map = new SliceMap(drawing.Size, cmd.Size, sprite.Border, cmd.Border, cmd.Mode is ImageMode.Sliced or ImageMode.Tiled);
        var pixelScale = screenScale * map.CornerScale;
        var fringe = FRINGE / screenScale;
        foreach (var shape in drawing.Shapes)
        {
            ShapeTessellator.Outline(shape, pixelScale, _outline);
            var line = shape.Kind == ShapeKind.Line;
            var points = _outline;
            if (map.Sliced)
            {
                Subdivide(_outline, map, closed: !line, _sliced);
                points = _sliced;
            }
            _box.Clear();
            foreach (var p in points) _box.Add(map.Map(p));
            if (line || shape.Outline > 0)
            {
                var half = MathF.Max(1f, shape.Outline * pixelScale) / screenScale / 2;
                var edges = line ? _box.Count - 1 : _box.Count;
                for (var i = 0; i < edges; i++) Stroke(mesh, _box[i], _box[(i + 1) % _box.Count], half, fringe, regions);
            }
            else Fill(mesh, _box, regions, fringe);
            mesh.EndShape(shape);
        }
    }

    /// <summary>Adds points where the outline crosses the slice lines, so each piece maps straight.</summary>
    private void Subdivide(List<Vector2> input, in SliceMap map, bool closed, List<Vector2> output)
    {
        output.Clear();
        var (x0, x1, y0, y1) = map.Splits;
        _splitsX[0] = x0; _splitsX[1] = x1;
        _splitsY[0] = y0; _splitsY[1] = y1;
        var n = input.Count;
        var edges = closed ? n : n - 1;
        if (n == 0) return;
        for (var i = 0; i < edges; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            output.Add(a);
            var count = 0;
            for (var k = 0; k < 2; k++)
            {
                if ((a.X - _splitsX[k]) * (b.X - _splitsX[k]) < 0) _ts[count++] = (_splitsX[k] - a.X) / (b.X - a.X);
                if ((a.Y - _splitsY[k]) * (b.Y - _splitsY[k]) < 0) _ts[count++] = (_splitsY[k] - a.Y) / (b.Y - a.Y);
            }
            if (count > 1) Array.Sort(_ts, 0, count);
            for (var k = 0; k < count; k++) output.Add(a + (b - a) * _ts[k]);
        }
        if (!closed) output.Add(input[n - 1]);
    }

    private void Stroke(ShapeMesh mesh, Vector2 a, Vector2 b, float half, float fringe, int regions)
    {
        if (regions == FillGeometry.ALL)
        {
            StrokeQuads(mesh, a, b, half, fringe);
            return;
        }
        for (var r = 0; r < regions; r++)
        {
            var pa = a;
            var pb = b;
            var keep = true;
            for (var k = 0; k < _planeCounts[r] && keep; k++) keep = FillGeometry.Clip(ref pa, ref pb, _planes[r * 2 + k]);
            if (keep) StrokeQuads(mesh, pa, pb, half, fringe);
        }
    }

    private static void StrokeQuads(ShapeMesh mesh, Vector2 a, Vector2 b, float half, float fringe)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len;
        var inner = n * half;
        var outer = n * (half + fringe);
        mesh.Quad(a - inner, true, b - inner, true, b + inner, true, a + inner, true);
        mesh.Quad(a + inner, true, b + inner, true, b + outer, false, a + outer, false);
        mesh.Quad(a - inner, true, b - inner, true, b - outer, false, a - outer, false);
    }

    /// <summary>Fills a box-space polygon, cut to the fill's regions.</summary>
    private void Fill(ShapeMesh mesh, List<Vector2> polygon, int regions, float fringe)
    {
        if (regions == FillGeometry.ALL)
        {
            FillSmooth(mesh, polygon, fringe, region: -1);
            return;
        }
        for (var r = 0; r < regions; r++)
        {
            var current = polygon;
            for (var k = 0; k < _planeCounts[r]; k++)
            {
                var next = ReferenceEquals(current, _clipA) ? _clipB : _clipA;
                FillGeometry.Clip(current, _planes[r * 2 + k], next);
                current = next;
            }
            if (current.Count >= 3) FillSmooth(mesh, current, fringe, r);
        }
    }

    /// <summary>Quads inside, and one quad per edge whose outer side fades out.</summary>
    private void FillSmooth(ShapeMesh mesh, List<Vector2> polygon, float fringe, int region)
    {
        var n = polygon.Count;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-6f) return;
        var outward = area > 0 ? 1f : -1f; // y down: a positive area runs clockwise on screen
        if (IsConvex(polygon, outward))
        {
            // Bands across the shape from both ends of the outline, rather than a fan from one corner: the same
            // number of quads, but no long slivers, which cost a rasteriser far more than their area.
            var l = 0;
            var r = n - 1;
            for (; r - l >= 3; l++, r--) mesh.Quad(polygon[l], true, polygon[l + 1], true, polygon[r - 1], true, polygon[r], true);
            if (r - l == 2) mesh.Quad(polygon[l], true, polygon[l + 1], true, polygon[r], true, polygon[r], true);
        }
        else EarClip(mesh, polygon, outward);

        _normals.Clear();
        _cut.Clear();
        for (var i = 0; i < n; i++)
        {
            // An edge cut by the fill gets no fringe: shapes drawn over it are cut there too and would not cover it.
            _cut.Add(region >= 0 && OnCut(polygon[i], polygon[(i + 1) % n], region));
            _normals.Add(EdgeNormal(polygon[i], polygon[(i + 1) % n], outward));
        }
        for (var i = 0; i < n; i++)
        {
            if (_cut[i] || _normals[i] == Vector2.Zero) continue;
            var j = (i + 1) % n;
            var a = polygon[i];
            var b = polygon[j];
            mesh.Quad(a, true, b, true, b + Miter(j, n) * fringe, false, a + Miter(i, n) * fringe, false);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);

    private static bool IsConvex(List<Vector2> polygon, float orientation)
    {
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
            if (Cross(polygon[i], polygon[(i + 1) % n], polygon[(i + 2) % n]) * orientation < -1e-4f) return false;
        return true;
    }

    /// <summary>A polygon with notches, cut into triangles one convex corner at a time (each a quad with its last point twice).</summary>
    private void EarClip(ShapeMesh mesh, List<Vector2> polygon, float orientation)
    {
        _ring.Clear();
        for (var i = 0; i < polygon.Count; i++) _ring.Add(i);
        while (_ring.Count > 3)
        {
            var cut = false;
            for (var k = 0; k < _ring.Count && !cut; k++)
            {
                var a = polygon[_ring[(k + _ring.Count - 1) % _ring.Count]];
                var b = polygon[_ring[k]];
                var c = polygon[_ring[(k + 1) % _ring.Count]];
                if (Cross(a, b, c) * orientation <= 1e-6f) continue;
                var blocked = false;
                foreach (var j in _ring)
                {
                    var p = polygon[j];
                    if (p == a || p == b || p == c) continue;
                    if (Cross(a, b, p) * orientation > 0 && Cross(b, c, p) * orientation > 0 && Cross(c, a, p) * orientation > 0) { blocked = true; break; }
                }
                if (blocked) continue;
                mesh.Quad(a, true, b, true, c, true, c, true);
                _ring.RemoveAt(k);
                cut = true;
            }
            // An outline that crosses itself has no ear left: what remains is left out rather than drawn wrong.
            if (!cut) return;
        }
        if (_ring.Count == 3) mesh.Quad(polygon[_ring[0]], true, polygon[_ring[1]], true, polygon[_ring[2]], true, polygon[_ring[2]], true);
    }

    /// <summary>Where the fringe's outer edge meets at a corner, shared by the two edges so no gap opens.</summary>
    private Vector2 Miter(int corner, int n)
    {
        var before = (corner + n - 1) % n;
        var nb = _cut[before] ? Vector2.Zero : _normals[before];
        var na = _cut[corner] ? Vector2.Zero : _normals[corner];
        if (nb == Vector2.Zero) return na;
        if (na == Vector2.Zero) return nb;
        var sum = na + nb;
        var dot = Vector2.Dot(sum, na);
        if (dot < 1e-3f) return na;
        var miter = sum / dot; // reaches one fringe width out along both edge normals
        var len = miter.Length();
        return len > MAX_MITER ? miter * (MAX_MITER / len) : miter;
    }

    private bool OnCut(Vector2 a, Vector2 b, int region)
    {
        for (var k = 0; k < _planeCounts[region]; k++)
        {
            var plane = _planes[region * 2 + k];
            if (MathF.Abs(plane.Eval(a)) < 0.01f && MathF.Abs(plane.Eval(b)) < 0.01f) return true;
        }
        return false;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) / len * outward;
    }
}
