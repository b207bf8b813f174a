using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Put the items away in the order of the list: a tap sends an item gliding to its own slot. A tap out of order
/// lets the item arrive and then sends every item back where it started. All items in their slots wins.
/// </summary>
public class MinigameSORTITEMS : Minigame
{
    public sealed class Element
    {
        public MinigameElementButton? button;
        public Vector3 originPosition;
        public Vector3 targetPosition;
        public bool placed;
    }

    public const float MOVE_SECONDS = 0.4f;

    /// <summary>The items, in the order they must be tapped; slot i receives item i.</summary>
    public List<MinigameElementButton> elementButtons = new();
    public List<GameObject> slots = new();

    [NotSerialized] public List<Element> elements = new();
    [NotSerialized] public bool inputLocked;

    // Where the scene put each item, taken at the first start: a rerun starts every item from there.
    private readonly List<Vector3> _authoredPositions = new();
    private Action? _checkButtons, _onItemReset;
    private static readonly WaitForSeconds s_second = new(1f);

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
    {
        base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);
        ResetBoard();
    }

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(!basedOnStory);
    }

    /// <summary>The restart pad: every item back where it began, the board free.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        base.OnMinigameRestart();
        ResetBoard();
    }

    private void ResetBoard()
    {
        if (_authoredPositions.Count == 0)
            foreach (var b in elementButtons) _authoredPositions.Add(b != null ? b.Transform.Position : Vector3.Zero);
        // A clean board each run: a glide left over from the last one stops, every item is back where it began.
        elements.Clear();
        for (var i = 0; i < elementButtons.Count; i++)
        {
            var button = elementButtons[i];
            if (button == null) continue;
            Tween.KillAll(button.Transform);
            if (i < _authoredPositions.Count) button.Transform.Position = _authoredPositions[i];
            var slot = i < slots.Count ? slots[i] : null;
            if (slot == null)
            {
                Reports.LogWarning("Sort minigame " + GameObject.Path + " has no slot for item " + i + " (" + button.Name + ")");
                continue;
            }
            var at = slot.Transform.Position;
            elements.Add(new Element
            {
                button = button,
                originPosition = button.Transform.Position,
                targetPosition = new Vector3(at.X, at.Y, at.Z - 0.01f),
            });
        }
        inputLocked = false;
    }

    public void LockInput(bool locked) => inputLocked = locked;

    public override void OnButtonUp(MinigameElementButton? button)
    {
        if (button == null || inputLocked) return;
        foreach (var e in elements)
        {
            if (!ReferenceEquals(e.button, button)) continue;
            if (e.placed) return;
            e.placed = true;
            inputLocked = true;
            M.AM.PlaySound(MinigameSoundMarker.sliderSlide, button.GameObject);
            Tween.Move(button.Transform, e.targetPosition, MOVE_SECONDS).OnComplete(_checkButtons ??= CheckButtons);
            return;
        }
    }

    /// <summary>An item arrived: out of order sends all back; all placed wins; else the board takes taps again.</summary>
    public void CheckButtons()
    {
        // A glide that ends after the run finished (the close button mid-move) decides nothing.
        if (!IsActive || IsFinished) return;
        var sawUnplaced = false;
        var all = true;
        foreach (var e in elements)
        {
            if (!e.placed)
            {
                sawUnplaced = true;
                all = false;
            }
            else if (sawUnplaced)
            {
                ResetItems();
                return;
            }
        }
        if (all)
        {
            M.AM.PlaySound(MinigameSoundMarker.objectComplete, GameObject);
            MarkFinishing();
            StartCoroutine(FinishSoon());
        }
        else inputLocked = false;
    }

    private void ResetItems()
    {
        M.AM.PlaySound(MinigameSoundMarker.sliderObstacleHit, GameObject);
        foreach (var e in elements)
        {
            inputLocked = true;
            if (e.button == null) continue;
            Tween.KillAll(e.button.Transform);
            Tween.Move(e.button.Transform, e.originPosition, MOVE_SECONDS).OnComplete(_onItemReset ??= OnItemReset);
            e.placed = false;
        }
    }

    /// <summary>The first item back home frees the board.</summary>
    public void OnItemReset() => inputLocked = false;

    // The slider runs on through this second: the stars are those held at the finish.
    private IEnumerator FinishSoon()
    {
        yield return s_second;
        OnMinigameFinish(false);
    }

    public override void OnMinigameFinish(bool interrupted)
    {
        var wasFinished = IsFinished;
        base.OnMinigameFinish(interrupted);
        if (wasFinished) return;
        // Nothing of a run outlives it: a glide under way stops where it is; the next start puts the items back.
        foreach (var b in elementButtons)
            if (b != null) Tween.KillAll(b.Transform);
    }
}
