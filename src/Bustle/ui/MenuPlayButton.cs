using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The main menu's play button, drawn in the world: a click (press and release over its rectangle)
/// plays its level in single-player mode.
/// </summary>
public class MenuPlayButton : Component
{
    /// <summary>The clickable rectangle, in world units, centred on the object.</summary>
    public Vector2 size = new(4f, 1.4f);

    /// <summary>The level the button plays.</summary>
    public string level = "1_1";

    public float hoverScale = 1.06f;

    private bool _pressed;
    private bool _hovered;

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null || !Input.MousePresent) return;
        var inside = Contains(camera.ScreenToWorldPoint(Input.MousePosition));
        if (Input.GetMouseButtonDown(0) && inside) _pressed = true;
        if (inside != _hovered)
        {
            _hovered = inside;
            var scale = inside ? hoverScale : 1f;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (!Input.GetMouseButtonUp(0)) return;
        var clicked = _pressed && inside;
        _pressed = false;
        if (clicked) Play();
    }

    public void Play()
    {
        var main = M.MM;
        if (main == null) return;
        main.GameplayType = GameplayType.Singleplayer;
        main.PlayLevel(level, LevelManager.TimelineType.Summary);
    }

    private bool Contains(Vector3 point)
    {
        var centre = Transform.Position;
        return Math.Abs(point.X - centre.X) <= size.X / 2f && Math.Abs(point.Y - centre.Y) <= size.Y / 2f;
    }
}
