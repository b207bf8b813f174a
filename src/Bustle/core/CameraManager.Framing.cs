using Bustle.Engine;

namespace Bustle;

public partial class CameraManager
{
    // The rows of one lookup, reused so that framing allocates nothing.
    [NotSerialized] private readonly List<AspectRatioSettings> _rows = new();
    private readonly AspectRatioSettings _screenRow = new();

    /// <summary>
    /// The base view: the camera at the origin showing the whole scene width where it can, 1024 art pixels
    /// high on narrow screens and no fewer than 950 on wide ones; the three cases meet without a jump.
    /// </summary>
    private void CalculateBaseView()
    {
        _aspectPosition = Vector2.Zero;
        _aspectScale = 1f;
        var a = _currentAspect;
        float height;
        if (a < (float)C.BASE_SCENE_SIZE_X / C.BASE_SCENE_SIZE_Y)
        {
            height = C.BASE_SCENE_SIZE_Y;
            Reports.Log("GROUP 3 _" + height);
        }
        else if (a < (float)C.BASE_SCENE_SIZE_X / C.MIN_SCENE_SIZE_Y)
        {
            height = C.BASE_SCENE_SIZE_X / a;
            Reports.Log("GROUP 2 _" + height);
        }
        else
        {
            height = C.MIN_SCENE_SIZE_Y;
            Reports.Log("GROUP 1 _" + height);
        }
        _aspectSize = height / C.PIXEL_PER_UNIT * 0.5f;
    }

    /// <summary>Frames by the table [max, keys…, min]: interpolates between the two rows around the screen's aspect.</summary>
    private void CalculateViewFromKeyAspects(CameraConfig config, AspectRatioSettings max, AspectRatioSettings min, AspectRatioSettings[] keys)
    {
        var a = _currentAspect;
        _aspectScale = 1f;
        var shift = Vector2.Zero;
        var extraWidth = 0f;
        var extraHeight = 0f;
        AspectRatioSettings lower;
        AspectRatioSettings upper;
        var ui = M.UI;
        if (config.useShiftingHorizontallyCameraAndHUD && a >= max.Value)
        {
            // The view keeps the widest row and the HUD takes up the rest, the camera sliding left by half of it.
            lower = upper = max;
            if (a > max.Value)
            {
                var h = ui.ReferenceHeight;
                extraWidth = MathF.Ceiling(a * h - max.Value * h);
                shift.X = -extraWidth / 100f * 0.5f;
            }
        }
        else if (a < min.Value)
        {
            // Narrower than the narrowest row: the same width as that row, taller, and the bottom HUD grows.
            var screen = Screen;
            _screenRow.aspectX = screen.X;
            _screenRow.aspectY = screen.Y;
            _screenRow.cameraSize = min.cameraSize * min.Value / (screen.X / screen.Y);
            _screenRow.cameraPosition = min.cameraPosition;
            lower = _screenRow;
            upper = min;
            var w = ui.ReferenceWidth;
            extraHeight = MathF.Ceiling(1f / a * w - 1f / min.Value * w);
            shift.Y = -extraHeight / 100f * 0.5f;
        }
        else
        {
            _rows.Clear();
            _rows.Add(max);
            _rows.AddRange(keys);
            _rows.Add(min);
            upper = max;
            lower = min;
            for (var i = 0; i < _rows.Count; i++)
            {
                if (a >= _rows[i].Value) break;
                upper = _rows[i];
                if (i + 1 < _rows.Count) lower = _rows[i + 1];
            }
            // Above the widest row lower stays the narrowest, so the line through both runs on past the widest.
            if (!config.useShiftingHorizontallyCameraAndHUD && a >= config.HudAdditionalWidthBorderAspect)
            {
                if (a >= max.Value) lower = max;
                extraWidth = MathF.Truncate(lower.additionalHudWidth);
            }
        }

        var span = upper.Value - lower.Value;
        var t = span != 0 ? (a - lower.Value) / span : 0f;
        _aspectSize = lower.cameraSize + t * (upper.cameraSize - lower.cameraSize);
        _aspectPosition = lower.cameraPosition + t * (upper.cameraPosition - lower.cameraPosition) + shift;
        var hud = ui.gamePlayMenu;
        if (hud != null) hud.ResizeHUDs(extraWidth, extraHeight);
    }
}
