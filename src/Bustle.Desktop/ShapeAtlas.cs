using System.Runtime.InteropServices;
using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Shape drawings that look the same frame after frame, painted once into atlas pages at the size they are drawn
/// and drawn from then on as one textured quad each: a heart, a bubble's background or a table made of shapes
/// costs four vertices instead of hundreds. A drawing is painted once it has been drawn the same way (same sprite,
/// box, borders and screen scale) on a few frames, so shapes that change every frame (a growing bar, a scale
/// tween) stay meshes. When the pages are full, or the window's scale changes, they are all painted afresh.
/// </summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    /// <summary>
    /// A painted drawing: its place on a page, and the part of the box's own space it covers (it reaches past the
    /// box by its soft edge and by any outline), painted at <see cref="Scale"/> pixels per box unit.
    /// </summary>
    public readonly record struct Picture(uint Texture, Rectangle Source, Vector2 Origin, Vector2 Extent, Vector2 Scale)
    {
        public bool IsEmpty => Extent.X <= 0 || Extent.Y <= 0;
    }

    private readonly record struct Key(Sprite Sprite, Vector2 Size, Vector4 Border, bool Sliced, int StepX, int StepY);

    // Kept in the table by value: a drawing drawn a new way each frame (a scale tween) costs no object a frame.
    private struct Entry
    {
        public int Frames;
        public int LastFrame;
        public bool IsPainted;
        public Picture Painted;
    }

    public const int PAGE_SIZE = 2048;
    private const int MAX_PAGES = 4;
    // Drawn the same way on this many frames, a drawing is taken to stay as it is.
    private const int PAINT_AFTER = 3;
    // Painting is spread over frames: a busy scene's first frame paints what fits and draws the rest as meshes.
    private const int PIXELS_PER_FRAME = 1 << 20;
    private const float STEPS_PER_OCTAVE = 32f;
    private const int UNUSED_FRAMES = 120;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();
    private readonly ShapePainter _painter = new();
    private byte[] _padded = new byte[66 * 66 * 4];
    private int _frame;
    private int _paintedThisFrame;
    private float _windowScale = float.NaN;

    /// <summary>Called before pages are painted afresh, so that quads still waiting to be drawn from them are drawn first.</summary>
    public Action? BeforeRepaint { get; set; }

    /// <summary>Drawings painted since the start (for the bench and tests); a steady scene paints none.</summary>
    public int Paints { get; private set; }

    /// <summary>
    /// The painted picture for a drawing command whose box is drawn at <paramref name="scale"/> pixels per unit
    /// across and down, painting it now if it has stayed the same long enough; false while it is to be drawn as a mesh.
    /// </summary>
    public bool TryGet(in DrawCommand cmd, Vector2 scale, out Picture picture)
    {
        picture = default;
        var sprite = cmd.Sprite!;
        var key = new Key(sprite, cmd.Size, cmd.Border, cmd.Mode is ImageMode.Sliced or ImageMode.Tiled, Step(scale.X), Step(scale.Y));
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var known);
        if (!known) entry.LastFrame = -1;
        if (entry.LastFrame != _frame)
        {
            entry.LastFrame = _frame;
            entry.Frames++;
        }
        if (entry.IsPainted)
        {
            picture = entry.Painted;
            return true;
        }
        if (entry.Frames < PAINT_AFTER || _paintedThisFrame >= PIXELS_PER_FRAME) return false;
        // A painting that finds the pages full starts them afresh and paints nothing: the table is empty then.
        if (!Paint(in cmd, scale, out picture)) return false;
        entry.IsPainted = true;
        entry.Painted = picture;
        return true;
    }

    // Scales in steps of 2^(1/32), about 2%: a picture drawn within that of the scale it was painted at is
    // stretched by less than a pixel in fifty, and a slow scale tween paints a new one every few frames at most.
    private static int Step(float scale) => (int)MathF.Round(MathF.Log2(MathF.Max(scale, 1e-6f)) * STEPS_PER_OCTAVE);

    private bool Paint(in DrawCommand cmd, Vector2 scale, out Picture picture)
    {
        picture = default;
        // Painted at the part of a pixel where the box lies now: a drawing that keeps its place (a menu, a table)
        // then draws pixel for pixel as its mesh would, and one that moves is moved by under half a pixel.
        var m = cmd.Transform;
        var phase = Vector2.Zero;
        if (MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f)
        {
            // Where box point (0, 0) lands, as seen along each axis of the box (a mirrored box runs the other way).
            var corner = new Vector2(m.M11 < 0 ? -m.M31 : m.M31, m.M22 < 0 ? -m.M32 : m.M32);
            phase = corner - new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y));
        }
        if (!_painter.Paint(in cmd, scale, phase, PAGE_SIZE)) return false;
        var width = _painter.Width;
        var height = _painter.Height;
        if (width == 0)
        {
            picture = new Picture(0, default, Vector2.Zero, Vector2.Zero, scale);
            return true;
        }
        // The picture goes up with a clear texel all round, inside its own place on the page: filtering at its edge
        // reaches those texels and no further, so whatever an earlier painting left there (the pages are reused,
        // never wiped, when they fill up or the window's scale changes) can't show as a faint frame round it.
        if (!TryPlace(width + 2, height + 2, out var page, out var x, out var y)) return false;
        Padded(_painter.Pixels, width, height, ref _padded);
        fixed (byte* pixels = _padded) Raylib.UpdateTextureRec(page, new Rectangle(x, y, width + 2, height + 2), pixels);
        _paintedThisFrame += width * height;
        Paints++;
        picture = new Picture(page.Id, new Rectangle(x + 1, y + 1, width, height), _painter.Origin, new Vector2(width / scale.X, height / scale.Y), scale);
        return true;
    }

    /// <summary>
    /// Copies a <paramref name="width"/> by <paramref name="height"/> RGBA picture into <paramref name="into"/> (grown
    /// when too small) one texel in from each side, the texels round it cleared whatever the buffer held before.
    /// </summary>
    internal static void Padded(ReadOnlySpan<byte> pixels, int width, int height, ref byte[] into)
    {
        var stride = (width + 2) * 4;
        var bytes = stride * (height + 2);
        if (into.Length < bytes) into = new byte[Math.Max(bytes, into.Length * 2)];
        into.AsSpan(0, stride).Clear();
        into.AsSpan(stride * (height + 1), stride).Clear();
        for (var row = 0; row < height; row++)
        {
            var line = into.AsSpan(stride * (row + 1), stride);
            line[..4].Clear();
            line[^4..].Clear();
            pixels.Slice(row * width * 4, width * 4).CopyTo(line[4..]);
        }
    }

    private bool TryPlace(int w, int h, out Texture2D page, out int x, out int y)
    {
        page = default;
        x = y = 0;
        foreach (var (texture, packer) in _pages)
            if (packer.TryPlace(w, h, out x, out y)) { page = texture; return true; }
        if (_pages.Count == MAX_PAGES)
        {
            Repaint();
            return false;
        }
        var blank = Raylib.GenImageColor(PAGE_SIZE, PAGE_SIZE, new Raylib_cs.Color(0, 0, 0, 0));
        var made = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        var placer = new ShelfPacker(PAGE_SIZE, PAGE_SIZE);
        _pages.Add((made, placer));
        page = made;
        return placer.TryPlace(w, h, out x, out y);
    }

    /// <summary>Lets every painted picture go; each is painted again when next drawn the same way for a few frames.</summary>
    private void Repaint()
    {
        BeforeRepaint?.Invoke();
        foreach (var (_, packer) in _pages) packer.Reset();
        _entries.Clear();
    }

    /// <summary>Ends a frame drawn at <paramref name="windowScale"/> (the window's pixels per screen pixel).</summary>
    public void EndFrame(float windowScale)
    {
        // Every picture was painted for the window's old scale; none would be drawn again.
        if (windowScale != _windowScale && !float.IsNaN(_windowScale)) Repaint();
        _windowScale = windowScale;
        _frame++;
        _paintedThisFrame = 0;
        if (_frame % UNUSED_FRAMES != 0) return;
        foreach (var (key, entry) in _entries)
            if (!entry.IsPainted && _frame - entry.LastFrame > UNUSED_FRAMES) _stale.Add(key);
        foreach (var key in _stale) _entries.Remove(key);
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages) Raylib.UnloadTexture(texture);
        _pages.Clear();
    }
}
