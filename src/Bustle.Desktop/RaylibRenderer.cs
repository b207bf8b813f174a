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
/// shape drawings painted once into an atlas and drawn as pictures while they stay the same (meshes kept between
/// frames while they change), pictures stretched, nine-sliced or filled part way, texts laid out line by line
/// with the engine's own line breaking and glyphs rasterised at the size drawn, outlines, and clipping by
/// scissor rectangles. Every quad of the frame goes into one vertex buffer, sent in one upload.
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
    private readonly ShapeAtlas _atlas = new();
    private readonly VertexBatch _batch = new();
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;
    private Letterbox _frame;
    private Matrix3x2 _view;
    private (int X, int Y, int W, int H) _scissor;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Needs the window open: it makes its own vertex buffer and atlas pages.</summary>
    public RaylibRenderer()
    {
        _metrics = new RaylibFontMetrics(Fonts);
        _atlas.BeforeRepaint = _batch.Flush;
        Fonts.BeforeGlyphPagesReused = _batch.Flush;
    }

    /// <summary>Where the last frame's screen lay in the window.</summary>
    public Letterbox Frame => _frame;
    public FontCache Fonts { get; } = new();

    /// <summary>The font metric that measures with the faces this renderer draws.</summary>
    public IFontMetrics Metrics => _metrics;

    /// <summary>The vertices the last frame sent (for the bench).</summary>
    public int VerticesSent { get; private set; }

    /// <summary>Shape drawings painted into the atlas (for the bench and tests).</summary>
    public ShapeAtlas Atlas => _atlas;

    /// <summary>Meshes kept for shape drawings (for the bench).</summary>
    public ShapeMeshCache Meshes => _meshes;

    /// <summary>Draws the list into the current frame buffer of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(DrawList list, int width, int height)
    {
        _frame = Letterbox.Fit(width, height, list.ScreenSize.X, list.ScreenSize.Y);
        _view = Matrix3x2.CreateScale(_frame.Scale) * Matrix3x2.CreateTranslation(_frame.X, _frame.Y);
        Rlgl.DisableBackfaceCulling();
        var bx = (int)MathF.Round(_frame.X);
        var by = (int)MathF.Round(_frame.Y);
        var bw = (int)MathF.Round(_frame.X + _frame.Width) - bx;
        var bh = (int)MathF.Round(_frame.Y + _frame.Height) - by;
        // Clearing to the background is free where filling a rectangle is not; the bars, if any, are filled.
        Raylib.ClearBackground(ToRay(list.Background));
        if (bx > 0) { Raylib.DrawRectangle(0, 0, bx, height, RColor.Black); Raylib.DrawRectangle(bx + bw, 0, width - bx - bw, height, RColor.Black); }
        if (by > 0) { Raylib.DrawRectangle(0, 0, width, by, RColor.Black); Raylib.DrawRectangle(0, by + bh, width, height - by - bh, RColor.Black); }
        _batch.Begin(height);
        // Nothing is drawn over the bars, should a resize leave any for a frame.
        _scissor = (bx, by, bw, bh);
        _batch.Clip(bx, by, bw, bh);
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
        _batch.Flush();
        VerticesSent = _batch.Vertices;
        Raylib.EndBlendMode();
        _meshes.EndFrame();
        _atlas.EndFrame(_frame.Scale);
    }

    /// <summary>Changes the clip only when it changes, so runs of clipped items stay one draw.</summary>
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
        _batch.Clip(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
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

    /// <summary>
    /// A drawing as its painted picture once it has stayed the same for a few frames, else its kept mesh, each
    /// shape in its colour, through the command's mapping.
    /// </summary>
    private void DrawDrawing(in DrawCommand cmd)
    {
        var m = cmd.Transform;
        var scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        if (_atlas.TryGet(in cmd, scale, out var picture))
        {
            DrawPainted(in cmd, in picture, scale);
            return;
        }
        var mesh = _meshes.Get(in cmd, MathF.Sqrt(MathF.Abs(m.GetDeterminant())));
        if (mesh.Count == 0) return;
        var points = mesh.Points;
        var solid = mesh.Solid;
        _batch.Texture(_white);
        foreach (var run in mesh.Runs)
        {
            var color = ToRay(run.Shape.Color * cmd.Color);
            if (color.A == 0) continue;
            _batch.Mesh(points.Slice(run.Start, run.Count), solid.Slice(run.Start, run.Count), in m, VertexBatch.Pack(color));
        }
    }

    /// <summary>A painted drawing: one quad, or the parts a fill shows; unturned at the scale it was painted, on whole pixels.</summary>
    private void DrawPainted(in DrawCommand cmd, in ShapeAtlas.Picture picture, Vector2 scale)
    {
        if (picture.IsEmpty) return;
        var tint = ToRay(cmd.Color);
        if (tint.A == 0) return;
        var regions = FillGeometry.ALL;
        if (cmd.Mode == ImageMode.Filled)
        {
            regions = FillGeometry.Regions((Image.FillMethod)cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise, cmd.FillAmount, cmd.Size, _planes, _planeCounts);
            if (regions == 0) return;
        }
        var m = cmd.Transform;
        var b0 = picture.Origin;
        var b1 = picture.Origin + picture.Extent;
        var src = picture.Source;
        _batch.Texture(picture.Texture);
        if (regions != FillGeometry.ALL)
        {
            _box.Clear();
            _box.Add(b0);
            _box.Add(new Vector2(b1.X, b0.Y));
            _box.Add(b1);
            _box.Add(new Vector2(b0.X, b1.Y));
            FillRegions(in cmd, _box, tint, regions, picture.Texture, ShapeAtlas.PAGE_SIZE, ShapeAtlas.PAGE_SIZE, src, b0, picture.Extent);
            return;
        }
        // Pixels of the picture onto pixels of the window keep its soft edge as sharp as the mesh's.
        var shift = Vector2.Zero;
        if (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f
            && MathF.Abs(scale.X - picture.Scale.X) < 1e-3f * picture.Scale.X && MathF.Abs(scale.Y - picture.Scale.Y) < 1e-3f * picture.Scale.Y)
        {
            var corner = Vector2.Transform(b0, m);
            shift = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner;
        }
        const float page = ShapeAtlas.PAGE_SIZE;
        QuadOf(in m, shift, b0, b1, src.X / page, src.Y / page, (src.X + src.Width) / page, (src.Y + src.Height) / page, tint);
    }

    /// <summary>
    /// Fills a convex box-space polygon with a picture, clipped to the fill's regions; the picture's
    /// <paramref name="src"/> pixels of a <paramref name="texW"/> by <paramref name="texH"/> texture cover the
    /// box-space rectangle from <paramref name="at"/> of <paramref name="extent"/>.
    /// </summary>
    private void FillRegions(in DrawCommand cmd, List<Vector2> polygon, RColor color, int regions, uint tex, float texW, float texH, Rectangle src, Vector2 at, Vector2 extent)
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
            if (current.Count >= 3) Fan(in cmd, current, color, tex, texW, texH, src, at, extent);
        }
    }

    private void Fan(in DrawCommand cmd, List<Vector2> polygon, RColor color, uint tex, float texW, float texH, Rectangle src, Vector2 at, Vector2 extent)
    {
        var n = polygon.Count;
        _batch.Texture(tex);
        var rgba = VertexBatch.Pack(color);
        var m = cmd.Transform;
        for (var i = 1; i + 1 < n; i++)
        {
            var (x0, y0, u0, v0) = TexVertex(polygon[0], in m, texW, texH, src, at, extent);
            var (x1, y1, u1, v1) = TexVertex(polygon[i], in m, texW, texH, src, at, extent);
            var (x2, y2, u2, v2) = TexVertex(polygon[i + 1], in m, texW, texH, src, at, extent);
            _batch.Quad(x0, y0, u0, v0, x1, y1, u1, v1, x2, y2, u2, v2, x2, y2, u2, v2, rgba);
        }
    }

    private static (float X, float Y, float U, float V) TexVertex(Vector2 boxPoint, in Matrix3x2 m, float texW, float texH, Rectangle src, Vector2 at, Vector2 extent)
    {
        var u = (src.X + (boxPoint.X - at.X) / extent.X * src.Width) / texW;
        var v = (src.Y + (boxPoint.Y - at.Y) / extent.Y * src.Height) / texH;
        var p = Vector2.Transform(boxPoint, m);
        return (p.X, p.Y, u, v);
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
            FillRegions(in cmd, _box, tint, regions, tex.Id, tex.Width, tex.Height, full, Vector2.Zero, cmd.Size);
            return;
        }
        Quad(in cmd, tex, full, Vector2.Zero, cmd.Size, tint);
    }

    /// <summary>A piece of a picture onto a box-space rectangle, through the command's full mapping.</summary>
    private void Quad(in DrawCommand cmd, Texture2D tex, Rectangle src, Vector2 b0, Vector2 b1, RColor tint)
    {
        _batch.Texture(tex.Id);
        QuadOf(in cmd.Transform, Vector2.Zero, b0, b1, src.X / tex.Width, src.Y / tex.Height, (src.X + src.Width) / tex.Width, (src.Y + src.Height) / tex.Height, tint);
    }

    /// <summary>The box-space rectangle from <paramref name="b0"/> to <paramref name="b1"/>, mapped and moved by <paramref name="shift"/> window pixels.</summary>
    private void QuadOf(in Matrix3x2 m, Vector2 shift, Vector2 b0, Vector2 b1, float u0, float v0, float u1, float v1, RColor tint)
    {
        var p0 = Vector2.Transform(b0, m) + shift;
        var p1 = Vector2.Transform(new Vector2(b0.X, b1.Y), m) + shift;
        var p2 = Vector2.Transform(b1, m) + shift;
        var p3 = Vector2.Transform(new Vector2(b1.X, b0.Y), m) + shift;
        _batch.Quad(p0.X, p0.Y, u0, v0, p1.X, p1.Y, u0, v1, p2.X, p2.Y, u1, v1, p3.X, p3.Y, u1, v0, VertexBatch.Pack(tint));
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
    }

    // The visible stand-in for a character no installed face draws: an outlined box on the baseline.
    private void MissingBox(in Matrix3x2 m, float x, float baseline, float size, bool snap, RColor color)
    {
        var left = x + size * 0.08f;
        var right = x + size * (FontCache.BOX_ADVANCE - 0.08f);
        var topY = baseline - size * 0.7f;
        var t = Math.Max(1f, size * 0.06f);
        _batch.Texture(_white);
        Bar(in m, left, topY, right, topY + t, color);
        Bar(in m, left, baseline - t, right, baseline, color);
        Bar(in m, left, topY, left + t, baseline, color);
        Bar(in m, right - t, topY, right, baseline, color);
    }

    private void Bar(in Matrix3x2 m, float x0, float y0, float x1, float y1, RColor color)
        => QuadOf(in m, Vector2.Zero, new Vector2(x0, y0), new Vector2(x1, y1), 0, 0, 1, 1, color);

    private void Glyph(in Matrix3x2 m, in GlyphImage g, float x, float y, float w, float h, float baseline, float slant, bool snap, RColor color)
    {
        var tex = g.Texture;
        var src = g.Source;
        _batch.Texture(tex.Id);
        var u0 = src.X / tex.Width; var v0 = src.Y / tex.Height;
        var u1 = (src.X + src.Width) / tex.Width; var v1 = (src.Y + src.Height) / tex.Height;
        var topShift = (baseline - y) * slant;
        var bottomShift = (baseline - (y + h)) * slant;
        var corner = Vector2.Transform(new Vector2(x + topShift, y), m);
        var shift = snap ? new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner : Vector2.Zero;
        var p0 = Vector2.Transform(new Vector2(x + topShift, y), m) + shift;
        var p1 = Vector2.Transform(new Vector2(x + bottomShift, y + h), m) + shift;
        var p2 = Vector2.Transform(new Vector2(x + w + bottomShift, y + h), m) + shift;
        var p3 = Vector2.Transform(new Vector2(x + w + topShift, y), m) + shift;
        _batch.Quad(p0.X, p0.Y, u0, v0, p1.X, p1.Y, u0, v1, p2.X, p2.Y, u1, v1, p3.X, p3.Y, u1, v0, VertexBatch.Pack(color));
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
        _atlas.Dispose();
        _batch.Dispose();
    }
}
