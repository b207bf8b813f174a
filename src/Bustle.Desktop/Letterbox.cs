namespace Bustle.Desktop;

/// <summary>Fits the game's screen into the window (bars only when their shapes differ), and maps window points back.</summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(float windowW, float windowH, float designW, float designH)
    {
        var scale = Math.Min(windowW / designW, windowH / designH);
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        var w = designW * scale;
        var h = designH * scale;
        return new Letterbox((windowW - w) / 2, (windowH - h) / 2, w, h, scale);
    }

    public Vector2 ToDesign(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
