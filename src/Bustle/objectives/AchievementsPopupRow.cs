/*
 * Fills one achievement row and plays its unlock. Init settles which stages the row speaks of and
 * has to come first, since UpdateState does nothing without an achievement. UpdateState then
 * writes icons, texts and progress, and ends in either the locked or the unlocked look. A row that
 * is reached but not yet seen stays locked until HandleUnlock runs: star animation, then the row's
 * own, then OnUnlockAnimationEnd, which marks the achievement seen. Where no animator can play a
 * step, the code sets the icon colours itself, so the row ends in the same look.
 */
using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One achievement as a row: the icons of its previous and current stage, up to three stage stars, its title,
/// description and progress. A row unlocked since the player last looked shows locked until its unlock plays.
/// </summary>
public class AchievementsPopupRow : Component
{
    /// <summary>
    /// Starts the unlock animation; the trigger below is for a row that is shown as already
    /// unlocked.
    /// </summary>
    public const string UNLOCK_TRIGGER = "unlock";
    public const string UNLOCKED_TRIGGER = "unlocked";
    private const int STAR_COUNT = 3;

    public Image? previousStageIcon;
    public Image? currentStageIcon;
    public Text? title;
    public Text? description;
    public Text? progress;
    public AchievementStar? star1;
    public AchievementStar? star2;
    public AchievementStar? star3;

    /// <summary>How the previous icon shows when no earlier stage is reached: a silhouette of the stage to come.</summary>
    public Color silhouetteColor = Color.Black;

    /// <summary>
    /// White with zero alpha: icons are hidden by tinting them with this, so their objects stay
    /// active.
    /// </summary>
    public Color transparentColor = new(1f, 1f, 1f, 0f);

    [NotSerialized] public Animator? _animator;
    [NotSerialized] public Achievement? _achievement;
    [NotSerialized] public RectTransform? _rectTransform;
    [NotSerialized] public Achievement.AchievementStage? previousStage;
    [NotSerialized] public Achievement.AchievementStage? currentStage;
    [NotSerialized] public Achievement.AchievementStage? nextStage;
    /// <summary>
    /// Tells that progress has reached a stage, whether or not the player has seen it; UpdateState
    /// combines it with Seen.
    /// </summary>
    [NotSerialized] public bool unlocked;
    [NotSerialized] public bool hasPreviousStage;
    [NotSerialized] public bool isLastStage;
    [NotSerialized] public bool showCurrentStageGoalAsTarget;
    /// <summary>
    /// Stays -1 until Init; HandleUnlock checks the range before it uses this as an index into the
    /// stars.
    /// </summary>
    [NotSerialized] public int currentStageIndex = -1;

    private readonly AchievementStar?[] _stars = new AchievementStar?[STAR_COUNT];

    public bool Unlocked => unlocked;

    public bool Seen => _achievement != null && _achievement.Seen;

    public Achievement? Achievement => _achievement;

    /// <summary>The stage stars in order; an entry the row lacks is none.</summary>
    public IReadOnlyList<AchievementStar?> Stars => _stars;

    public void Init(Achievement achievement, bool showCurrentStageGoalAsTarget)
    {
        _animator = GetComponent<Animator>();
        _rectTransform = Transform as RectTransform;
        _achievement = achievement;
        this.showCurrentStageGoalAsTarget = showCurrentStageGoalAsTarget;

        // These three may be null: no stage reached, no earlier one reached, or no stage left to
        // aim for.
        currentStage = achievement.GetHighestUnlockedStageByProgress();
        previousStage = achievement.GetPreviousUnlockedStage();
        nextStage = achievement.TargetStage;
        // The three flags are taken from the raw results, before the fallbacks below fill the
        // nulls; set later, they would report a reached or earlier stage that doesn't exist.
        isLastStage = nextStage == null;
        unlocked = currentStage != null;
        hasPreviousStage = previousStage != null;

        // The order matters, as each fallback may use the one before. With nothing reached,
        // current becomes the target and previous becomes that too, which gives the silhouette its
        // sprite. With all reached, next becomes the current stage, so progress still has a goal
        // to show.
        if (currentStage == null) currentStage = nextStage;
        if (previousStage == null) previousStage = currentStage;
        if (isLastStage) nextStage = currentStage;

        currentStageIndex = achievement.GetStageIndex(currentStage);
        _stars[0] = star1;
        _stars[1] = star2;
        _stars[2] = star3;
        // An achievement with a single stage shows no stars; two or more stages bring them up.
        var showStars = achievement.stages.Length > 1;
        foreach (var star in _stars)
        {
            if (star == null) continue;
            star.GameObject.SetActive(showStars);
            star.Init(this);
        }
    }

    public void UpdateState(bool forceUnlocked)
    {
        var achievement = _achievement;
        if (achievement == null) return;
        if (currentStageIcon != null) currentStageIcon.sprite = currentStage?.icon;
        if (previousStageIcon != null)
        {
            previousStageIcon.sprite = previousStage?.icon;
            previousStageIcon.color = hasPreviousStage ? Color.White : silhouetteColor;
        }
        if (title != null) title.text = Translate(achievement.MessageTitle);
        if (description != null) description.text = Translate(achievement.description);
        if (progress != null)
        {
            // With a count of 12 and a chosen stage whose goal is 50 this reads "12 / 50"; without
            // a stage the goal reads 0.
            var target = showCurrentStageGoalAsTarget ? currentStage : nextStage;
            progress.text = achievement.Count.ToString(CultureInfo.InvariantCulture) + " / "
                            + (target?.goal ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        // Progress alone isn't enough: an unseen unlock falls to the locked look, which leaves
        // HandleUnlock something to reveal.
        if (forceUnlocked || (unlocked && achievement.Seen)) ShowAsUnlocked();
        else ShowAsLocked();
    }

    public void ShowAsUnlocked()
    {
        // Stars already earned are set at once, with no animation, because nothing new is being
        // celebrated here.
        UnlockStars(currentStageIndex, true);
        if (_animator != null) _animator.SetTrigger(UNLOCKED_TRIGGER);
        else ShowCurrentIcon();
    }

    /// <summary>Only the previous icon (or the silhouette) shows.</summary>
    public void ShowAsLocked()
    {
        // The previous icon needs no change, since UpdateState has just given it its sprite and
        // tint.
        if (currentStageIcon != null) currentStageIcon.color = transparentColor;
    }

    /// <summary>
    /// Sets each star by comparing its stage's goal with the count. With goals 10, 50 and 100, a
    /// count of 60, stageIndex 1 and forceInstant false, the first star unlocks instantly, the
    /// second animates and the third is reset to locked.
    /// </summary>
    public void UnlockStars(int stageIndex, bool forceInstant)
    {
        var achievement = _achievement;
        if (achievement == null) return;
        var stages = achievement.stages;
        for (var i = 0; i < stages.Length && i < STAR_COUNT; i++)
        {
            var star = _stars[i];
            if (star == null || stages[i] == null) continue;
            if (stages[i].goal > achievement.Count)
            {
                // Off and on again: the animator goes back to the locked pose.
                star.GameObject.SetActive(false);
                star.GameObject.SetActive(true);
            }
            else star.Unlock(forceInstant || i != stageIndex);
        }
    }

    /// <summary>Plays the unlock of the current stage: its star first, then the row's own animation.</summary>
    public IEnumerator HandleUnlock()
    {
        UnlockStars(currentStageIndex, false);
        // A stage past the third has no star, so the row's own animation follows without a wait.
        var star = currentStageIndex >= 0 && currentStageIndex < STAR_COUNT ? _stars[currentStageIndex] : null;
        // Checks once per frame until the star has finished. Stars that Init switched off are not
        // waited for.
        if (star != null && star.GameObject.ActiveInHierarchy)
            while (star.IsAnimating) yield return null;
        Unlock();
    }

    public void Unlock()
    {
        // The trigger is used only if the animation carries the event that calls
        // OnUnlockAnimationEnd; otherwise that method is called directly, or the achievement would
        // never be marked seen.
        if (_animator != null && _animator.StateHasEvent(UNLOCK_TRIGGER, nameof(OnUnlockAnimationEnd))) _animator.SetTrigger(UNLOCK_TRIGGER);
        else OnUnlockAnimationEnd();
    }

    /// <summary>The end of the unlock: the achievement is seen, in memory and in the profile.</summary>
    public void OnUnlockAnimationEnd()
    {
        var achievement = _achievement;
        if (achievement != null)
        {
            achievement.Seen = true;
            M.PP.OnAchievementSeen(achievement.Type);
        }
        ShowCurrentIcon();
    }

    /// <summary>
    /// Gives 0 before Init, or when the row's transform is not a RectTransform.
    /// </summary>
    public float GetHeight() => _rectTransform != null ? _rectTransform.Rect.Height : 0f;

    private void ShowCurrentIcon()
    {
        if (currentStageIcon != null) currentStageIcon.color = Color.White;
        if (previousStageIcon != null) previousStageIcon.color = transparentColor;
    }

    /// <summary>
    /// An empty id gives empty text without a lookup in the language table.
    /// </summary>
    private static string Translate(string id) => id.Length == 0 ? "" : M.LANG[id];
}
