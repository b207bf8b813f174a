using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Buttons appear at random, non-overlapping spots of a playfield and the player presses them: in any order, in
/// their numbered order, or each once it is shown. A press beside them is a miss: the miss marker jumps to the
/// pointer. When every button is pressed the minigame finishes a second later.
/// </summary>
public class MinigameButtonSequence : Minigame
{
    public enum MinigameSettingsMode
    {
        ClickAndShowNextMode = 0,
        requireClickOrder = 1,
        noClickOrder = 2,
    }

    public MinigameSettingsMode minigameMode = MinigameSettingsMode.noClickOrder;
    public int objectsToSpawnCount = 5;
    /// <summary>The board whose size bounds the spots: a shape's size, or a sprite's.</summary>
    public Renderer? playfield;
    public Vector2 minDistanceFromBorder;
    /// <summary>The button: a minigame button among its children, a 2D collider and a state machine with a "hide" trigger.</summary>
    public GameObject? buttonTemplate;
    /// <summary>The number shown on a button when the order counts: a text.</summary>
    public GameObject? numberTemplate;
    public Vector2 numberIndicatorOffset;
    public Color validButtonToPressColor = new(0.2f, 0.55f, 0.25f);
    public Color nonValidButtonToPressColor = new(0.55f, 0.45f, 0.35f);
    public GameObject? missMarker;
    public UIEvent onMiss = new();

    [NotSerialized] public List<GameObject> buttonsToPressObjects = new();
    [NotSerialized] public List<MinigameElementButton> buttonsToPress = new();
    [NotSerialized] public List<TextRenderer> numberIndicators = new();
    [NotSerialized] public ButtonSequenceObjectPlacer? objectPlacer;
    [NotSerialized] public int buttonsPressedCount;
    [NotSerialized] public int currentActiveButtonIndex;
    [NotSerialized] public Vector2 lastMissPosition;

    private static readonly WaitForSeconds s_second = new(1f);
    private readonly List<(float Y, int Index)> _heights = new();

    public bool AllButtonsPressed => buttonsPressedCount == buttonsToPress.Count;

    /// <summary>The button to press next when the order counts; any unpressed one otherwise.</summary>
    public MinigameElementButton? NextButton
    {
        get
        {
            if (minigameMode == MinigameSettingsMode.noClickOrder)
            {
                foreach (var b in buttonsToPress)
                    if (b != null && b.GameObject.ActiveInHierarchy && b.GetComponent<Collider2D>() is { Enabled: true }) return b;
                return null;
            }
            var i = minigameMode == MinigameSettingsMode.requireClickOrder ? buttonsPressedCount : currentActiveButtonIndex;
            return i >= 0 && i < buttonsToPress.Count ? buttonsToPress[i] : null;
        }
    }

    public override void OnStart()
    {
        base.OnStart();
        buttonsPressedCount = 0;
        if (buttonsToPressObjects.Count == 0) Spawn();
        objectPlacer ??= new ButtonSequenceObjectPlacer(buttonsToPress.Count, PlayfieldSize(), minDistanceFromBorder);
        Place();
        for (var i = 0; i < buttonsToPressObjects.Count; i++)
        {
            buttonsToPressObjects[i].SetActive(minigameMode != MinigameSettingsMode.ClickAndShowNextMode || i == 0);
            SetCollider(i, true);
        }
        currentActiveButtonIndex = 0;
        if (minigameMode != MinigameSettingsMode.requireClickOrder) return;
        for (var i = 0; i < numberIndicators.Count; i++)
        {
            numberIndicators[i].color = i == buttonsPressedCount ? validButtonToPressColor : nonValidButtonToPressColor;
            numberIndicators[i].GameObject.SetActive(true);
            SetCollider(i, i == 0);
        }
    }

    private Vector2 PlayfieldSize() => playfield switch
    {
        ShapeRenderer shape => shape.size * new Vector2(shape.Transform.LocalScale.X, shape.Transform.LocalScale.Y),
        SpriteRenderer { sprite: { } s } sprite => s.Size / s.PixelsPerUnit * new Vector2(sprite.Transform.LocalScale.X, sprite.Transform.LocalScale.Y),
        _ => new Vector2(8f, 5f),
    };

    // Once, at the first start: the buttons (and their numbers) are made and registered with this minigame.
    private void Spawn()
    {
        if (buttonTemplate == null || playfield == null) return;
        for (var i = 0; i < objectsToSpawnCount; i++)
        {
            var go = Instantiate(buttonTemplate, playfield.Transform);
            go.Name = buttonTemplate.Name + " " + (i + 1);
            var element = go.GetComponentInChildren<MinigameElementButton>(includeInactive: true);
            if (element == null)
            {
                Reports.LogWarning("Minigame " + Name + ": its button has no minigame button to press");
                Destroy(go);
                continue;
            }
            element.Init();
            buttonsToPressObjects.Add(go);
            buttonsToPress.Add(element);
            if (minigameMode != MinigameSettingsMode.requireClickOrder || numberTemplate == null) continue;
            var number = Instantiate(numberTemplate, go.Transform);
            var label = number.GetComponentInChildren<TextRenderer>(includeInactive: true);
            if (label != null)
            {
                label.text = (buttonsToPress.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
                numberIndicators.Add(label);
            }
            number.Transform.LocalPosition = new Vector3(numberIndicatorOffset.X, numberIndicatorOffset.Y, -2f);
            var own = number.Transform.LocalScale;
            var parent = go.Transform.LocalScale;
            number.Transform.LocalScale = new Vector3(own.X / (parent.X == 0 ? 1 : parent.X), own.Y / (parent.Y == 0 ? 1 : parent.Y), own.Z);
        }
    }

    private void Place()
    {
        var placer = objectPlacer;
        if (placer == null) return;
        placer.ChooseChunks();
        var n = Math.Min(placer.chosenChunksNumbers.Count, buttonsToPressObjects.Count);
        _heights.Clear();
        for (var i = 0; i < n; i++)
        {
            var spot = placer.SpotIn(placer.chosenChunksNumbers[i]);
            buttonsToPressObjects[i].Transform.LocalPosition = new Vector3(spot.X, spot.Y, -1f);
            _heights.Add((spot.Y, i));
        }
        // Lower buttons stand in front of higher ones.
        _heights.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Index.CompareTo(b.Index));
        for (var s = 0; s < _heights.Count; s++)
        {
            var button = buttonsToPressObjects[_heights[s].Index];
            var p = button.Transform.LocalPosition;
            button.Transform.LocalPosition = new Vector3(p.X, p.Y, s - n);
            foreach (var r in button.GetComponentsInChildren<Renderer>(includeInactive: true))
                r.sortingOrder = (r is TextRenderer ? 200 : 100) + (n - s) * 2;
        }
    }

    private void SetCollider(int index, bool enabled)
    {
        if (index < 0 || index >= buttonsToPress.Count) return;
        var collider = buttonsToPress[index].GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }

    public override void OnButtonUp(MinigameElementButton? button)
    {
        var index = button != null ? buttonsToPress.IndexOf(button) : -1;
        if (minigameMode == MinigameSettingsMode.requireClickOrder && AllButtonsPressed) return;
        if (index < 0 || (minigameMode == MinigameSettingsMode.requireClickOrder && index != buttonsPressedCount)
            || !buttonsToPressObjects[index].ActiveInHierarchy)
        {
            Miss();
            return;
        }
        buttonsPressedCount++;
        var animator = buttonsToPressObjects[index].GetComponentInChildren<Animator>();
        if (animator != null) animator.SetTrigger("hide");
        // A pressed button takes no second press.
        SetCollider(index, false);
        onClickEvent.Invoke(GameObject);
        M.AM.PlaySound(MinigameSoundMarker.buttonSequenceClick, button!.GameObject);
        if (minigameMode == MinigameSettingsMode.requireClickOrder)
        {
            if (index < numberIndicators.Count) numberIndicators[index].GameObject.SetActive(false);
            if (!AllButtonsPressed && buttonsPressedCount < numberIndicators.Count)
            {
                numberIndicators[buttonsPressedCount].color = validButtonToPressColor;
                SetCollider(buttonsPressedCount, true);
            }
        }
        // Shown one at a time, the next comes with each hit: otherwise nothing would show it.
        if (minigameMode == MinigameSettingsMode.ClickAndShowNextMode) ShowNextButton();
        if (AllButtonsPressed) StartCoroutine(FinishAfterTheLastPress());
    }

    private void Miss()
    {
        lastMissPosition = InterpreterMouseInputPosition();
        if (missMarker != null)
        {
            var p = missMarker.Transform.Position;
            missMarker.Transform.Position = new Vector3(lastMissPosition.X, lastMissPosition.Y, p.Z);
        }
        onMiss.Invoke();
    }

    private IEnumerator FinishAfterTheLastPress()
    {
        StopSlider();
        MarkFinishing();
        yield return s_second;
        OnMinigameFinish(false);
    }

    /// <summary>In the one-at-a-time mode, the next button shows.</summary>
    public void ShowNextButton()
    {
        if (minigameMode != MinigameSettingsMode.ClickAndShowNextMode) return;
        currentActiveButtonIndex++;
        if (currentActiveButtonIndex < buttonsToPressObjects.Count) buttonsToPressObjects[currentActiveButtonIndex].SetActive(true);
    }

    public void ShowFalseWithAnimationName(string trigger)
    {
        var animator = missMarker != null ? missMarker.GetComponent<Animator>() : null;
        if (animator != null) animator.SetTrigger(trigger);
    }
}
