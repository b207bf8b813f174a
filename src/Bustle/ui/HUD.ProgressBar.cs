using Bustle.Engine;

namespace Bustle;

// The score bar: the three star marks sit at 60 %, 75 % and 90 % of it whatever the thresholds, the score
// moving linearly between them.
public partial class HUD
{
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Sets the bar for a score against the main gameplay's star thresholds.</summary>
    public void UpdateProgressBar(int targetScore)
    {
        var gameplay = M.LM.MainGameplay;
        if (gameplay == null)
        {
            SetBar(0f);
            return;
        }
        SetBar(Progress(targetScore, gameplay.star1Treshold, gameplay.star2Treshold, gameplay.star3Treshold,
            star1Progress, star2Progress, star3Progress));
    }

    /// <summary>
    /// The bar's value for a score: p1 at the first threshold, p2 at the second, p3 at the third, on past the
    /// third at the same rate until full. When the second and third thresholds are equal the last segment has
    /// no length, so a score at or above them shows the third mark.
    /// </summary>
    public static float Progress(int score, int t1, int t2, int t3, float p1 = 0.6f, float p2 = 0.75f, float p3 = 0.9f)
    {
        float value;
        if (score < t1) value = t1 > 0 ? p1 * score / t1 : 0f;
        else if (score < t2) value = p1 + (score - t1) / (float)(t2 - t1) * (p2 - p1);
        else if (t3 != t2) value = p2 + (score - t2) / (float)(t3 - t2) * (p3 - p2);
        else value = p3;
        return Math.Clamp(value, 0f, 1f);
    }

    // Without its change event: nothing follows the HUD bar, and the event would box the value every frame of a count.
    private void SetBar(float value)
    {
        if (progressSlider != null) progressSlider.SetValueWithoutNotify(value);
    }

    /// <summary>
    /// The world point where flying coins land: the end of the bar's fill, which runs from one corner of the
    /// bar to the other as it fills, so it suits the bar along the bottom and the one up the side.
    /// </summary>
    public Vector3 GetProgressBarEndPosition()
    {
        if (progressSlider == null || progressSlider.Transform is not RectTransform bar) return ToGameWorld(Transform.Position, GetComponentInParent<Canvas>());
        var value = progressSlider.NormalizedValue;
        bar.GetWorldCorners(_corners);
        // Corners run bottom-left, top-left, top-right, bottom-right; a bar filling upwards runs from its bottom edge.
        var upwards = progressSlider.direction is Slider.Direction.BottomToTop or Slider.Direction.TopToBottom;
        var from = upwards ? (_corners[0] + _corners[3]) * 0.5f : (_corners[0] + _corners[1]) * 0.5f;
        var to = upwards ? (_corners[1] + _corners[2]) * 0.5f : (_corners[2] + _corners[3]) * 0.5f;
        if (progressSlider.direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom) (from, to) = (to, from);
        var point = Vector3.Lerp(from, to, value);
        return ToGameWorld(point, bar.Canvas);
    }

    /// <summary>
    /// The game camera's world point under a point of the HUD, through the same camera the flying canvas turns
    /// such points back with, so what flies there lands on it.
    /// </summary>
    private static Vector3 ToGameWorld(Vector3 uiPoint, Canvas? canvas)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.OrNone()?.RootCanvas.EventCamera, uiPoint);
        var camera = M.CM.MainCamera.OrNone() ?? Camera.Main;
        return camera != null ? camera.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
    }
}
