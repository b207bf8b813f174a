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
    // Made once: a method group handed to a tween is a new delegate at every label.
    [NotSerialized] private Action<float>? _updateAlpha;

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

    /// <summary>Puts the words in without showing them, so the label's size is known where it is placed.</summary>
    public void Write(string? score)
    {
        if (scoreText != null) scoreText.text = string.IsNullOrEmpty(score) ? "" : GainTexts.Of(score);
    }

    public void Show(string? score)
    {
        Write(score);
        Tween.Value(1f, 0f, lifeTime, _updateAlpha ??= UpdateAlpha).SetEase(Ease.InQuart).SetUpdate(true).SetTarget(this);
        startMovementPosition = Transform.LocalPosition;
        endMovementPosition = startMovementPosition + new Vector3(0f, moveOffsetY, 0f);
        Tween.LocalMove(Transform, endMovementPosition, lifeTime).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        Canvas.ForceUpdateCanvases();
        if (rectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    /// <summary>The label's words in its own space (its pivot at 0, 0): the score line, and a title where it has one.</summary>
    public virtual Rect WordsBox() => Box(scoreText);

    // Read from the anchors rather than the laid-out position: a label just taken from its pool is placed
    // before the canvas has laid it out.
    protected Rect Box(Text? text)
    {
        if (text == null || text.Transform is not RectTransform rt || rectTransform == null) return new Rect(0f, 0f, 0f, 0f);
        var own = rectTransform.Rect;
        var anchor = new Vector2(own.X + own.Width * rt.AnchorMin.X, own.Y + own.Height * rt.AnchorMin.Y);
        var r = rt.Rect;
        var at = anchor + rt.AnchoredPosition;
        return new Rect(at.X + r.X, at.Y + r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Pushed by a newer label: steps up by the offset at once (a glide would show the two covering each
    /// other on the way), then finishes its rise within the same life.
    /// </summary>
    public void Move(Vector3 offset)
    {
        Tween.KillAll(this);
        Tween.KillAll(Transform);
        var remaining = lifeTime - elapsedTime;
        var alpha = scoreText != null ? scoreText.Alpha : 1f;
        Tween.Value(alpha, 0f, Math.Max(0f, remaining), _updateAlpha ??= UpdateAlpha).SetEase(Ease.InQuart).SetUpdate(true).SetTarget(this);
        var rise = endMovementPosition - startMovementPosition;
        var here = Transform.LocalPosition;
        startMovementPosition = here + offset;
        endMovementPosition = startMovementPosition + rise;
        endMovementPosition.Z = here.Z;
        Transform.LocalPosition = startMovementPosition;
        ContinueNormalMovement();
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
        owner.OrNone()?.scoreLabels.Remove(this);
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

    public override Rect WordsBox()
    {
        var words = Box(scoreText);
        if (title == null || title.text.Length == 0) return words;
        var t = Box(title);
        if (scoreText == null || scoreText.text.Length == 0) return t;
        var xMin = MathF.Min(words.XMin, t.XMin);
        var yMin = MathF.Min(words.YMin, t.YMin);
        return new Rect(xMin, yMin, MathF.Max(words.XMax, t.XMax) - xMin, MathF.Max(words.YMax, t.YMax) - yMin);
    }

    public void Write(string titleText, string? score)
    {
        if (title != null) title.text = titleText;
        Write(score);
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
