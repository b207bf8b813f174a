using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The crew sent about the level: one button per station, each sending the operative of the station's role.
/// On arrival the operative works the station for a while, may play a nested minigame and says a line; the run
/// is won once every station has been reached and its work is done. It runs in the level itself, without the popup.
/// </summary>
public class MinigameGoTo : Minigame
{
    /// <summary>One station of the run: its button, where it sends whom, and what happens on arrival.</summary>
    [Serializable]
    public sealed class Target
    {
        public MinigameElementButton? button;
        public OperativeTarget? operativeTarget;
        public float onReachDelay;
        public string onReachAnimation = "ambient";
        /// <summary>A minigame played after the work, or none.</summary>
        public Minigame? minigamePopup;
        /// <summary>The translation id of the operative's line on arrival, or empty for none.</summary>
        public string bubbleText = "";
    }

    public List<Target> targets = new();
    public bool useStorySpeed = true;
    public string movementAnimationName = "walk";
    public float movementSpeed = 2f;
    public string OnFinishAnimationName = "ambient";
    /// <summary>The in-level objectives panel shows the share of stations reached.</summary>
    public bool displayProgress;

    [NotSerialized] public readonly List<Target> _reachedTargets = new();
    // Stations whose work is over, its nested minigame and its line with it. A station counts as reached on
    // arrival, for the panel; the run is over only once every station is done, else the last crew member to
    // finish elsewhere would end it while one still plays its station's minigame.
    private int _doneTargets;

    // The operatives this run has sent and not yet let go: the go-to is the level's current gameplay, so the main
    // gameplay's step no longer moves them; it steps them itself.
    private readonly List<Operative> _sent = new();
    private readonly Dictionary<Operative, Target> _walking = new();
    private string _walkAnimation = "";

    public MinigameGoTo() => minigameWithoutPopup = true;

    /// <summary>The share of stations reached so far.</summary>
    public float Progress => targets.Count > 0 ? (float)_reachedTargets.Count / targets.Count : 1f;

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        // A rerun starts with every button shown again: the elements are gathered from the shown children.
        _reachedTargets.Clear();
        _doneTargets = 0;
        _sent.Clear();
        _walking.Clear();
        foreach (var target in targets)
            if (target.button != null) target.button.GameObject.SetActive(true);
        base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, rewardMinigameType);
    }

    public override void OnStart()
    {
        base.OnStart();
        // The walk at the go-to's speed, in the option form the walker reads today (the "@spd:" form is reported as obsolete).
        _walkAnimation = movementAnimationName + "(spd=" + movementSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        if (displayProgress) ShowProgress();
    }

    /// <summary>A released station button sends its operative, unless that one is already on its way or busy.</summary>
    public override void OnButtonUp(MinigameElementButton? button)
    {
        if (button == null || _finished) return;
        Target? target = null;
        foreach (var t in targets)
            if (ReferenceEquals(t.button, button)) { target = t; break; }
        if (target?.operativeTarget == null) return;
        var operative = OperativeOf(target);
        if (operative == null)
        {
            Reports.PromptError("Go-to " + Name + ": no operative of the role " + target.operativeTarget.OperativeRole + " for " + target.operativeTarget.Name);
            return;
        }
        if (operative.targetLock) return;
        operative.targetLock = true;
        if (!_sent.Contains(operative)) _sent.Add(operative);
        _walking[operative] = target;
        operative.WalkTo(target.operativeTarget, () => OnArrive(operative, target), () => OnWalkFailed(operative), useStorySpeed, _walkAnimation);
    }

    private void OnArrive(Operative operative, Target target)
    {
        _walking.Remove(operative);
        if (_finished) return;
        // The station's own end-of-work step is not the operative's idle here: idling would walk a helper home
        // while it still works and speaks; the reach routine lets it go at its end.
        target.operativeTarget!.Interact(operative, null);
        StartCoroutine(OnReachTarget(target, false));
    }

    // A station out of the walker's graph: the walker already said why; the operative is free to be sent again.
    private void OnWalkFailed(Operative operative)
    {
        _walking.Remove(operative);
        operative.targetLock = false;
    }

    /// <summary>The work at a reached station, its nested minigame and its line; then the finish check.</summary>
    public IEnumerator OnReachTarget(Target target, bool skip)
    {
        if (target.button != null) target.button.GameObject.SetActive(false);
        var operative = OperativeOf(target);
        var speaker = operative != null ? operative.bubbleSpeaker : null;
        var actor = operative != null ? operative.GetComponent<Actor>() : null;
        var station = target.operativeTarget!;

        _reachedTargets.Add(target);
        if (displayProgress) ShowProgress();

        if (actor != null)
        {
            var skeleton = Actor.DirectionToSkeletonType(station.workDirection, out var flip);
            actor.PlayAnimation(skeleton, station.interactionAnimation.Length > 0 ? station.interactionAnimation : "work", true, flip, 1f, false);
        }
        if (target.onReachDelay > 0f) yield return new WaitForSeconds(target.onReachDelay);
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, target.onReachAnimation, true, false, 1f, false);

        var nested = target.minigamePopup;
        if (nested != null && !skip)
        {
            // Started as a story minigame is, so it takes the popup and nests into this one, which it hands back to.
            nested.Init(null, [], "", "", true, null, RewardMinigameType.coinBasedMinigame);
            while (nested.GameObject.ActiveSelf && !nested.IsFinished) yield return null;
        }

        Bubble? bubble = null;
        if (speaker != null && !string.IsNullOrEmpty(target.bubbleText) && !skip && M.UI.bubbleCanvas.OrNone() is { } canvas)
        {
            var line = M.LANG[target.bubbleText];
            bubble = canvas.ShowStoryBubble(speaker, line, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false);
        }
        while (M.LM.storyBubble && bubble != null) yield return null;
        if (bubble) bubble!.HideBubble();

        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, OnFinishAnimationName, false, false, 1f, false);
        if (operative != null)
        {
            if (skip) PlaceAt(operative, station);
            Release(operative);
        }
        _doneTargets++;
        CheckMinigameFinish(skip);
    }

    public void CheckMinigameFinish(bool skip)
    {
        if (_reachedTargets.Count < targets.Count || _doneTargets < targets.Count) return;
        if (skip) OnMinigameSkip();
        else OnMinigameFinish(false);
    }

    /// <summary>The timeline's skip: the base skip; the operatives still under way stand at their stations at once.</summary>
    public override void OnMinigameSkip()
    {
        foreach (var pair in _walking)
            if (pair.Key != null && pair.Value.operativeTarget != null) PlaceAt(pair.Key, pair.Value.operativeTarget);
        _walking.Clear();
        base.OnMinigameSkip();
    }

    /// <summary>Whatever way the run ends, no operative stays locked by it.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (_finished) return;
        foreach (var operative in _sent)
            if (operative != null) operative.targetLock = false;
        _sent.Clear();
        // The panel belongs to the day's objective again once the crew is done.
        if (displayProgress && M.UI.gamePlayMenu.OrNone()?.ingameBriefing.OrNone() is { } panel) panel.SetProgress();
        base.OnMinigameFinish(interrupted);
    }

    /// <summary>No slider: steps the operatives it has sent, which nothing else moves while it is current.</summary>
    public override void OnUpdate(float deltaTime)
    {
        for (var i = 0; i < _sent.Count; i++)
        {
            var operative = _sent[i];
            if (operative == null) continue;
            var actor = operative.GetComponent<Actor>();
            if (actor != null) actor.OnUpdate();
        }
    }

    public override void Clear() { }

    /// <summary>The first shown button whose operative is free to go, for scripted players; none while all are busy.</summary>
    public GameObject? NextButton()
    {
        foreach (var target in targets)
        {
            if (target.button == null || !target.button.GameObject.ActiveInHierarchy) continue;
            if (OperativeOf(target) is { targetLock: false }) return target.button.GameObject;
        }
        return null;
    }

    public override float GetGameplayEndDelay() => 0f;

    private void ShowProgress()
    {
        var panel = M.UI.gamePlayMenu.OrNone()?.ingameBriefing;
        if (panel != null) panel.SetProgress(Progress);
    }

    private static Operative? OperativeOf(Target target)
    {
        var lm = M.LM;
        return target.operativeTarget != null ? lm.GetOperativeByRole(target.operativeTarget.OperativeRole) : null;
    }

    private static void PlaceAt(Operative operative, OperativeTarget station)
    {
        var movement = operative.GetComponent<Movement>();
        if (movement != null) movement.Stop();
        operative.SetNodes(station.node, station.node);
        if (station.node != null) operative.Transform.Position = station.node.Transform.Position;
    }

    private void Release(Operative operative)
    {
        // Still stepped by this run: a helper let go walks home while the others work.
        operative.targetLock = false;
        operative.Idle();
    }
}
