using Bustle.Engine;
using Raylib_cs;
using Color = Bustle.Engine.Color;
using FontStyle = Bustle.Engine.FontStyle;
using Image = Bustle.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Bustle.Desktop;

/// <summary>
/// Draws the engine's draw list with Raylib into a render texture of the design resolution: shape
/// drawings and pictures, stretched, nine-sliced or filled part way, texts laid out line by line with
/// the engine's own line breaking, outlines, and clipping by scissor rectangles.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _sliced = new();
    private readonly List<Vector2> _box = new();
    private readonly List<Vector2> _screen = new();
    private readonly List<Vector2> _clipA = new();
    private readonly List<Vector2> _clipB = new();
    private readonly List<TextLine> _lines = new();
    private readonly HalfPlane[] _planes = new HalfPlane[4];
    private readonly int[] _planeCounts = new int[2];
    private readonly float[] _splitsX = new float[2];
    private readonly float[] _splitsY = new float[2];
    private readonly float[] _ts = new float[4];
    private readonly RaylibFontMetrics _metrics;
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;
    private bool _scissorOn;
    private ScreenRect _scissor;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public RaylibRenderer(int width, int height)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        _metrics = new RaylibFontMetrics(Fonts);
    }

    public RenderTexture2D Target { get; }
    public int Width { get; }
    public int Height { get; }
    public FontCache Fonts { get; } = new();

    /// <summary>The font metric that measures with the faces this renderer draws.</summary>
    public IFontMetrics Metrics => _metrics;

    public void Render(DrawList list)
    {
        Raylib.BeginTextureMode(Target);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRay(list.Background));
        // Colours blend as usual, but coverage only adds up, so the frame stays opaque where it was
        // (plain alpha blending would thin the picture's alpha under every soft edge).
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (ref readonly var cmd in list.Items)
        {
            ApplyClip(in cmd);
            if (cmd.Kind == DrawKind.Sprite) DrawSprite(in cmd);
            else DrawText(in cmd);
        }
        if (_scissorOn)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Changes the scissor only when the clip changes, so runs of clipped items stay one batch.</summary>
    private void ApplyClip(in DrawCommand cmd)
    {
        if (!cmd.HasClip)
        {
            if (!_scissorOn) return;
            Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        if (_scissorOn && cmd.Clip == _scissor) return;
        var x = (int)MathF.Floor(cmd.Clip.X);
        var y = (int)MathF.Floor(cmd.Clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(cmd.Clip.X + cmd.Clip.Width) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(cmd.Clip.Y + cmd.Clip.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissorOn = true;
        _scissor = cmd.Clip;
    }

    // --- sprites ------------------------------------------------------------------------------

    private void DrawSprite(in DrawCommand cmd)
    {
        var sprite = cmd.Sprite;
        if (sprite is null || cmd.Size.X <= 0 || cmd.Size.Y <= 0) return;
        var regions = FillGeometry.ALL;
        if (cmd.Mode == ImageMode.Filled)
        {
            regions = FillGeometry.Regions((Image.FillMethod)cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise, cmd.FillAmount, cmd.Size, _planes, _planeCounts);
            if (regions == 0) return;
        }
        if (sprite.Drawing is { } drawing) { DrawDrawing(in cmd, sprite, drawing, regions); return; }
        if (sprite.TextureFile is null || Texture(sprite.TextureFile) is not { } tex) return;
        DrawPicture(in cmd, sprite, tex, regions);
    }

    /// <summary>Maps a drawing's pixels onto the box: stretched, or nine-sliced with the borders kept.</summary>
    private readonly struct SliceMap
    {
        private readonly Vector2 _dSize, _bSize;
        private readonly float _dLeft, _dRight, _dTop, _dBottom, _bLeft, _bRight, _bTop, _bBottom;
        public readonly bool Sliced;

        public SliceMap(Vector2 drawingSize, Vector2 boxSize, Vector4 drawingBorder, Vector4 boxBorder, bool sliced)
        {
            _dSize = new Vector2(MathF.Max(1e-3f, drawingSize.X), MathF.Max(1e-3f, drawingSize.Y));
            _bSize = boxSize;
            Sliced = sliced && drawingBorder != Vector4.Zero;
            // Borders are left, bottom, right, top; the box is y down, so top comes first on y.
            _dLeft = drawingBorder.X; _dBottom = drawingBorder.Y; _dRight = drawingBorder.Z; _dTop = drawingBorder.W;
            _bLeft = boxBorder.X; _bBottom = boxBorder.Y; _bRight = boxBorder.Z; _bTop = boxBorder.W;
            // A box smaller than its borders shrinks them alike.
            var sx = _bLeft + _bRight;
            if (sx > boxSize.X && sx > 0) { _bLeft *= boxSize.X / sx; _bRight *= boxSize.X / sx; }
            var sy = _bTop + _bBottom;
            if (sy > boxSize.Y && sy > 0) { _bTop *= boxSize.Y / sy; _bBottom *= boxSize.Y / sy; }
        }

        /// <summary>The drawing-space lines where the mapping bends.</summary>
        public (float X0, float X1, float Y0, float Y1) Splits => (_dLeft, _dSize.X - _dRight, _dTop, _dSize.Y - _dBottom);

        /// <summary>How many box units a drawing pixel of a corner is worth.</summary>
        public float CornerScale
        {
            get
            {
                if (!Sliced) return MathF.Sqrt(MathF.Abs(_bSize.X / _dSize.X * (_bSize.Y / _dSize.Y)));
                var n = 0; var s = 0f;
                if (_dLeft > 0) { s += _bLeft / _dLeft; n++; }
                if (_dRight > 0) { s += _bRight / _dRight; n++; }
                if (_dTop > 0) { s += _bTop / _dTop; n++; }
                if (_dBottom > 0) { s += _bBottom / _dBottom; n++; }
                return n > 0 ? s / n : 1f;
            }
        }

        public Vector2 Map(Vector2 p)
        {
            if (!Sliced) return new Vector2(p.X / _dSize.X * _bSize.X, p.Y / _dSize.Y * _bSize.Y);
            return new Vector2(Axis(p.X, _dSize.X, _bSize.X, _dLeft, _dRight, _bLeft, _bRight),
                               Axis(p.Y, _dSize.Y, _bSize.Y, _dTop, _dBottom, _bTop, _bBottom));
        }

        private static float Axis(float v, float d, float b, float dLo, float dHi, float bLo, float bHi)
        {
            if (v <= dLo) return dLo > 0 ? v * (bLo / dLo) : 0f;
            if (v >= d - dHi) return dHi > 0 ? b - (d - v) * (bHi / dHi) : b;
            var mid = d - dLo - dHi;
            return mid > 0 ? bLo + (v - dLo) * (b - bLo - bHi) / mid : bLo;
        }
    }

    private void DrawDrawing(in DrawCommand cmd, Sprite sprite, ShapeDrawing drawing, int regions)
    {
        var map = new SliceMap(drawing.Size, cmd.Size, sprite.Border, cmd.Border, cmd.Mode is ImageMode.Sliced or ImageMode.Tiled);
        var screenScale = MathF.Sqrt(MathF.Abs(cmd.Transform.GetDeterminant()));
        var pixelScale = screenScale * map.CornerScale;
        foreach (var shape in drawing.Shapes)
        {
            var color = ToRay(shape.Color * cmd.Color);
            if (color.A == 0) continue;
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
            var thick = MathF.Max(1f, shape.Outline * pixelScale);
            if (line)
            {
                for (var i = 0; i + 1 < _box.Count; i++) StrokeSegment(in cmd, _box[i], _box[i + 1], thick, color, regions);
                continue;
            }
            if (shape.Outline > 0)
            {
                for (var i = 0; i < _box.Count; i++) StrokeSegment(in cmd, _box[i], _box[(i + 1) % _box.Count], thick, color, regions);
                continue;
            }
            FillRegions(in cmd, _box, color, regions, texture: null, default);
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

    private void StrokeSegment(in DrawCommand cmd, Vector2 a, Vector2 b, float thick, RColor color, int regions)
    {
        if (regions == FillGeometry.ALL)
        {
            Raylib.DrawLineEx(Vector2.Transform(a, cmd.Transform), Vector2.Transform(b, cmd.Transform), thick, color);
            return;
        }
        for (var r = 0; r < regions; r++)
        {
            var pa = a;
            var pb = b;
            var keep = true;
            for (var k = 0; k < _planeCounts[r] && keep; k++) keep = FillGeometry.Clip(ref pa, ref pb, _planes[r * 2 + k]);
            if (keep) Raylib.DrawLineEx(Vector2.Transform(pa, cmd.Transform), Vector2.Transform(pb, cmd.Transform), thick, color);
        }
    }

    /// <summary>Fills a convex box-space polygon, clipped to the fill's regions; textured when a picture is given.</summary>
    private void FillRegions(in DrawCommand cmd, List<Vector2> polygon, RColor color, int regions, Texture2D? texture, Rectangle src)
    {
        if (regions == FillGeometry.ALL)
        {
            Fan(in cmd, polygon, color, texture, src, region: -1);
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
            if (current.Count >= 3) Fan(in cmd, current, color, texture, src, r);
        }
    }

    private void Fan(in DrawCommand cmd, List<Vector2> polygon, RColor color, Texture2D? texture, Rectangle src, int region)
    {
        var n = polygon.Count;
        if (n < 3) return;
        var m = cmd.Transform;
        if (texture is not { } tex)
        {
            FillSmooth(polygon, in m, color, region);
            return;
        }
        Rlgl.CheckRenderBatchLimit(3 * (n - 2));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < n; i++)
        {
            TexVertex(polygon[0], in cmd, tex, src);
            TexVertex(polygon[i], in cmd, tex, src);
            TexVertex(polygon[i + 1], in cmd, tex, src);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Render textures have no multisampling: edges get a one-pixel fringe that fades out instead.</summary>
    private const float FRINGE = 1f;

    /// <summary>Fills a convex polygon as a fan with a soft fringe around its edges.</summary>
    private void FillSmooth(List<Vector2> polygon, in Matrix3x2 m, RColor color, int region)
    {
        var n = polygon.Count;
        _screen.Clear();
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = Vector2.Transform(polygon[i], m);
            _screen.Add(p);
        }
        for (var i = 0; i < n; i++)
        {
            var a = _screen[i];
            var b = _screen[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-4f) return;
        var outward = area > 0 ? 1f : -1f; // y down: a positive area runs clockwise on screen
        Rlgl.CheckRenderBatchLimit(3 * (n - 2) + 9 * n);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var p0 = _screen[0];
        for (var i = 1; i + 1 < n; i++)
        {
            Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.Vertex2f(_screen[i].X, _screen[i].Y);
            Rlgl.Vertex2f(_screen[i + 1].X, _screen[i + 1].Y);
        }
        for (var i = 0; i < n; i++)
        {
            // An edge cut by the fill gets no fringe: shapes drawn over it are cut there too and would not cover it.
            if (region >= 0 && OnCut(polygon[i], polygon[(i + 1) % n], region)) continue;
            var a = _screen[i];
            var b = _screen[(i + 1) % n];
            var c = _screen[(i + 2) % n];
            var nab = EdgeNormal(a, b, outward);
            var nbc = EdgeNormal(b, c, outward);
            if (nab == Vector2.Zero) continue;
            var a2 = a + nab * FRINGE;
            var b2 = b + nab * FRINGE;
            FringeTriangle(a, b, b2, color, 2);
            FringeTriangle(a, b2, a2, color, 1);
            if (nbc != Vector2.Zero) FringeTriangle(b, b2, b + nbc * FRINGE, color, 0);
        }
        Rlgl.End();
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
        if (len < 1e-4f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) / len * outward;
    }

    /// <summary>A fringe triangle: the first vertex is opaque, and so is the second unless <paramref name="solid"/> is below 2.</summary>
    private static void FringeTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color, int solid)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(color.R, color.G, color.B, solid >= 2 ? color.A : (byte)0);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(color.R, color.G, color.B, 0);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void TexVertex(Vector2 boxPoint, in DrawCommand cmd, Texture2D tex, Rectangle src)
    {
        var u = (src.X + boxPoint.X / cmd.Size.X * src.Width) / tex.Width;
        var v = (src.Y + boxPoint.Y / cmd.Size.Y * src.Height) / tex.Height;
        var p = Vector2.Transform(boxPoint, cmd.Transform);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawPicture(in DrawCommand cmd, Sprite sprite, Texture2D tex, int regions)
    {
        var tint = ToRay(cmd.Color);
        var full = new Rectangle(0, 0, tex.Width, tex.Height);
        if (cmd.Mode is ImageMode.Sliced or ImageMode.Tiled && sprite.Border != Vector4.Zero)
        {
            // Nine pieces: the picture's borders (in its pixels) onto the box's borders (in box units).
            var map = new SliceMap(new Vector2(tex.Width, tex.Height), cmd.Size, sprite.Border * (tex.Width / MathF.Max(1, sprite.Size.X)), cmd.Border, sliced: true);
            var (sx0, sx1, sy0, sy1) = map.Splits;
            Span<float> sxs = [0, sx0, sx1, tex.Width];
            Span<float> sys = [0, sy0, sy1, tex.Height];
            for (var j = 0; j < 3; j++)
            {
                for (var i = 0; i < 3; i++)
                {
                    if (sxs[i + 1] <= sxs[i] || sys[j + 1] <= sys[j]) continue;
                    var b0 = map.Map(new Vector2(sxs[i], sys[j]));
                    var b1 = map.Map(new Vector2(sxs[i + 1], sys[j + 1]));
                    if (b1.X <= b0.X || b1.Y <= b0.Y) continue;
                    Quad(in cmd, tex, new Rectangle(sxs[i], sys[j], sxs[i + 1] - sxs[i], sys[j + 1] - sys[j]), b0, b1, tint);
                }
            }
            return;
        }
        if (regions != FillGeometry.ALL)
        {
            _box.Clear();
            _box.Add(Vector2.Zero);
            _box.Add(new Vector2(cmd.Size.X, 0));
            _box.Add(cmd.Size);
            _box.Add(new Vector2(0, cmd.Size.Y));
            FillRegions(in cmd, _box, tint, regions, tex, full);
            return;
        }
        Quad(in cmd, tex, full, Vector2.Zero, cmd.Size, tint);
    }

    /// <summary>A piece of a picture onto a box-space rectangle, through the command's full mapping.</summary>
    private static void Quad(in DrawCommand cmd, Texture2D tex, Rectangle src, Vector2 b0, Vector2 b1, RColor tint)
    {
        var m = cmd.Transform;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        var u0 = src.X / tex.Width; var v0 = src.Y / tex.Height;
        var u1 = (src.X + src.Width) / tex.Width; var v1 = (src.Y + src.Height) / tex.Height;
        Vertex(m, b0.X, b0.Y, u0, v0);
        Vertex(m, b0.X, b1.Y, u0, v1);
        Vertex(m, b1.X, b1.Y, u1, v1);
        Vertex(m, b1.X, b0.Y, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix3x2 m, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // --- texts -------------------------------------------------------------------------------

    private void DrawText(in DrawCommand cmd)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize <= 0) return;
        var style = (FontStyle)cmd.FontStyle;
        var face = Fonts.Face(cmd.Font, style);
        var size = cmd.FontSize;
        var spacing = cmd.LineSpacing > 0 ? cmd.LineSpacing : 1f;
        TextLayout.Break(text, _metrics, cmd.Font, style, size, cmd.Wrap, cmd.Size.X, _lines);
        if (_lines.Count == 0) return;
        var lineHeight = face.LineHeight * size * spacing;
        var block = _lines.Count * lineHeight;
        var row = (int)cmd.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (cmd.Size.Y - block) / 2, _ => cmd.Size.Y - block };
        if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
        {
            var oc = ToRay(cmd.OutlineColor);
            foreach (var d in OutlineDirections) DrawLines(in cmd, face, text, top, lineHeight, d * cmd.OutlineWidth, oc);
        }
        DrawLines(in cmd, face, text, top, lineHeight, Vector2.Zero, ToRay(cmd.Color));
    }

    private void DrawLines(in DrawCommand cmd, FontFace face, string text, float top, float lineHeight, Vector2 offset, RColor color)
    {
        var font = face.Font;
        var scale = cmd.FontSize / face.BaseSize;
        var pad = font.GlyphPadding;
        var column = (int)cmd.Alignment % 3;
        var m = cmd.Transform;
        var slant = face.SyntheticItalic ? 0.2f : 0f;
        var boldShift = face.SyntheticBold ? cmd.FontSize * 0.04f : 0f;
        Rlgl.SetTexture(font.Texture.Id);
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = column switch { 0 => 0f, 1 => (cmd.Size.X - line.Width) / 2, _ => cmd.Size.X - line.Width } + offset.X;
            var lineTop = top + li * lineHeight + offset.Y;
            var baseline = lineTop + face.Ascent * cmd.FontSize;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                var cp = TextLayout.CodepointAt(text, i, out var units);
                i += units - 1;
                var g = face.GlyphIndex(cp);
                if (cp != ' ' && cp != '\t' && cp != '\r')
                {
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    var x0 = x + (info.OffsetX - pad) * scale;
                    var y0 = lineTop + (info.OffsetY - pad) * scale;
                    var w = (rec.Width + 2 * pad) * scale;
                    var h = (rec.Height + 2 * pad) * scale;
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    Glyph(in m, font.Texture, src, x0, y0, w, h, baseline, slant, color);
                    if (boldShift > 0) Glyph(in m, font.Texture, src, x0 + boldShift, y0, w, h, baseline, slant, color);
                }
                x += face.Advance(cp) * scale;
            }
        }
        Rlgl.SetTexture(0);
    }

    private static void Glyph(in Matrix3x2 m, Texture2D tex, Rectangle src, float x, float y, float w, float h, float baseline, float slant, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        var u0 = src.X / tex.Width; var v0 = src.Y / tex.Height;
        var u1 = (src.X + src.Width) / tex.Width; var v1 = (src.Y + src.Height) / tex.Height;
        var topShift = (baseline - y) * slant;
        var bottomShift = (baseline - (y + h)) * slant;
        Vertex(m, x + topShift, y, u0, v0);
        Vertex(m, x + bottomShift, y + h, u0, v1);
        Vertex(m, x + w + bottomShift, y + h, u1, v1);
        Vertex(m, x + w + topShift, y, u1, v0);
        Rlgl.End();
    }

    // --- resources ---------------------------------------------------------------------------

    private Texture2D? Texture(string file)
    {
        if (_textures.TryGetValue(file, out var t)) return t;
        Texture2D? tex = null;
        if (File.Exists(file))
        {
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                tex = loaded;
            }
        }
        _textures[file] = tex;
        return tex;
    }

    public static RColor ToRay(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        Fonts.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }
}
