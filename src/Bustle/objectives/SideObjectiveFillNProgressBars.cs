using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Counts the listed progress points filled to the end; the points are shown when it starts. The panel
/// shows the count, or with <see cref="ProgressDisplayType.Continous"/> the mean fill of the points.
/// </summary>
public class SideObjectiveFillNProgressBars : SideObjective
{
    public enum ProgressDisplayType
    {
        Discrete = 0,
        Continous = 1,
    }

    public string[] progressBarNames = [];
    public ProgressDisplayType progressDisplayType = ProgressDisplayType.Discrete;
    public bool hideOnFail = true;
    [NotSerialized] public List<ProgressPoint> _progressPoints = new();

    public override string GetObjectivesName => "_fill_n_progress_bars";

    public override void Init()
    {
        base.Init();
        _progressPoints.Clear();
        foreach (var point in M.LM.progressPoints)
        {
            if (point == null || !Listed(progressBarNames, point.Name)) continue;
            _progressPoints.Add(point);
            point.Show(true);
        }
        M.EM.ProgressPointComplete += OnProgressPointComplete;
        M.EM.ProgressPointValueChange += OnProgressPointValueChange;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.ProgressPointComplete -= OnProgressPointComplete;
        M.EM.ProgressPointValueChange -= OnProgressPointValueChange;
    }

    public void OnProgressPointComplete(ProgressPoint point)
    {
        Score();
        if (!_complete && _count >= goal) Complete(true);
        ShowProgress();
    }

    public void OnProgressPointValueChange(ProgressPoint point) => ShowProgress();

    private void ShowProgress()
    {
        if (progressDisplayType != ProgressDisplayType.Continous) return;
        Panel.OrNone()?.SetProgress(MeanProgress());
    }

    /// <summary>The mean fill of the objective's own points, 0 without any.</summary>
    public float MeanProgress()
    {
        if (_progressPoints.Count == 0) return 0f;
        var sum = 0f;
        foreach (var point in _progressPoints) sum += point.progress;
        return sum / _progressPoints.Count;
    }

    public override void Complete(bool success)
    {
        base.Complete(success);
        if (success || !hideOnFail) return;
        foreach (var point in _progressPoints)
            if (point != null) point.Show(false);
    }
}
