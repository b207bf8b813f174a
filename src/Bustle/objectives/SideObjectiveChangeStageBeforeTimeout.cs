using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A countdown that starts when the named stageable reaches its trigger stage and refills when it reaches its
/// reset stage; an operative on its way stops it. Optionally mirrored on a slider over the stageable.
/// </summary>
public class SideObjectiveChangeStageBeforeTimeout : TimeoutSideObjective
{
    public string stageableName = "";
    public int triggerStageIndex;
    public int resetStageIndex;
    public bool displayTimeoutOnSlider;

    [NotSerialized] public bool _showSlider;
    [NotSerialized] public Engine.Slider? _slider;
    [NotSerialized] public GameObject? stageableGO;

    public override void Init()
    {
        base.Init();
        M.EM.StageableChanged += OnStageableChanged;
        M.EM.OperativeTargetAdded += OnOperativeTargetAdded;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.StageableChanged -= OnStageableChanged;
        M.EM.OperativeTargetAdded -= OnOperativeTargetAdded;
    }

    public void OnStageableChanged(Stageable stageable, int stageIndex)
    {
        if (stageable.Name != stageableName) return;
        stageableGO = stageable.GameObject;
        if (displayTimeoutOnSlider && _slider == null) _slider = stageableGO.GetComponentInChildren<Engine.Slider>(includeInactive: true);
        if (stageIndex == triggerStageIndex)
        {
            _showSlider = true;
            StartTimer();
        }
        // Equal indices start the countdown and refill it at once.
        if (stageIndex == resetStageIndex)
        {
            _showSlider = false;
            ResetTimer();
        }
    }

    public void OnOperativeTargetAdded(OperativeTarget target, Operative operative)
    {
        if (target.Name == stageableName) StopTimer();
    }

    protected override void CountDown(float deltaTime)
    {
        base.CountDown(deltaTime);
        if (!displayTimeoutOnSlider || _slider == null) return;
        _slider.GameObject.SetActive(_showSlider);
        if (_showSlider && !stopped && !_complete && timeout > 0f) _slider.Value = _timer / timeout;
    }

    public override void Complete(bool success)
    {
        // The stageable may never have changed stage in this level, so there may be nothing to lock.
        if (stageableGO != null && stageableGO.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        base.Complete(success);
        _showSlider = false;
        if (_slider != null) _slider.GameObject.SetActive(false);
    }

    public override void Clear()
    {
        base.Clear();
        _showSlider = false;
        stageableGO = null;
    }
}
