using Bustle.Engine;

namespace Bustle;

/// <summary>Counts each time an operative (of the listed names) stands idle for <see cref="timeout"/> seconds.</summary>
public class StandStillSideObjective : SideObjective
{
    public string[] operativeNames = [];
    public float timeout = 10f;

    [NotSerialized] public float _timer;
    [NotSerialized] public bool _countDown;

    public override void Init()
    {
        base.Init();
        _timer = 0f;
        _countDown = false;
        M.EM.OperativeIdle += OnOperativeIdle;
        M.EM.OperativeTargetAdded += OnOperativeAddTarget;
    }

    // A count-up left on would go on counting a cleared objective with no handler to stop it.
    public override void Clear()
    {
        base.Clear();
        _countDown = false;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OperativeIdle -= OnOperativeIdle;
        M.EM.OperativeTargetAdded -= OnOperativeAddTarget;
    }

    public void OnOperativeIdle(Operative operative)
    {
        if (Listed(operativeNames, operative.Name)) _countDown = true;
    }

    public void OnOperativeAddTarget(OperativeTarget target, Operative operative)
    {
        if (!Listed(operativeNames, operative.Name)) return;
        _timer = 0f;
        _countDown = false;
        Panel.OrNone()?.SetProgress(0f);
    }

    protected override void Update()
    {
        if (!_countDown || _complete) return;
        _timer += Time.DeltaTime;
        if (_timer >= timeout)
        {
            // The timer keeps its value until the next target is added.
            _countDown = false;
            Score();
            CheckSuccess();
        }
        else if (timeout != 0f) Panel.OrNone()?.SetProgress(_timer / timeout);
    }
}
