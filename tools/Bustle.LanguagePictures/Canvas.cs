using Raylib_cs;

namespace Bustle.LanguagePictures;

/// <summary>An RGBA picture drawn on the CPU: filled rounded boxes and text in a coverage mask, saved as PNG.</summary>
internal sealed unsafe class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    private readonly float[] _r = new float[width * height], _g = new float[width * height], _b = new float[width * height], _a = new float[width * height];

    /// <summary>Lays <paramref name="alpha"/> (a coverage mask of the canvas's size) over the picture in one colour.</summary>
    public void Paint(float[] alpha, (float R, float G, float B) colour, float opacity = 1f)
    {
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = Math.Clamp(alpha[i] * opacity, 0f, 1f);
            if (a <= 0f) continue;
            var keep = 1f - a;
            _r[i] = colour.R * a + _r[i] * keep;
            _g[i] = colour.G * a + _g[i] * keep;
            _b[i] = colour.B * a + _b[i] * keep;
            _a[i] = a + _a[i] * keep;
        }
    }

    public void Save(string path)
    {
        var bytes = (byte*)Raylib.MemAlloc((uint)(Width * Height * 4));
        for (var i = 0; i < _a.Length; i++)
        {
            // Stored straight, not premultiplied.
            var a = _a[i];
            bytes[4 * i] = (byte)(a > 0 ? Math.Clamp(_r[i] / a, 0f, 1f) * 255 : 0);
            bytes[4 * i + 1] = (byte)(a > 0 ? Math.Clamp(_g[i] / a, 0f, 1f) * 255 : 0);
            bytes[4 * i + 2] = (byte)(a > 0 ? Math.Clamp(_b[i] / a, 0f, 1f) * 255 : 0);
            bytes[4 * i + 3] = (byte)(a * 255);
        }
        var image = new Image { Data = bytes, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
