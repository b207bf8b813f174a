namespace Bustle.Engine;

/// <summary>Sets the scale of its canvas so that a layout made for a reference resolution fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    /// <summary>The scale in constant-pixel (and, having no physical screen, constant-physical) mode.</summary>
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float matchWidthOrHeight;
    /// <summary>Sprite pixels per canvas unit: a sprite of this many pixels per unit shows one pixel per unit.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>The canvas scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        if (uiScaleMode != ScaleMode.ScaleWithScreenSize) return scaleFactor > 0 ? scaleFactor : 1f;
        var rx = referenceResolution.X > 0 ? screen.X / referenceResolution.X : 1f;
        var ry = referenceResolution.Y > 0 ? screen.Y / referenceResolution.Y : 1f;
        var s = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            // Blend in log space, so matching halfway between two scales gives their geometric mean.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }
}
