using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>Loads each TrueType face once, falling back to a system sans face and then Raylib's own font.</summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int BASE_SIZE = 64;

    private static readonly string[] SystemFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly Dictionary<string, Font> _loaded = new(StringComparer.Ordinal);
    private Font? _fallback;
    private static readonly int[] Codepoints = BuildCodepoints();

    public Font Get(FontAsset? asset)
    {
        var file = asset?.File;
        if (file is not null && _loaded.TryGetValue(file, out var f)) return f;
        if (file is not null && File.Exists(file))
        {
            var font = Load(file);
            if (font is not null) { _loaded[file] = font.Value; return font.Value; }
        }
        return Fallback();
    }

    private Font Fallback()
    {
        if (_fallback is { } f) return f;
        foreach (var path in SystemFallbacks)
        {
            if (!File.Exists(path)) continue;
            var font = Load(path);
            if (font is not null) { _fallback = font; return font.Value; }
        }
        _fallback = Raylib.GetFontDefault();
        return _fallback.Value;
    }

    private static Font? Load(string path)
    {
        var font = Raylib.LoadFontEx(path, BASE_SIZE, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);  // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
