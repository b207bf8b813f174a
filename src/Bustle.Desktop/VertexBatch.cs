using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// The frame's quads written straight into one vertex buffer of our own and sent to the GPU in one upload, drawn
/// as a few draw calls, one for each run of quads with the same texture and clip. Raylib's own batch takes one
/// call per vertex (position, colour and texture coordinate each), which is most of a frame's CPU when a frame has
/// tens of thousands of them. A triangle is a quad whose last corner is its third.
/// </summary>
internal sealed unsafe class VertexBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Color;
    }

    private readonly record struct Draw(uint Texture, int FirstQuad, int Quads, (int X, int Y, int W, int H) Clip);

    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private readonly int _capacity;
    private readonly Vertex* _vertices;
    private readonly uint _vao, _vbo, _ebo;
    private readonly List<Draw> _draws = new();
    private int _quads;
    private uint _texture;
    private (int X, int Y, int W, int H) _clip;
    private int _framebufferHeight;

    // Raylib draws elements by 16-bit index, so one upload holds at most this many quads; more are sent in several.
    private const int MAX_QUADS = 16384;

    /// <summary>Needs the window open.</summary>
    public VertexBatch()
    {
        const int quads = MAX_QUADS;
        _capacity = quads;
        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(quads * 4 * sizeof(Vertex)));
        var indices = (ushort*)NativeMemory.Alloc((nuint)(quads * 6 * sizeof(ushort)));
        for (var q = 0; q < quads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v; indices[q * 6 + 1] = (ushort)(v + 1); indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v; indices[q * 6 + 4] = (ushort)(v + 2); indices[q * 6 + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, quads * 4 * sizeof(Vertex), true);
        var locs = Rlgl.GetShaderLocsDefault();
        var stride = sizeof(Vertex);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GL_FLOAT, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GL_FLOAT, false, stride, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GL_UNSIGNED_BYTE, true, stride, 16);
        _ebo = Rlgl.LoadVertexBufferElement(indices, quads * 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        NativeMemory.Free(indices);
    }

    private static void Attribute(int location, int size, int type, bool normalised, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Vertices sent since <see cref="Begin"/>.</summary>
    public int Vertices { get; private set; }

    /// <summary>Starts a frame in a framebuffer of this height (clip rectangles are turned to its bottom-up rows).</summary>
    public void Begin(int framebufferHeight)
    {
        _framebufferHeight = framebufferHeight;
        _quads = 0;
        _draws.Clear();
        Vertices = 0;
        _texture = 0;
        _clip = default;
    }

    /// <summary>The texture the next quads take (the default white one for flat colour).</summary>
    public void Texture(uint id) => _texture = id;

    /// <summary>The window rectangle, y down, the next quads are clipped to.</summary>
    public void Clip(int x, int y, int w, int h) => _clip = (x, y, w, h);

    /// <summary>One quad, corners in order round it, each with its texture coordinate and straight RGBA colour.</summary>
    public void Quad(float x0, float y0, float u0, float v0, float x1, float y1, float u1, float v1,
        float x2, float y2, float u2, float v2, float x3, float y3, float u3, float v3, uint rgba)
    {
        var q = Next();
        q[0] = new Vertex { X = x0, Y = y0, U = u0, V = v0, Color = rgba };
        q[1] = new Vertex { X = x1, Y = y1, U = u1, V = v1, Color = rgba };
        q[2] = new Vertex { X = x2, Y = y2, U = u2, V = v2, Color = rgba };
        q[3] = new Vertex { X = x3, Y = y3, U = u3, V = v3, Color = rgba };
    }

    /// <summary>
    /// A run of a shape mesh's quads in one colour, through an affine mapping: the solid points in
    /// <paramref name="rgba"/>, the fringe's outer points in the same colour at no alpha.
    /// </summary>
    public void Mesh(ReadOnlySpan<Vector2> points, ReadOnlySpan<bool> solid, in Matrix3x2 m, uint rgba)
    {
        var clear = rgba & 0x00FFFFFFu;
        for (var i = 0; i + 3 < points.Length; i += 4)
        {
            var q = Next();
            for (var k = 0; k < 4; k++)
            {
                var p = points[i + k];
                q[k] = new Vertex
                {
                    X = p.X * m.M11 + p.Y * m.M21 + m.M31,
                    Y = p.X * m.M12 + p.Y * m.M22 + m.M32,
                    Color = solid[i + k] ? rgba : clear,
                };
            }
        }
    }

    /// <summary>Packs a colour as the buffer holds it.</summary>
    public static uint Pack(Raylib_cs.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private Vertex* Next()
    {
        if (_quads == _capacity) Flush();
        if (_draws.Count == 0 || _draws[^1].Texture != _texture || _draws[^1].Clip != _clip)
            _draws.Add(new Draw(_texture, _quads, 0, _clip));
        var last = _draws[^1];
        _draws[^1] = last with { Quads = last.Quads + 1 };
        Vertices += 4;
        return _vertices + _quads++ * 4;
    }

    /// <summary>Uploads and draws what was added since the last flush, under the blending and projection in force.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Rlgl.DrawRenderBatchActive(); // whatever Raylib still holds goes first, as it was added first
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableScissorTest();
        foreach (var d in _draws)
        {
            if (d.Quads == 0) continue;
            Rlgl.EnableTexture(d.Texture);
            Rlgl.Scissor(d.Clip.X, _framebufferHeight - (d.Clip.Y + d.Clip.H), d.Clip.W, d.Clip.H);
            Rlgl.DrawVertexArrayElements(d.FirstQuad * 6, d.Quads * 6, null);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        _quads = 0;
        _draws.Clear();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        NativeMemory.Free(_vertices);
    }
}
