using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The canvas over the level on which item, coin and star icons fly from one world point to another. An icon that
/// has landed is switched off and kept for the next flight of its template: a busy day flies coins and stars at
/// every payment, and making each icon anew cost every payment its objects.
/// </summary>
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
    private readonly Dictionary<GameObject, Stack<FlyingObject>> _landed = new();

    public RectTransform? CanvasRect => _rectTransform = _rectTransform.OrNone() ?? Transform as RectTransform;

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
        var fo = Landed(template);
        GameObject instance;
        if (fo != null)
        {
            instance = fo.GameObject;
            instance.Transform.SetAsLastSibling();
            instance.SetActive(true);
        }
        else
        {
            instance = Instantiate(template, Transform);
            instance.Transform.SetParent(Transform, false);
            instance.SetActive(true);
            fo = instance.GetComponent<FlyingObject>();
            if (fo == null)
            {
                Reports.PromptWarning("FlyingCanvas: template " + template.Name + " has no FlyingObject; the call-back runs at once");
                Destroy(instance);
                callback?.Invoke();
                return null;
            }
            fo.template = template;
        }
        var start = GetLocalPointFromWorld(from);
        instance.Transform.LocalPosition = start;
        fo.canvas = this;
        fo.TakeOff();
        SetFlyingObjectParams(fo, objectType);
        if (arg is Sprite sprite) fo.SetSprite(sprite);
        else if (arg is List<Sprite> sprites) fo.SetSprites(sprites);
        fo.scale = scale;
        fo.fade = fade;
        fo.Fly(start, GetLocalPointFromWorld(to), callback);
        return fo;
    }

    /// <summary>How many icons are in the air (landed ones wait switched off among the canvas's children).</summary>
    public int InFlight
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    private FlyingObject? Landed(GameObject template)
    {
        if (!_landed.TryGetValue(template, out var landed)) return null;
        while (landed.Count > 0)
        {
            var fo = landed.Pop();
            if (fo != null) return fo;
        }
        return null;
    }

    /// <summary>Takes back a landed icon, switched off, for the next flight of its template.</summary>
    internal void Land(FlyingObject fo)
    {
        if (fo.template == null)
        {
            Destroy(fo.GameObject);
            return;
        }
        fo.GameObject.SetActive(false);
        if (!_landed.TryGetValue(fo.template, out var landed)) _landed[fo.template] = landed = new Stack<FlyingObject>();
        landed.Push(fo);
    }

    /// <summary>The canvas-local point (z 0) under a world point of the game camera.</summary>
    public Vector3 GetLocalPointFromWorld(Vector3 point)
    {
        var rect = CanvasRect;
        var screen = GameCamera().OrNone() is { } cam ? cam.WorldToScreenPoint(point) : new Vector2(point.X, point.Y);
        if (rect == null) return new Vector3(screen.X, screen.Y, 0f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, rect.Canvas?.EventCamera, out var local);
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The world point of the game camera that a UI object stands over, so icons can fly to HUD slots.</summary>
    public static Vector3 WorldPointOf(Transform ui)
    {
        var canvas = ui.GameObject.GetComponentInParent<Canvas>();
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.OrNone()?.RootCanvas.EventCamera, ui.Position);
        return GameCamera().OrNone() is { } cam ? cam.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
    }

    private static Camera? GameCamera() => M.CM.MainCamera.OrNone() ?? Camera.Main;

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
