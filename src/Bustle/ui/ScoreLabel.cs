using Bustle.Engine;

namespace Bustle;

/// <summary>A label that rises and fades over a character: "+N" for a score.</summary>
public class ScoreLabel : Component
{
    public float lifeTime = 1f;
    public int moveOffsetY = 60;
    public Text? scoreText;

    [NotSerialized] public RectTransform? rectTransform;
    [NotSerialized] protected LayoutGroup? _layoutGroup;
    [NotSerialized] public Vector3 startMovementPosition;
    [NotSerialized] public Vector3 endMovementPosition;
    [NotSerialized] public float elapsedTime;
    [NotSerialized] public Transform? CachedTransform;
    [NotSerialized] private bool _initialized;
    [NotSerialized] internal ScoreLabelCanvas? owner;
    [NotSerialized] internal ScoreLabelPool? scorePool;

    public bool Initialized => _initialized;

    public void Init()
    {
        CachedTransform = Transform;
        rectTransform = Transform as RectTransform;
        _layoutGroup = GetComponent<LayoutGroup>();
        _initialized = true;
    }

    public virtual void ReturnToPool() => scorePool?.ReturnToPool(this);

    public virtual void UpdateAlpha(float value)
    {
        if (scoreText != null) scoreText.Alpha = value;
        if (value <= 0f) DestroyMe();
    }

    protected override void Update() => elapsedTime += Time.UnscaledDeltaTime;

    public void Show(string? score)
    {
        if (scoreText != null) scoreText.text = string.IsNullOrEmpty(score) ? "" : "+" + score;
        Tween.Value(1f, 0f, lifeTime, UpdateAlpha).SetEase(Ease.InQuart).SetUpdate(true).SetTarget(this);
        startMovementPosition = Transform.LocalPosition;
        endMovementPosition = startMovementPosition + new Vector3(0f, moveOffsetY, 0f);
        Tween.LocalMove(Transform, endMovementPosition, lifeTime).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        Canvas.ForceUpdateCanvases();
        if (rectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    /// <summary>Pushed by a newer label: slides by the offset, then finishes its rise within the same life.</summary>
    public void Move(Vector3 offset)
    {
        Tween.KillAll(this);
        Tween.KillAll(Transform);
        var remaining = lifeTime - elapsedTime;
        var alpha = scoreText != null ? scoreText.Alpha : 1f;
        Tween.Value(alpha, 0f, Math.Max(0f, remaining), UpdateAlpha).SetEase(Ease.InQuart).SetUpdate(true).SetTarget(this);
        var rise = endMovementPosition - startMovementPosition;
        var here = Transform.LocalPosition;
        startMovementPosition = here + offset;
        endMovementPosition = startMovementPosition + rise;
        endMovementPosition.Z = here.Z;
        Tween.LocalMove(Transform, startMovementPosition, 0.2f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(ContinueNormalMovement);
    }

    public void ContinueNormalMovement()
    {
        var remaining = lifeTime - elapsedTime;
        if (remaining > 0f) Tween.LocalMove(Transform, endMovementPosition, remaining).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    public void DestroyMe()
    {
        Tween.KillAll(this);
        Tween.KillAll(Transform);
        owner?.scoreLabels.Remove(this);
        elapsedTime = 0f;
        ReturnToPool();
    }
}

/// <summary>A label with a title over its score line: a bonus ("+N" under its name) or a warning (the title alone).</summary>
public class BonusLabel : ScoreLabel
{
    public enum Type
    {
        Bonus = 0,
        Warning = 1,
    }

    public Type _type = Type.Bonus;
    public Text? title;

    [NotSerialized] internal BonusLabelPool? bonusPool;
    [NotSerialized] internal BonusLabelPool? warningPool;

    public override void ReturnToPool()
    {
        if (_type == Type.Bonus) bonusPool?.ReturnToPool(this);
        else if (_type == Type.Warning) warningPool?.ReturnToPool(this);
    }

    public override void UpdateAlpha(float value)
    {
        if (title != null) title.Alpha = value;
        base.UpdateAlpha(value);
    }

    public void Show(string titleText, string? score)
    {
        if (title != null) title.text = titleText;
        Show(score);
    }
}

public sealed class ScoreLabelPool : ObjectPool<ScoreLabel>
{
    protected override void ClearObject(ScoreLabel objectToClear) { }
}

public sealed class BonusLabelPool : ObjectPool<BonusLabel>
{
    protected override void ClearObject(BonusLabel objectToClear) { }
}
