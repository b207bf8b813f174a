using System.Runtime.InteropServices;
using Bustle.Engine;
using Raylib_cs;
using Color = Bustle.Engine.Color;
using FontStyle = Bustle.Engine.FontStyle;
using Image = Bustle.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Bustle.Desktop;

/// <summary>
/// Draws the engine's draw list with Raylib straight into the window, the list's screen scaled to fit (the
/// host gives the game a screen of the window's shape, so no bars show but for a part of a pixel):
/// shape drawings from meshes kept between frames, pictures stretched, nine-sliced or filled part way, texts
/// laid out line by line with the engine's own line breaking and glyphs rasterised at the size drawn,
/// outlines, and clipping by scissor rectangles.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly List<Vector2> _box = new();
    private readonly List<Vector2> _clipA = new();
    private readonly List<Vector2> _clipB = new();
    private readonly List<TextLine> _lines = new();
    private readonly HalfPlane[] _planes = new HalfPlane[4];
    private readonly int[] _planeCounts = new int[2];
    private readonly RaylibFontMetrics _metrics;
    private readonly ShapeMeshCache _meshes = new();
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;
    // Vertices sent between two checks of the batch's room; a multiple of four so no quad is split.
    private const int BATCH_CHECK = 256;
    private Letterbox _frame;
    private Matrix3x2 _view;
    private (int X, int Y, int W, int H) _scissor;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    // A frame's shapes fit in one buffer, and with three the driver never waits for a buffer still being drawn.
    private const int BATCH_BUFFERS = 3;
    private const int BATCH_QUADS = 16384;
    private readonly RenderBatch* _batch;

    /// <summary>Needs the window open: it makes its own render batch.</summary>
    public RaylibRenderer()
    {
        _metrics = new RaylibFontMetrics(Fonts);
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(BATCH_BUFFERS, BATCH_QUADS);
    }

    /// <summary>Where the last frame's screen lay in the window.</summary>
    public Letterbox Frame => _frame;
    public FontCache Fonts { get; } = new();

    /// <summary>The font metric that measures with the faces this renderer draws.</summary>
    public IFontMetrics Metrics => _metrics;

    /// <summary>Meshes kept for shape drawings (for the bench).</summary>
    public ShapeMeshCache Meshes => _meshes;

    /// <summary>Draws the list into the current frame buffer of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(DrawList list, int width, int height)
    {
        _frame = Letterbox.Fit(width, height, list.ScreenSize.X, list.ScreenSize.Y);
        _view = Matrix3x2.CreateScale(_frame.Scale) * Matrix3x2.CreateTranslation(_frame.X, _frame.Y);
        Rlgl.SetRenderBatchActive(_batch);
        Rlgl.DisableBackfaceCulling();
        var bx = (int)MathF.Round(_frame.X);
        var by = (int)MathF.Round(_frame.Y);
        var bw = (int)MathF.Round(_frame.X + _frame.Width) - bx;
        var bh = (int)MathF.Round(_frame.Y + _frame.Height) - by;
        // Clearing to the background is free where filling a rectangle is not; the bars, if any, are filled.
        Raylib.ClearBackground(ToRay(list.Background));
        if (bx > 0) { Raylib.DrawRectangle(0, 0, bx, height, RColor.Black); Raylib.DrawRectangle(bx + bw, 0, width - bx - bw, height, RColor.Black); }
        if (by > 0) { Raylib.DrawRectangle(0, 0, width, by, RColor.Black); Raylib.DrawRectangle(0, by + bh, width, height - by - bh, RColor.Black); }
        // Nothing is drawn over the bars, should a resize leave any for a frame.
        _scissor = (bx, by, bw, bh);
        Raylib.BeginScissorMode(bx, by, bw, bh);
        // Colours blend as usual, but coverage only adds up, so the frame stays opaque where it was
        // (plain alpha blending would thin the picture's alpha under every soft edge).
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (ref readonly var item in list.Items)
        {
            var cmd = item;
            cmd.Transform = item.Transform * _view;
            if (ViewCulling.Outside(in cmd, _frame)) continue;
            ApplyClip(in cmd);
            if (cmd.Kind == DrawKind.Sprite) DrawSprite(in cmd);
            else DrawText(in cmd);
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Rlgl.SetRenderBatchActive(null); // draws what is left of ours; others draw with Raylib's own batch
        _meshes.EndFrame();
    }

    /// <summary>Changes the scissor only when the clip changes, so runs of clipped items stay one batch.</summary>
    private void ApplyClip(in DrawCommand cmd)
    {
        var x0 = _frame.X; var y0 = _frame.Y; var x1 = _frame.X + _frame.Width; var y1 = _frame.Y + _frame.Height;
        if (cmd.HasClip)
        {
            x0 = MathF.Max(x0, _frame.X + cmd.Clip.X * _frame.Scale);
            y0 = MathF.Max(y0, _frame.Y + cmd.Clip.Y * _frame.Scale);
            x1 = MathF.Min(x1, _frame.X + (cmd.Clip.X + cmd.Clip.Width) * _frame.Scale);
            y1 = MathF.Min(y1, _frame.Y + (cmd.Clip.Y + cmd.Clip.Height) * _frame.Scale);
        }
        var x = (int)MathF.Floor(x0);
        var y = (int)MathF.Floor(y0);
        var rect = (x, y, Math.Max(0, (int)MathF.Ceiling(x1) - x), Math.Max(0, (int)MathF.Ceiling(y1) - y));
        if (rect == _scissor) return;
        _scissor = rect;
        Raylib.BeginScissorMode(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
    }

    // --- sprites ------------------------------------------------------------------------------

    private void DrawSprite(in DrawCommand cmd)
    {
        var sprite = cmd.Sprite;
        if (sprite is null || cmd.Size.X <= 0 || cmd.Size.Y <= 0) return;
        if (sprite.Drawing is not null) { DrawDrawing(in cmd); return; }
        var regions = FillGeometry.ALL;
        if (cmd.Mode == ImageMode.Filled)
        {
            regions = FillGeometry.Regions((Image.FillMethod)cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise, cmd.FillAmount, cmd.Size, _planes, _planeCounts);
            if (regions == 0) return;
        }
        if (sprite.TextureFile is null || Texture(sprite.TextureFile) is not { } tex) return;
        DrawPicture(in cmd, sprite, tex, regions);
    }

    /// <summary>Sends a drawing's kept mesh through the command's mapping, each shape in its colour.</summary>
    private void DrawDrawing(in DrawCommand cmd)
    {
        var m = cmd.Transform;
        var mesh = _meshes.Get(in cmd, MathF.Sqrt(MathF.Abs(m.GetDeterminant())));
        if (mesh.Count == 0) return;
        var points = mesh.Points;
        var solid = mesh.Solid;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.TexCoord2f(0, 0);
        foreach (var run in mesh.Runs)
        {
            var color = ToRay(run.Shape.Color * cmd.Color);
            if (color.A == 0) continue;
            var alpha = color.A;
            RlglVertices.Color(color.R, color.G, color.B, alpha);
            var end = run.Start + run.Count;
            for (var i = run.Start; i < end; i++)
            {
                if ((i - run.Start) % BATCH_CHECK == 0) Rlgl.CheckRenderBatchLimit(Math.Min(BATCH_CHECK, end - i));
                var a = solid[i] ? color.A : (byte)0;
                if (a != alpha)
                {
                    alpha = a;
                    RlglVertices.Color(color.R, color.G, color.B, alpha);
                }
                var p = points[i];
                RlglVertices.Vertex(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);
            }
        }
        Rlgl.End();
    }

    /// <summary>Fills a convex box-space polygon with a picture, clipped to the fill's regions.</summary>
    private void FillRegions(in DrawCommand cmd, List<Vector2> polygon, RColor color, int regions, Texture2D tex, Rectangle src)
    {
        for (var r = 0; r < regions; r++)
        {
            var current = polygon;
            for (var k = 0; k < _planeCounts[r]; k++)
            {
                var next = ReferenceEquals(current, _clipA) ? _clipB : _clipA;
                FillGeometry.Clip(current, _planes[r * 2 + k], next);
                current = next;
            }
            if (current.Count >= 3) Fan(in cmd, current, color, tex, src);
        }
    }

    private static void Fan(in DrawCommand cmd, List<Vector2> polygon, RColor color, Texture2D tex, Rectangle src)
    {
        var n = polygon.Count;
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
        var lines = cmd.Lines;
        if (lines == null)
        {
            TextLayout.Break(text, _metrics, cmd.Font, style, size, cmd.Wrap, cmd.Size.X, _lines);
            lines = _lines;
        }
        if (lines.Count == 0) return;
        var lineHeight = face.LineHeight * size * spacing;
        var block = lines.Count * lineHeight;
        var row = (int)cmd.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (cmd.Size.Y - block) / 2, _ => cmd.Size.Y - block };
        if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
        {
            var oc = ToRay(cmd.OutlineColor);
            foreach (var d in OutlineDirections) DrawLines(in cmd, lines, face, text, top, lineHeight, d * cmd.OutlineWidth, oc);
        }
        DrawLines(in cmd, lines, face, text, top, lineHeight, Vector2.Zero, ToRay(cmd.Color));
    }

    private void DrawLines(in DrawCommand cmd, List<TextLine> lines, FontFace face, string text, float top, float lineHeight, Vector2 offset, RColor color)
    {
        var m = cmd.Transform;
        var style = (FontStyle)cmd.FontStyle;
        var screenSize = cmd.FontSize * MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        // Unrotated glyphs land on whole pixels, so a glyph rasterised at the size drawn stays sharp.
        var snap = MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f;
        var column = (int)cmd.Alignment % 3;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = column switch { 0 => 0f, 1 => (cmd.Size.X - line.Width) / 2, _ => cmd.Size.X - line.Width } + offset.X;
            var lineTop = top + li * lineHeight + offset.Y;
            var baseline = lineTop + face.Ascent * cmd.FontSize;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                var cp = TextLayout.CodepointAt(text, i, out var units);
                i += units - 1;
                if (cp is ' ' or '\t' or '\r' || TextScripts.IsInvisible(cp)) { x += TextLayout.Advance(_metrics, cmd.Font, style, cmd.FontSize, cp); continue; }
                var drawing = Fonts.Drawing(cmd.Font, style, cp);
                if (drawing is null)
                {
                    MissingBox(in m, x, baseline, cmd.FontSize, snap, color);
                    x += FontCache.BOX_ADVANCE * cmd.FontSize;
                    continue;
                }
                var form = TextScripts.ThaiPresentationForm(text, i, cp);
                if (form != cp && !drawing.Has(form)) form = cp;
                if (drawing.Glyph(form, screenSize) is { IsEmpty: false } g)
                {
                    var k = cmd.FontSize / g.RasterSize;
                    // A fallback face sits on the same baseline as the text's own.
                    var faceTop = baseline - drawing.GlyphAscent * cmd.FontSize;
                    var x0 = x + g.OffsetX * k;
                    var y0 = faceTop + g.OffsetY * k;
                    var w = g.Source.Width * k;
                    var h = g.Source.Height * k;
                    var slant = drawing.SyntheticItalic ? 0.2f : 0f;
                    Glyph(in m, in g, x0, y0, w, h, baseline, slant, snap, color);
                    if (drawing.SyntheticBold) Glyph(in m, in g, x0 + cmd.FontSize * 0.04f, y0, w, h, baseline, slant, snap, color);
                }
                x += TextLayout.Advance(_metrics, cmd.Font, style, cmd.FontSize, cp);
            }
        }
        Rlgl.SetTexture(0);
    }

    // The visible stand-in for a character no installed face draws: an outlined box on the baseline.
    private static void MissingBox(in Matrix3x2 m, float x, float baseline, float size, bool snap, RColor color)
    {
        var left = x + size * 0.08f;
        var right = x + size * (FontCache.BOX_ADVANCE - 0.08f);
        var topY = baseline - size * 0.7f;
        var t = Math.Max(1f, size * 0.06f);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Bar(in m, left, topY, right, topY + t, color);
        Bar(in m, left, baseline - t, right, baseline, color);
        Bar(in m, left, topY, left + t, baseline, color);
        Bar(in m, right - t, topY, right, baseline, color);
    }

    private static void Bar(in Matrix3x2 m, float x0, float y0, float x1, float y1, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(m, Vector2.Zero, x0, y0, 0, 0);
        Vertex(m, Vector2.Zero, x0, y1, 0, 1);
        Vertex(m, Vector2.Zero, x1, y1, 1, 1);
        Vertex(m, Vector2.Zero, x1, y0, 1, 0);
        Rlgl.End();
    }

    private static void Glyph(in Matrix3x2 m, in GlyphImage g, float x, float y, float w, float h, float baseline, float slant, bool snap, RColor color)
    {
        var tex = g.Texture;
        var src = g.Source;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        var u0 = src.X / tex.Width; var v0 = src.Y / tex.Height;
        var u1 = (src.X + src.Width) / tex.Width; var v1 = (src.Y + src.Height) / tex.Height;
        var topShift = (baseline - y) * slant;
        var bottomShift = (baseline - (y + h)) * slant;
        var corner = Vector2.Transform(new Vector2(x + topShift, y), m);
        var shift = snap ? new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner : Vector2.Zero;
        Vertex(m, shift, x + topShift, y, u0, v0);
        Vertex(m, shift, x + bottomShift, y + h, u0, v1);
        Vertex(m, shift, x + w + bottomShift, y + h, u1, v1);
        Vertex(m, shift, x + w + topShift, y, u1, v0);
        Rlgl.End();
    }

    private static void Vertex(in Matrix3x2 m, Vector2 shift, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), m) + shift;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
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
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}
