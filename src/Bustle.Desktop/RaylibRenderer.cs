using System.Text;
using Bustle.Engine;
using Raylib_cs;
using Color = Bustle.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Bustle.Desktop;

/// <summary>Draws the engine's draw list with Raylib into a render texture of the design resolution.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly FontCache _fonts = new();
    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _screen = new();
    private readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance as IEqualityComparer<string>);

    public RaylibRenderer(int width, int height)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
    }

    public RenderTexture2D Target { get; }
    public int Width { get; }
    public int Height { get; }

    public void Render(DrawList list)
    {
        Raylib.BeginTextureMode(Target);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRay(list.Background));
        foreach (ref readonly var cmd in list.Items)
        {
            if (cmd.HasClip)
                Raylib.BeginScissorMode((int)cmd.Clip.X, (int)cmd.Clip.Y, (int)Math.Ceiling(cmd.Clip.Width), (int)Math.Ceiling(cmd.Clip.Height));
            if (cmd.Kind == DrawKind.Sprite) DrawSprite(in cmd);
            else DrawText(in cmd);
            if (cmd.HasClip) Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
        if (_utf8.Count > 4096) _utf8.Clear();
    }

    private void DrawSprite(in DrawCommand cmd)
    {
        var sprite = cmd.Sprite;
        if (sprite is null || cmd.Size.X <= 0 || cmd.Size.Y <= 0) return;
        if (sprite.Drawing is { } drawing) { DrawDrawing(in cmd, drawing); return; }
        if (sprite.TextureFile is null) return;
        var tex = Texture(sprite.TextureFile);
        if (tex is null) return;
        Decompose(cmd.Transform, out var origin, out var sx, out var sy, out var rot);
        var src = new Rectangle(0, 0, tex.Value.Width, tex.Value.Height);
        var w = cmd.Size.X * Math.Abs(sx);
        var h = cmd.Size.Y * Math.Abs(sy);
        if (sx < 0) src.Width = -src.Width;
        if (sy < 0) src.Height = -src.Height;
        var tint = ToRay(cmd.Color);
        if (cmd.Mode == ImageMode.Sliced && sprite.Border != Vector4.Zero)
        {
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Value.Width, tex.Value.Height),
                Left = (int)sprite.Border.X, Bottom = (int)sprite.Border.Y, Right = (int)sprite.Border.Z, Top = (int)sprite.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex.Value, info, new Rectangle(origin.X, origin.Y, w, h), Vector2.Zero, rot, tint);
            return;
        }
        if (cmd.Mode == ImageMode.Filled && cmd.FillAmount < 1f)
        {
            // Horizontal (0) and vertical (1) fills crop the picture; radial fills are drawn whole.
            var f = Math.Clamp(cmd.FillAmount, 0f, 1f);
            if (cmd.FillMethod == 0) { src.Width *= f; w *= f; }
            else if (cmd.FillMethod == 1) { var cut = src.Height * (1 - f); src.Y += cut; src.Height -= cut; origin += new Vector2(0, h * (1 - f)); h *= f; }
        }
        Raylib.DrawTexturePro(tex.Value, src, new Rectangle(origin.X, origin.Y, w, h), Vector2.Zero, rot, tint);
    }

    private void DrawDrawing(in DrawCommand cmd, ShapeDrawing drawing)
    {
        var toBox = Matrix3x2.CreateScale(cmd.Size.X / Math.Max(1e-3f, drawing.Size.X), cmd.Size.Y / Math.Max(1e-3f, drawing.Size.Y)) * cmd.Transform;
        var scale = MathF.Sqrt(Math.Abs(toBox.GetDeterminant()));
        foreach (var shape in drawing.Shapes)
        {
            var color = ToRay(shape.Color * cmd.Color);
            if (color.A == 0) continue;
            ShapeTessellator.Outline(shape, scale, _outline);
            _screen.Clear();
            foreach (var p in _outline) _screen.Add(Vector2.Transform(p, toBox));
            if (shape.Kind == ShapeKind.Line)
            {
                if (_screen.Count == 2) Raylib.DrawLineEx(_screen[0], _screen[1], Math.Max(1f, shape.Outline * scale), color);
                continue;
            }
            if (shape.Outline > 0)
            {
                var thick = Math.Max(1f, shape.Outline * scale);
                for (var i = 0; i < _screen.Count; i++) Raylib.DrawLineEx(_screen[i], _screen[(i + 1) % _screen.Count], thick, color);
                continue;
            }
            FillConvexOrFan(color);
        }
    }

    private void FillConvexOrFan(RColor color)
    {
        // Outlines from the tessellator are convex; polygons are drawn as a fan from their first corner.
        for (var i = 1; i + 1 < _screen.Count; i++) Raylib.DrawTriangle(_screen[0], _screen[i], _screen[i + 1], color);
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0) return;
        var font = _fonts.Get(cmd.Font);
        Decompose(cmd.Transform, out var origin, out var sx, out var sy, out var rot);
        var scale = Math.Abs(sy);
        var size = cmd.FontSize * scale;
        var spacing = size / 40f;
        var bytes = Utf8(cmd.Text);
        fixed (byte* p = bytes)
        {
            var measure = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            var boxW = cmd.Size.X * Math.Abs(sx);
            var boxH = cmd.Size.Y * scale;
            var col = (int)cmd.Alignment % 3;
            var row = (int)cmd.Alignment / 3;
            var x = col switch { 0 => 0f, 1 => (boxW - measure.X) / 2, _ => boxW - measure.X };
            var y = row switch { 0 => 0f, 1 => (boxH - measure.Y) / 2, _ => boxH - measure.Y };
            var radians = rot * MathF.PI / 180f;
            var offset = new Vector2(x * MathF.Cos(radians) - y * MathF.Sin(radians), x * MathF.Sin(radians) + y * MathF.Cos(radians));
            var pos = origin + offset;
            if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
            {
                var oc = ToRay(cmd.OutlineColor);
                var o = Math.Max(1f, cmd.OutlineWidth * scale);
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) Raylib.DrawTextPro(font, (sbyte*)p, pos + new Vector2(dx * o, dy * o), Vector2.Zero, rot, size, spacing, oc);
            }
            Raylib.DrawTextPro(font, (sbyte*)p, pos, Vector2.Zero, rot, size, spacing, ToRay(cmd.Color));
        }
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var b)) return b;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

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

    /// <summary>Splits an affine map into where the box's corner lands, its scales and its rotation in degrees.</summary>
    private static void Decompose(in Matrix3x2 m, out Vector2 origin, out float sx, out float sy, out float rotation)
    {
        origin = m.Translation;
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        sx = xAxis.Length();
        sy = yAxis.Length();
        rotation = MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI;
        if (m.GetDeterminant() < 0) sy = -sy;
    }

    public static RColor ToRay(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _fonts.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }
}
