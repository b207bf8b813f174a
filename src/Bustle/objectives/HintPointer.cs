using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The visible hint: stands over the thing to click next, placed once when it shows (it does not follow a
/// target that moves); a level's hint point for the target gives its place.
/// </summary>
public partial class HintPointer : Component
{
    /// <summary>Above a target without a hint point of its own.</summary>
    public static readonly Vector3 DEFAULT_OFFSET = new(0f, 0.25f, 0f);

    [NotSerialized] public Component? currentHintTarget;
    [NotSerialized] public Customer? customer;

    /// <summary>Keeps the target and its customer; shows over the target when there is one and <paramref name="show"/> says so.</summary>
    public void DisplayHint(Component? target, Customer? cust, bool show)
    {
        currentHintTarget = target;
        customer = cust;
        if (target != null && show) Show();
        if (M.DM is { autoplay: true }) Autoplay();
    }

    /// <summary>The debug autoplay's click on what the pointer shows: a UI button is pressed, a world object clicked by the player.</summary>
    public void Autoplay()
    {
        if (currentHintTarget.OrNone() is not { } target || !target) return;
        if ((((target as Button).OrNone() ?? target.GetComponent<Button>()).OrNone()) is { } button)
        {
            button.onClick.Invoke();
            return;
        }
        M.EM.OnAutopplayTargetFound(target.GameObject);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (currentHintTarget.OrNone() is not { } target) return;
        var point = M.HM.GetHintPoint(target);
        Transform.Position = point != null ? point.Transform.Position : WorldPointOf(target.Transform) + DEFAULT_OFFSET;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        currentHintTarget = null;
        customer = null;
    }

    public bool IsActive() => GameObject.ActiveSelf;

    /// <summary>A world object's own position; a UI element on a screen canvas is brought into the world through the main camera.</summary>
    internal static Vector3 WorldPointOf(Transform t)
    {
        var position = t.Position;
        if (t is not RectTransform rt || rt.Canvas?.RootCanvas.OrNone() is not { } canvas || canvas.renderMode == RenderMode.WorldSpace)
            return position;
        var camera = Camera.Main;
        if (camera == null) return position;
        var screen = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, position);
        var world = camera.ScreenToWorldPoint(screen);
        return new Vector3(world.X, world.Y, 0f);
    }
}
