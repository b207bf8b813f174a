using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A level's hidden critter. The level gameplay shows and hides it; the show animation switches it on at its
/// start and the hide animation off at its end, so it stays clickable until it has gone.
/// </summary>
public partial class Critter : Component, ISelectableActivationCondition
{
    public const string SHOW_TRIGGER = "critter_show_trigger";
    public const string HIDE_TRIGGER = "critter_hide_trigger";

    /// <summary>Shown and clickable.</summary>
    [NotSerialized] public bool visible;

    /// <summary>Whether the hole shows with the critter.</summary>
    public bool showHole = true;

    /// <summary>The creature's picture.</summary>
    public GameObject? critter;

    /// <summary>The hole it peeks out of.</summary>
    public GameObject? hole;

    private BoxCollider2D? _collider;
    private Animator? _animator;
    private bool _reportedNoAnimator;

    /// <summary>Takes its animator and click area and hides at once.</summary>
    public void Init()
    {
        _animator = GetComponent<Animator>();
        _collider = GetComponent<BoxCollider2D>();
        OnHideAnimationEnd();
    }

    /// <summary>Shows or hides it: through its animation, or at once.</summary>
    public void Show(bool show, bool animate)
    {
        if (animate && _animator != null)
        {
            _animator.SetTrigger(show ? SHOW_TRIGGER : HIDE_TRIGGER);
            return;
        }
        // Without its clips it would never switch; it switches at once instead.
        if (animate && !_reportedNoAnimator)
        {
            _reportedNoAnimator = true;
            Reports.PromptWarning("Critter " + GameObject.Path + " has no animator; it shows and hides at once");
        }
        if (show) OnShowAnimationStart();
        else OnHideAnimationEnd();
    }

    /// <summary>The show animation's first event: the critter (and its hole) appear and take clicks.</summary>
    public void OnShowAnimationStart()
    {
        if (critter != null) critter.SetActive(true);
        if (hole != null && showHole) hole.SetActive(true);
        visible = true;
        if (_collider != null) _collider.Enabled = true;
    }

    /// <summary>The hide animation's last event: gone and no longer clickable.</summary>
    public void OnHideAnimationEnd()
    {
        if (critter != null) critter.SetActive(false);
        if (hole != null) hole.SetActive(false);
        visible = false;
        if (_collider != null) _collider.Enabled = false;
    }

    /// <summary>The creature's own picture, which the HUD and the summary show for it; none without one.</summary>
    public Sprite? Icon => critter != null ? critter.GetComponent<SpriteRenderer>()?.sprite : null;

    /// <summary>A pad player can select it only while it peeks out.</summary>
    public bool ConditionIsMet() => visible;

    /// <summary>Stops taking clicks; for animation events.</summary>
    public void TurnOffInput()
    {
        if (_collider != null) _collider.Enabled = false;
    }
}
