using System.Collections;
using Bustle.Engine;
using Bustle.Root;

namespace Bustle;

/// <summary>
/// A quick-time event in the scene itself (no popup, no timer, no stars): a bar that keeps falling and a row of
/// buttons, of which the one marked right pushes the bar up. The bar is cut into as many equal segments as the run's
/// sequence has digits; reaching a new, higher segment marks the button of the next digit. The story actors named
/// by the row play its animation faster as the bar rises. A full bar ends it half a second later.
/// </summary>
public class MinigameQTE : Minigame
{
    public SkinableSlider? progressBar;
    /// <summary>Button i answers to the digit i of a sequence.</summary>
    public List<SkinableButton> buttons = new();
    public List<Engine.Image> buttonHints = new();
    /// <summary>One string of digits per run; after the last, the last again.</summary>
    public List<string> sequences = new();
    public float secondsToCompleteFall = 60f;
    public float minimalValue = 0.2f;
    public float maximumAnimationSpeed = 1f;
    public ButtonSkinType rightButtonSkin = ButtonSkinType.buttonGreen;
    public ButtonSkinType wrongButtonSkin = ButtonSkinType.buttonBrown;

    [NotSerialized] public bool complete;
    [NotSerialized] public float increment = 0.1f;
    [NotSerialized] public string currentSequence = "0";
    [NotSerialized] public int currentSequenceIx;
    [NotSerialized] public int currentSegmentIx;
    [NotSerialized] public int previousSegmentIx;
    [NotSerialized] public List<Actor> actors = new();
    [NotSerialized] public string animationName = "";

    private static readonly WaitForSeconds s_halfSecond = new(0.5f);

    // The presses, made once so a button's listeners are the same two delegates on every run.
    private Action? _right, _wrong;

    public MinigameQTE() => minigameWithoutPopup = true;

    /// <summary>The bar's value now.</summary>
    public float Bar => progressBar != null ? progressBar.Value : 0f;

    /// <summary>The button marked right now (set up at the highest segment reached), or none.</summary>
    public SkinableButton? RightButton
    {
        get
        {
            if (_markedSegment < 0 || _markedSegment >= currentSequence.Length) return null;
            var index = currentSequence[_markedSegment] - '0';
            return index >= 0 && index < buttons.Count ? buttons[index] : null;
        }
    }

    // The segment whose digit the buttons were last marked for.
    private int _markedSegment;

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        // A rerun starts from a clean cast: the actors of the row that starts it, not those of every run before.
        this.actors.Clear();
        var spawned = M.LM.spawnedActors;
        if (spawned != null)
            foreach (var name in actors)
                if (spawned.TryGetValue(name, out var go) && go != null && go.GetComponent<Actor>() is { } actor) this.actors.Add(actor);
        animationName = animaName;
        foreach (var hint in buttonHints)
            if (hint != null) hint.GameObject.SetActive(false);
        base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);
    }

    public override void OnStart()
    {
        if (progressBar != null) progressBar.Value = minimalValue;
        complete = false;
        base.OnStart();
        if (currentSequenceIx >= 0 && currentSequenceIx < sequences.Count) currentSequence = sequences[currentSequenceIx];
        if (string.IsNullOrEmpty(currentSequence)) currentSequence = "0";
        currentSegmentIx = 0;
        previousSegmentIx = 0;
        increment = (1f - minimalValue) * 0.7f / currentSequence.Length;
        SetUpButtons();
        if (animationName.Length > 0)
            foreach (var actor in actors)
                if (actor != null) actor.PlayAnimation(animationName, true, false, 1f, false);
    }

    private void SetUpButtons()
    {
        _right ??= RightPress;
        _wrong ??= WrongPress;
        _markedSegment = currentSegmentIx;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            var digit = (char)('0' + i);
            var shown = currentSequence.Contains(digit);
            button.GameObject.SetActive(shown);
            if (!shown) continue;
            button.onClick.RemoveAllListeners();
            var right = currentSegmentIx < currentSequence.Length && currentSequence[currentSegmentIx] == digit;
            button.onClick.AddListener(right ? _right : _wrong);
            button.skinType = right ? rightButtonSkin : wrongButtonSkin;
            var animator = button.GetComponent<Animator>();
            if (animator != null && animator.Enabled) animator.SetTrigger(right ? "BecomeActive" : "BecomeInactive");
            button.UIGameSkin();
        }
    }

    /// <summary>The bar falls while the minigame's object is shown; the engine calls it, not the level.</summary>
    protected override void Update()
    {
        if (secondsToCompleteFall > 0f) MoveBar(-(Time.DeltaTime / secondsToCompleteFall));
    }

    private void MoveBar(float by)
    {
        if (complete || progressBar == null) return;
        var value = progressBar.Value + by;
        if (value < minimalValue) value = minimalValue;
        progressBar.Value = value;
        if (value >= 1f)
        {
            complete = true;
            StartCoroutine(FinishSoon());
            return;
        }
        var segment = (int)MathF.Floor((value - minimalValue) / (1f - minimalValue) * currentSequence.Length);
        currentSegmentIx = segment;
        if (segment > previousSegmentIx)
        {
            previousSegmentIx = segment;
            SetUpButtons();
        }
        if (animationName.Length > 0)
            foreach (var actor in actors)
                if (actor != null) actor.SetCurrentAnimationTimescale(value * (maximumAnimationSpeed - 1f) + 1f);
    }

    private void RightPress()
    {
        if (!complete && Bar < 1f) MoveBar(increment);
    }

    private void WrongPress() { }

    private IEnumerator FinishSoon()
    {
        yield return s_halfSecond;
        OnMinigameFinish(false);
        currentSequenceIx++;
    }
}
