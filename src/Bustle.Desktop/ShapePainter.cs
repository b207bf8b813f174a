using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>
/// A shape drawing painted into pixels for one box and one screen scale, without the window: the mesh it would be
/// drawn with, painted on the CPU (see <see cref="ShapeRaster"/>), with a transparent pixel all round.
/// </summary>
internal sealed class ShapePainter
{
    private readonly ShapeMeshBuilder _builder = new();
    private readonly ShapeMesh _mesh = new();
    private readonly ShapeRaster _raster = new();
    private byte[] _pixels = new byte[64 * 64 * 4];

    /// <summary>The last painting's straight RGBA pixels, row by row.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels.AsSpan(0, Width * Height * 4);
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Where the picture's top-left pixel corner lies in the box's own units.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>
    /// Paints the drawing of <paramref name="cmd"/> whole (a fill is for drawing to cut) at <paramref name="scale"/>
    /// pixels per box unit across and down, the box's point (0, 0) at <paramref name="phase"/> of a pixel (each part
    /// from 0 to 1); false when the picture would be larger than <paramref name="maxSide"/> on a side.
    /// A drawing with nothing to paint gives an empty picture.
    /// </summary>
    public bool Paint(in DrawCommand cmd, Vector2 scale, Vector2 phase, int maxSide)
    {
        Width = Height = 0;
        Origin = Vector2.Zero;
        var whole = cmd;
        whole.Mode = cmd.Mode is ImageMode.Sliced or ImageMode.Tiled ? ImageMode.Sliced : ImageMode.Simple;
        whole.FillAmount = 1f;
        _builder.Build(_mesh, whole.Sprite!, in whole, MathF.Sqrt(scale.X * scale.Y));
        if (_mesh.Count == 0) return true;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _mesh.Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // A transparent pixel all round, so that filtering at the picture's edge never reaches a neighbour.
        var left = (int)MathF.Floor(min.X * scale.X + phase.X) - 1;
        var top = (int)MathF.Floor(min.Y * scale.Y + phase.Y) - 1;
        var width = (int)MathF.Ceiling(max.X * scale.X + phase.X) + 1 - left;
        var height = (int)MathF.Ceiling(max.Y * scale.Y + phase.Y) + 1 - top;
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide) return false;
        var bytes = width * height * 4;
        if (_pixels.Length < bytes) _pixels = new byte[Math.Max(bytes, _pixels.Length * 2)];
        _raster.Paint(_mesh, scale, left - phase.X, top - phase.Y, width, height, _pixels);
        Width = width;
        Height = height;
        Origin = new Vector2((left - phase.X) / scale.X, (top - phase.Y) / scale.Y);
        return true;
    }
}
