using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station that fills up while an operative works at it: the bar over it grows, its staged picture moves on
/// through its stages, and a full bar is announced (the fill-progress-bars objective counts it). Hidden from
/// level start until an objective shows it; shown, an exclamation bubble waits over it until someone works.
/// </summary>
public partial class ProgressPoint : OperativeTarget
{
    // The bubble waits for the point to have appeared before it shows.
    private const float BUBBLE_DELAY = 1.1f;

    /// <summary>How full the point is, 0 to 1; kept across interrupted work and not reset at level start.</summary>
    public float progress;

    /// <summary>Fill rate while an operative works: a full bar in 10 seconds.</summary>
    public float progressSpeed = 0.1f;

    public ProgressPointBar? progressBar;

    [NotSerialized] public int _currentStageIndex;
    [NotSerialized] public Actor? _actor;
    [NotSerialized] public BubbleSpeaker? _bubbleSpeaker;
    [NotSerialized] public Bubble? _bubble;
    private Stageable? _pointStageable;
    private float _stageInterval = 1f;
    private float _nextThreshold;

    /// <summary>The stage steps made so far.</summary>
    public int CurrentStageIndex => _currentStageIndex;

    /// <summary>At level set-up: the bar empty and hidden, the point hidden, its character and stages back at the start.</summary>
    public void Init()
    {
        if (progressBar != null)
        {
            progressBar.SetValue(0f);
            progressBar.Show(false);
        }
        Show(false);
        _bubbleSpeaker = GetComponent<BubbleSpeaker>();
        _actor = GetComponent<Actor>();
        if (_actor != null) _actor.Init();
        _pointStageable = GetComponent<Stageable>();
        if (_pointStageable != null) _pointStageable.Init();
        _currentStageIndex = 0;
    }

    /// <summary>Shows or hides the point; shown, the exclamation bubble comes a moment later.</summary>
    public void Show(bool show)
    {
        if (!show) RemoveBubble();
        GameObject.SetActive(show);
        if (show) StartCoroutine(ShowBubble());
    }

    private IEnumerator ShowBubble()
    {
        yield return Wait.Seconds(BUBBLE_DELAY);
        if (_bubbleSpeaker == null || _bubble != null || IsWorking || progress >= 1f) yield break;
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas == null) yield break;
        _bubble = canvas.ShowBubble(_bubbleSpeaker, M.UI.exclamationMark, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null);
    }

    private void RemoveBubble()
    {
        if (_bubble != null) _bubble.HideBubble();
        _bubble = null;
    }

    /// <summary>An operative has arrived: work starts unless someone works already or the point is full.</summary>
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        M.PP.VisitOperativeTarget(Name);
        RemoveBubble();
        var arriving = (walker as Operative).OrNone() ?? walker.GetComponent<Operative>();
        if (arriving != null && !arriving.HasTargetInSchedule(this)) StopBlinking();
        if (IsWorking || progress >= 1f || arriving == null)
        {
            onFinish?.Invoke();
            return;
        }
        operative = arriving;
        if (progressBar != null) progressBar.Show(true);
        PlayInteractionAnimation(walker, interactionAnimation.Length == 0 ? "work" : interactionAnimation);
        var work = mechanics.OrNone() ?? GetComponent<Mechanics>();
        StartCoroutine(Interaction(arriving, onFinish, work!));
    }

    /// <summary>The work: the bar fills while the operative has nothing else to do, stage by stage.</summary>
    public override IEnumerator Interaction(Operative worker, Action? onFinish, Mechanics mechanics)
    {
        _working = true;
        _stageInterval = _pointStageable != null && _pointStageable.stages.Count > 2 ? 1f / (_pointStageable.stages.Count - 2) : 1f;
        _nextThreshold = _stageInterval * _currentStageIndex;
        if (_nextThreshold <= progress && _pointStageable != null) StageStep();

        while (progress < 1f && !worker.HasyAnyTargetInSchedule())
        {
            progress = Math.Clamp(progress + Time.DeltaTime * progressSpeed, 0f, 1f);
            if (progressBar != null) progressBar.SetValue(progress);
            M.EM.OnProgressPointValueChange(this);
            if (progress > _nextThreshold && _pointStageable != null) StageStep();
            yield return null;
        }

        _working = false;
        if (_actionStarted && mechanics != null) mechanics.OnActionEnd(worker);
        onFinish?.Invoke();
        if (progress >= 1f) OnFullProgress();
    }

    private void StageStep()
    {
        _pointStageable!.Interact();
        _currentStageIndex++;
        _nextThreshold = _stageInterval * _currentStageIndex;
    }

    /// <summary>The bar is full: it goes, the point is announced complete and shows its last stage.</summary>
    public void OnFullProgress()
    {
        if (progressBar != null) progressBar.Show(false);
        M.EM.OnProgressPointComplete(this);
        if (_pointStageable != null && _pointStageable.stages.Count > 0) _pointStageable.SetStage(_pointStageable.stages.Count - 1);
    }
}
