using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>
/// Keeps each drawing's mesh for as long as it is drawn the same way: same sprite, box, borders, fill and
/// screen scale. Position, rotation and colour are applied when drawn, so moving or fading a shape keeps its
/// mesh. Drawings are not edited in place (a changed shape is a new sprite), so the sprite stands for its shapes.
/// </summary>
internal sealed class ShapeMeshCache
{
    // Scales are kept in steps of 2^(1/8): a mesh drawn up to 4% off its scale still has a one-pixel fringe,
    // and a scale tween rebuilds a mesh every few frames rather than every frame.
    private const float STEPS_PER_OCTAVE = 8f;
    private const int UNUSED_FRAMES = 120;

    private readonly record struct Key(
        Sprite Sprite, Vector2 Size, Vector4 Border, ImageMode Mode, int Step,
        float FillAmount, int FillMethod, int FillOrigin, bool FillClockwise);

    private readonly Dictionary<Key, ShapeMesh> _meshes = new();
    private readonly Stack<ShapeMesh> _spare = new();
    private readonly List<Key> _stale = new();
    private readonly ShapeMeshBuilder _builder = new();
    private int _frame;

    public int Count => _meshes.Count;

    /// <summary>How many meshes were built since the start; a steady scene builds none.</summary>
    public int Builds { get; private set; }

    /// <summary>The mesh of a drawing command, built on first use; <paramref name="screenScale"/> is screen pixels per box unit.</summary>
    public ShapeMesh Get(in DrawCommand cmd, float screenScale)
    {
        var step = (int)MathF.Round(MathF.Log2(MathF.Max(screenScale, 1e-6f)) * STEPS_PER_OCTAVE);
        var filled = cmd.Mode == ImageMode.Filled;
        var key = new Key(cmd.Sprite!, cmd.Size, cmd.Border, cmd.Mode, step,
            filled ? cmd.FillAmount : 0, filled ? cmd.FillMethod : 0, filled ? cmd.FillOrigin : 0, filled && cmd.FillClockwise);
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = _spare.Count > 0 ? _spare.Pop() : new ShapeMesh();
            _builder.Build(mesh, cmd.Sprite!, in cmd, MathF.Pow(2f, step / STEPS_PER_OCTAVE));
            _meshes[key] = mesh;
            Builds++;
        }
        mesh.LastUsed = _frame;
        return mesh;
    }

    /// <summary>Ends a frame; now and then lets go of the meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UNUSED_FRAMES != 0) return;
        foreach (var (key, mesh) in _meshes)
            if (_frame - mesh.LastUsed > UNUSED_FRAMES) _stale.Add(key);
        foreach (var key in _stale)
        {
            _spare.Push(_meshes[key]);
            _meshes.Remove(key);
        }
        _stale.Clear();
    }
}
