using Bustle.Engine;

namespace Bustle;

/// <summary>The canvas over the level on which item, coin and star icons fly from one world point to another.</summary>
public partial class FlyingCanvas : Component
{
    public enum FlyingObjectType
    {
        Item = 0,
        Coin = 1,
        Star = 2,
    }

    /// <summary>The icon of items and coins.</summary>
    public GameObject? itemTemplate;

    /// <summary>The icon of stars.</summary>
    public GameObject? starTemplate;

    [NotSerialized] internal RectTransform? _rectTransform;

    public RectTransform? CanvasRect => _rectTransform ??= Transform as RectTransform;

    protected override void Awake() => _rectTransform = Transform as RectTransform;

    /// <summary>Flies a new icon between two world points; its picture is a sprite, a list of sprites, or none.</summary>
    public FlyingObject? FlyItem(GameObject? template, FlyingObjectType objectType, Vector3 from, Vector3 to, object? arg,
        Action? callback, FlyingObject.FadeType fade, bool scale)
    {
        if (template == null)
        {
            Reports.PromptWarning("FlyingCanvas " + GameObject.Path + ": no template for a flying " + objectType + "; the call-back runs at once");
            callback?.Invoke();
            return null;
        }
        var instance = Instantiate(template, Transform);
        instance.Transform.SetParent(Transform, false);
        instance.SetActive(true);
        var start = GetLocalPointFromWorld(from);
        instance.Transform.LocalPosition = start;
        var fo = instance.GetComponent<FlyingObject>();
        if (fo == null)
        {
            Reports.PromptWarning("FlyingCanvas: template " + template.Name + " has no FlyingObject; the call-back runs at once");
            Destroy(instance);
            callback?.Invoke();
            return null;
        }
        fo.canvas = this;
        SetFlyingObjectParams(fo, objectType);
        if (arg is Sprite sprite) fo.SetSprites([sprite]);
        else if (arg is List<Sprite> sprites) fo.SetSprites(sprites);
        fo.scale = scale;
        fo.fade = fade;
        fo.Fly(start, GetLocalPointFromWorld(to), callback);
        return fo;
    }

    /// <summary>The canvas-local point (z 0) under a world point of the game camera.</summary>
    public Vector3 GetLocalPointFromWorld(Vector3 point)
    {
        var rect = CanvasRect;
        var screen = GameCamera() is { } cam ? cam.WorldToScreenPoint(point) : new Vector2(point.X, point.Y);
        if (rect == null) return new Vector3(screen.X, screen.Y, 0f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, rect.Canvas?.EventCamera, out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The world point of the game camera that a UI object stands over, so icons can fly to HUD slots.</summary>
    public static Vector3 WorldPointOf(Transform ui)
    {
        var canvas = ui.GameObject.GetComponentInParent<Canvas>();
        var screen = RectTransformUtility.WorldToScreenPoint(canvas?.RootCanvas.EventCamera, ui.Position);
        return GameCamera() is { } cam ? cam.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
    }

    private static Camera? GameCamera() => M.CM?.MainCamera ?? Camera.Main;

    public static void SetFlyingObjectParams(FlyingObject fo, FlyingObjectType foType)
    {
        fo.peakOffset = 100f;
        fo.fadeTime = 0.1f;
        switch (foType)
        {
            case FlyingObjectType.Item:
                fo.itemLoopTime = 5f;
                fo.itemMaxScale = 1.2f;
                fo.flyingTime = 0.5f;
                break;
            case FlyingObjectType.Coin:
                fo.itemLoopTime = 0.25f;
                fo.itemMaxScale = 2f;
                fo.flyingTime = 1f;
                break;
            case FlyingObjectType.Star:
                fo.itemLoopTime = 0.25f;
                fo.itemMaxScale = 1f;
                break;
        }
    }
}
