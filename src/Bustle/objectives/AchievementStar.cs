using Bustle.Engine;

namespace Bustle;

/// <summary>One stage star of an achievements row; its animator holds the locked, unlocking and lit poses.</summary>
public class AchievementStar : Component
{
    public const string UNLOCK_TRIGGER = "unlock";
    public const string UNLOCKED_TRIGGER = "unlocked";

    [NotSerialized] public Animator? _animator;
    [NotSerialized] public AchievementsPopupRow? _row;
    [NotSerialized] public bool _isAnimating;

    public bool IsAnimating => _isAnimating;

    public void Init(AchievementsPopupRow row)
    {
        _animator = GetComponent<Animator>();
        _row = row;
        _isAnimating = false;
    }

    /// <summary>Lights the star; played unless <paramref name="instant"/>, or when no clip would say it ended.</summary>
    public void Unlock(bool instant)
    {
        if (_animator == null || instant || !_animator.StateHasEvent(UNLOCK_TRIGGER, nameof(OnUnlockAnimationEnd)))
        {
            OnUnlockAnimationEnd();
            return;
        }
        _isAnimating = true;
        _animator.SetTrigger(UNLOCK_TRIGGER);
    }

    public void OnUnlockAnimationEnd()
    {
        if (_animator != null) _animator.SetTrigger(UNLOCKED_TRIGGER);
        _isAnimating = false;
    }
}
