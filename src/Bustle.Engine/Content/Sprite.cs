namespace Bustle.Engine;

/// <summary>
/// A picture: a PNG file or a shape drawing, with its size in pixels, a pivot (0..1 from the bottom
/// left) and borders for nine-slice drawing (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(string path, Vector2 size, string? textureFile = null, ShapeDrawing? drawing = null)
    {
        Path = path;
        Size = size;
        TextureFile = textureFile;
        Drawing = drawing;
    }

    public string Path { get; }
    public string Name => System.IO.Path.GetFileName(Path);
    public Vector2 Size { get; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector4 Border { get; init; }
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The full path of the PNG file, when the sprite is an image.</summary>
    public string? TextureFile { get; }

    /// <summary>The shapes, when the sprite is a drawing.</summary>
    public ShapeDrawing? Drawing { get; }

    /// <summary>A plain white square, for flat-coloured images.</summary>
    public static Sprite WhiteSquare { get; } = MakeWhiteSquare();

    private static Sprite MakeWhiteSquare()
    {
        var d = new ShapeDrawing { Size = new Vector2(4, 4) };
        d.Shapes.Add(new ShapePrimitive { Kind = ShapeKind.Rect, Position = Vector2.Zero, Size = new Vector2(4, 4) });
        return new Sprite("builtin/white", new Vector2(4, 4), drawing: d);
    }

    public override string ToString() => $"Sprite {Path}";
}
