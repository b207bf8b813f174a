using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A game-wide goal of a profile that counts across levels and runs: one or more stages, each with a goal.
/// A score that makes the count reach the next stage's goal unlocks the achievement once (a message, the
/// unlock event, an entry in the profile's unlocked set), however many stages it passes. Kinds decide what
/// counts by the handlers they add in <see cref="SubscribeToEvents"/>; achievements stay subscribed for the run.
/// </summary>
public partial class Achievement : Component
{
    /// <summary>One stage: its icon and the count that reaches it.</summary>
    [Serializable]
    public sealed class AchievementStage
    {
        public Sprite? icon;
        public int goal = 1;

        public int Goal => goal;
    }

    /// <summary>The stages in order of increasing goal.</summary>
    public AchievementStage[] stages = [];

    /// <summary>Translation id of the title; also the title key of the platform's games service.</summary>
    public string title = "";

    /// <summary>Translation id of the description.</summary>
    public string description = "";

    public int count;

    [NotSerialized] protected string _type = "";
    [NotSerialized] protected bool _seen;
    [NotSerialized] protected AchievementStage? _currentTargetStage;

    public int Count => count;

    /// <summary>The key of every profile record of the achievement; computed at <see cref="Init"/>.</summary>
    public string Type => _type;

    /// <summary>No stage is left to reach.</summary>
    public bool Complete => _currentTargetStage == null;

    /// <summary>Whether the player has seen the latest unlock in the achievements popup.</summary>
    public bool Seen
    {
        get => _seen;
        set => _seen = value;
    }

    /// <summary>The next stage to reach, or none once every stage is reached.</summary>
    public AchievementStage? TargetStage => _currentTargetStage;

    public virtual string MessageTitle => title;

    public virtual void Init()
    {
        _type = GetAchievementType();
        _currentTargetStage = GetTargetStageByProgress();
        SubscribeToEvents();
    }

    public virtual void SubscribeToEvents() { }

    public virtual void UnsubscribeFromEvents() { }

    protected override void OnDestroy() => UnsubscribeFromEvents();

    /// <summary>Takes a stored count and seen flag; nothing unlocks or is announced.</summary>
    public void LoadState(int storedCount, bool seen)
    {
        _seen = seen;
        count = storedCount;
        _currentTargetStage = GetTargetStageByProgress();
    }

    /// <summary>Adds to the count; a complete achievement ignores it and raises nothing.</summary>
    public virtual void Score(int score, bool showPopup)
    {
        if (Complete) return;
        count += score;
        M.PP.AddAchievementScore(_type, score);
        UpdateState(showPopup);
        M.EM.OnAchievementScore(this, score);
    }

    /// <summary>Unlocks when the count has reached the target stage's goal, and moves the target on.</summary>
    public void UpdateState(bool showPopup)
    {
        if (_currentTargetStage == null)
        {
            _currentTargetStage = GetTargetStageByProgress();
            return;
        }
        var goal = _currentTargetStage.goal;
        _currentTargetStage = GetTargetStageByProgress();
        if (count >= goal) Unlock(showPopup);
    }

    public void Unlock(bool showPopup)
    {
        M.PP.UnlockAchievement(_type);
        if (showPopup) ShowMessagePopup();
        // The achievements popup plays this unlock the next time it opens.
        _seen = false;
        SendUnlockEvent();
    }

    public virtual void SendUnlockEvent() => M.EM.OnAchievementUnlocked(this);

    /// <summary>Queues the achievement on the message popup; without one the unlock goes unannounced.</summary>
    public void ShowMessagePopup()
    {
        var popup = M.UI.achievementsMessagePopup;
        if (popup == null) return;
        popup.achievements.Enqueue(this);
        popup.Open();
    }

    /// <summary>The first stage, in array order, whose goal is above the count.</summary>
    public AchievementStage? GetTargetStageByProgress()
    {
        foreach (var stage in stages)
            if (stage != null && stage.goal > count) return stage;
        return null;
    }

    /// <summary>The reached stage with the largest goal (the first of equal goals).</summary>
    public AchievementStage? GetHighestUnlockedStageByProgress()
    {
        AchievementStage? best = null;
        foreach (var stage in stages)
            if (stage != null && stage.goal <= count && (best == null || stage.goal > best.goal)) best = stage;
        return best;
    }

    /// <summary>The reached stage with the largest goal below the highest reached stage's goal.</summary>
    public AchievementStage? GetPreviousUnlockedStage()
    {
        var highest = GetHighestUnlockedStageByProgress();
        if (highest == null) return null;
        AchievementStage? best = null;
        foreach (var stage in stages)
            if (stage != null && stage.goal <= count && stage.goal < highest.goal && (best == null || stage.goal > best.goal)) best = stage;
        return best;
    }

    public int GetStageIndex(AchievementStage? stage) => stage == null ? -1 : Array.IndexOf(stages, stage);

    /// <summary>What the count should be from the level sheet and the profile; 0 for kinds that can't recount.</summary>
    public virtual int GetExpectedValue() => 0;

    /// <summary>Brings the count up to the expected value one point at a time, without messages; never lowers it.</summary>
    public void Fix() => ScoreUntilFixed(GetExpectedValue());

    public void ScoreUntilFixed(int expectedValue)
    {
        while (!Complete && count < expectedValue) Score(1, false);
    }

    /// <summary>
    /// The application's identifier, the class name, the title and each stage's goal, joined by "_"; kinds with
    /// parameters add them. Changing any of them starts the stored progress afresh.
    /// </summary>
    public virtual string GetAchievementType()
    {
        var id = new StringBuilder(C.APPLICATION_IDENTIFIER).Append('_').Append(GetType().Name).Append('_').Append(title);
        foreach (var stage in stages)
            if (stage != null) id.Append('_').Append(stage.goal.ToString(CultureInfo.InvariantCulture));
        return id.ToString();
    }
}
