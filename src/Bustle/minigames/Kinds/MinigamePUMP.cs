using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Press again and again to fill a gauge (an object that grows from nothing to its full size) while it keeps
/// draining; a full gauge ends the minigame half a second later.
/// </summary>
public class MinigamePUMP : Minigame
{
    /// <summary>The gauge; its local scale when the run starts is its full size.</summary>
    public Transform? gauge;
    /// <summary>Per cent of the full size a press adds, and drained per second.</summary>
    public float fillPercentPerPush = 20f;
    public float dropPercentPerSecond = 10f;
    public GameObject? instructionText;

    [NotSerialized] public bool complete;
    [NotSerialized] public bool started;
    private Vector3 _fullSize;
    private bool _sized;
    private Vector3 _step;
    private Vector3 _drain;

    private static readonly WaitForSeconds s_halfSecond = new(0.5f);

    /// <summary>The gauge's size now, from 0 to 1 of its full size (the smaller of its two axes).</summary>
    public float Fill => _fullSize.X <= 0f || _fullSize.Y <= 0f || gauge == null
        ? 0f : MathF.Min(gauge.LocalScale.X / _fullSize.X, gauge.LocalScale.Y / _fullSize.Y);

    public override void OnStart()
    {
        base.OnStart();
        complete = false;
        started = true;
        if (gauge != null)
        {
            // Its authored size, taken once: a run left half full must not make the next one's gauge smaller.
            if (!_sized) _fullSize = gauge.LocalScale;
            _sized = true;
            gauge.LocalScale = new Vector3(0f, 0f, 1f);
        }
        _step = _fullSize * fillPercentPerPush / 100f;
        _drain = _fullSize * -dropPercentPerSecond / 100f;
        if (instructionText != null) instructionText.SetActive(true);
    }

    private void Change(Vector3 by)
    {
        if (gauge == null) return;
        var s = gauge.LocalScale;
        gauge.LocalScale = new Vector3(Math.Clamp(s.X + by.X, 0f, _fullSize.X), Math.Clamp(s.Y + by.Y, 0f, _fullSize.Y), 1f);
    }

    public override void OnButtonDown(MinigameElementButton? button)
    {
        if (!started || complete || gauge == null) return;
        Change(_step);
        if (instructionText != null) M.VFX.DoPulse(instructionText, "", null, 0.5f, -0.25f, -0.25f);
        var s = gauge.LocalScale;
        if (s.X < _fullSize.X || s.Y < _fullSize.Y) return;
        complete = true;
        if (instructionText != null) instructionText.SetActive(false);
        StartCoroutine(FinishSoon());
    }

    private IEnumerator FinishSoon()
    {
        yield return s_halfSecond;
        OnMinigameFinish(false);
    }

    /// <summary>The gauge drains; no slider, so a station's pump minigame never runs out of time.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (started && !complete) Change(_drain * Time.DeltaTime);
    }

    public override void HandleNestedGameplayFinish() { }

    public override void Clear() { }
}
