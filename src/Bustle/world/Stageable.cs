using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Scenery that runs through stages: each stage plays an animation on the object's actor, shows a sprite
/// and switches an object on or off. Actions move it (a station's work, a served order, a progress point,
/// or its own time-out), and every action passes on to its slaves.
/// </summary>
public partial class Stageable : Component
{
    public enum ActionType
    {
        None = 0,
        NextStage = 1,
        PreviousStage = 2,
        Loop = 3,
        SpecificStage = 4,
    }

    public List<SlaveStageable?> slaveStageables = new();
    public List<Stage> stages = new();

    private Actor? _actor;
    private SpriteRenderer? _spriteRenderer;
    private int _currentStageIndex;

    public int initialStageIndex;
    public ActionType actionType;
    public ActionType autoActionType;
    public float autoActionTimeout;
    [SerializeField] private bool _haltAutoActionUntilFirstAction;
    public int actionTargetStageIndex;

    private float _timer;

    public int CurrentStageIndex => _currentStageIndex;

    /// <summary>Takes its actor and sprite, starts the time-out, sets the initial stage and becomes its slaves' master.</summary>
    public void Init()
    {
        _actor = GetComponent<Actor>();
        _actor.OrNone()?.Init();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _timer = autoActionTimeout;
        initialStageIndex = Math.Clamp(initialStageIndex, 0, Math.Max(0, stages.Count - 1));
        SetStage(initialStageIndex);
        foreach (var slave in slaveStageables)
            if (slave != null) slave.SetMaster(this);
    }

    /// <summary>Makes a stage current: the old one undone, the new one applied. An index outside the stages is ignored, but the time-out still restarts.</summary>
    public void SetStage(int stageIndex)
    {
        _timer = autoActionTimeout;
        if (stageIndex < 0 || stageIndex >= stages.Count) return;
        var previous = stages[_currentStageIndex < stages.Count ? _currentStageIndex : stageIndex];
        _currentStageIndex = stageIndex;
        previous.Reset();
        stages[stageIndex].Set(_actor, _spriteRenderer);
        M.EM.OnStageableChanged(this, stageIndex);
    }

    public void NextStage() => SetStage(_currentStageIndex + 1);

    public void PreviousStage() => SetStage(_currentStageIndex - 1);

    /// <summary>Applies its own <see cref="actionType"/>.</summary>
    public void Interact() => Interact(actionType);

    public virtual void Interact(ActionType at) => Act(at);

    protected override void Update()
    {
        if (autoActionType == ActionType.None || _haltAutoActionUntilFirstAction) return;
        if (_timer < 0f) Interact(autoActionType);
        else _timer -= Time.DeltaTime;
    }

    private void ApplyAction(ActionType at)
    {
        switch (at)
        {
            case ActionType.NextStage: SetStage(_currentStageIndex + 1); break;
            case ActionType.PreviousStage: SetStage(_currentStageIndex - 1); break;
            case ActionType.Loop: SetStage(_currentStageIndex >= stages.Count - 1 ? 0 : _currentStageIndex + 1); break;
            case ActionType.SpecificStage: SetStage(actionTargetStageIndex); break;
        }
    }

    /// <summary>One stage of a stageable, set in the scene.</summary>
    [Serializable]
    public class Stage
    {
        public enum stageObectsActionType
        {
            Enable = 0,
            Disable = 1,
        }

        public Sprite? stageSprite;
        public string stageAnimation = "";
        public GameObject? stageObject;
        public stageObectsActionType stageObjectsAction;

        public void Set(Actor? actor, SpriteRenderer? spriteRenderer)
        {
            actor.OrNone()?.PlayAnimation(stageAnimation, true, false, 1f, false);
            if (spriteRenderer != null) spriteRenderer.sprite = stageSprite;
            if (stageObject != null) stageObject.SetActive(stageObjectsAction == stageObectsActionType.Enable);
        }

        public void Reset()
        {
            if (stageObject != null) stageObject.SetActive(stageObjectsAction != stageObectsActionType.Enable);
        }
    }
}
