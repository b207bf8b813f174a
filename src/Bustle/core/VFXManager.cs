using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Small visual effects: the scale pulse of a queued station's items (or of the station itself), and the
/// pulses menus and minigames ask for.
/// </summary>
public partial class VFXManager : Component
{
    /// <summary>A pulse tween's id is the pulsed object's name followed by this.</summary>
    public const string PULSE_TWEEN_SUFFIX = "pulseTween";

    private const float STATION_PULSE_TIME = 1f;
    private const float STATION_PULSE_AMOUNT = -0.15f;

    private EventManager? _hub;

    /// <summary>Follows the stations added to operatives' schedules; called once by the main manager.</summary>
    public void Init()
    {
        if (_hub != null) return;
        _hub = M.EM;
        _hub.OperativeTargetAdded += OnAddOperativeTarget;
    }

    protected override void OnDestroy()
    {
        if (_hub == null) return;
        _hub.OperativeTargetAdded -= OnAddOperativeTarget;
        _hub = null;
    }

    /// <summary>A station was queued for an operative: the station pulses when it asks to, else the items shown on it.</summary>
    public void OnAddOperativeTarget(OperativeTarget ot, Operative op)
    {
        if (ot == null) return;
        if (ot.forcePulseOnClick)
        {
            DoPulse(ot.GameObject, "", null, STATION_PULSE_TIME, STATION_PULSE_AMOUNT, STATION_PULSE_AMOUNT);
            return;
        }
        // Hidden items are not shown, and a cooker shows its own state rather than an item to take.
        foreach (var item in ot.GetComponentsInChildren<Item>())
            if (item.GetComponent<ItemCooker>() is null)
                DoPulse(item.GameObject, "", null, STATION_PULSE_TIME, STATION_PULSE_AMOUNT, STATION_PULSE_AMOUNT);
    }

    /// <summary>
    /// One pulse of <paramref name="go"/>: a running pulse of it stops, the scale goes back to 1 and, a frame
    /// later, a scale punch by (<paramref name="pulseX"/>, <paramref name="pulseY"/>) runs for <paramref name="time"/>
    /// seconds. An empty <paramref name="onCompleteMethodName"/> calls nothing at the end; otherwise that method is
    /// called on <paramref name="onCompleteTarget"/>, or on the pulsed object without one.
    /// </summary>
    public void DoPulse(GameObject go, string onCompleteMethodName, GameObject? onCompleteTarget, float time, float pulseX, float pulseY)
    {
        if (go == null) return;
        StartCoroutine(Pulse(go, onCompleteMethodName, onCompleteTarget, time, pulseX, pulseY));
    }

    private static IEnumerator Pulse(GameObject go, string onCompleteMethodName, GameObject? onCompleteTarget, float time, float pulseX, float pulseY)
    {
        var id = go.Name + PULSE_TWEEN_SUFFIX;
        Tween.Kill(go, id);
        go.Transform.LocalScale = Vector3.One;
        // The punch starts from the restored scale on the next frame, so it never adds to the stopped one.
        yield return null;
        if (go == null) yield break;
        var punch = Tween.PunchScale(go.Transform, new Vector3(pulseX, pulseY, 0f), time).SetId(id).SetTarget(go);
        if (!string.IsNullOrEmpty(onCompleteMethodName)) punch.OnComplete(onCompleteMethodName, onCompleteTarget);
    }
}
