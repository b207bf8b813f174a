using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Fill a slider by dragging its handle its way in short strokes while the value sinks whenever the handle is let
/// go: one stroke counts only up to <see cref="dragRange"/>, a longer one is cut off and a new press is needed. A
/// full slider wins half a second later.
/// </summary>
public class MinigameSTRUGGLE : Minigame
{
    /// <summary>Sink step factor, and the value below which the slider no longer sinks.</summary>
    public float dropPerSecond = 0.005f;
    /// <summary>Second sink factor: each sinking update at the reference rate lowers the value by both factors.</summary>
    public float dropTimeInterval = 0.25f;
    /// <summary>Pointer distance that fills the whole slider; the handle's reach while pressed.</summary>
    public float targetDistance = 3500f;
    /// <summary>Largest counted pointer movement of one stroke.</summary>
    public float dragRange = 200f;

    // The sink is a step per update at this rate: a faster display must not make the lid heavier.
    private const float REFERENCE_FRAME_SECONDS = 1f / 60f;

    [NotSerialized] public MinigameElementSlider? _activeSlider;
    [NotSerialized] public bool drop;
    [NotSerialized] public bool complete;
    private float _valueAtDragStart;
    private float _dragStartCoord;
    private float _originalColliderRadius;
    // Whether the handle's reach is enlarged now: a release lost outside the picture must not make the enlarged
    // reach pass for the handle's own at the next press.
    private bool _enlarged;
    private CircleCollider2D? _enlargedCollider;
    private readonly Dictionary<MinigameElementSlider, float> _startValues = new();
    private static readonly WaitForSeconds s_halfSecond = new(0.5f);

    public override void OnStart()
    {
        base.OnStart();
        // A clean board each run: every slider back where the scene set it, nothing held.
        RestoreCollider();
        _activeSlider = null;
        drop = false;
        complete = false;
        foreach (var element in minigameElements)
        {
            if (element is not MinigameElementSlider { slider: var s } slider || s == null) continue;
            if (!_startValues.TryGetValue(slider, out var start)) _startValues[slider] = start = s.Value;
            s.Value = start;
        }
    }

    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        base.OnMinigameRestart();
        RestoreCollider();
        _activeSlider = null;
        foreach (var (slider, start) in _startValues)
            if (slider.slider != null) slider.slider.Value = start;
    }

    public override void OnSliderDown(MinigameElementSlider slider)
    {
        if (complete) return;
        RestoreCollider();
        _activeSlider = slider;
        if (HandleCollider(slider).OrNone() is { } collider)
        {
            _originalColliderRadius = collider.radius;
            collider.radius = targetDistance;
            _enlarged = true;
            _enlargedCollider = collider;
        }
        _dragStartCoord = Coordinate(slider);
        _valueAtDragStart = slider.slider != null ? slider.slider.Value : 0f;
    }

    public override void OnSliderUp(MinigameElementSlider slider) => RestoreCollider();

    private void RestoreCollider()
    {
        if (_enlarged && _enlargedCollider != null) _enlargedCollider.radius = _originalColliderRadius;
        _enlarged = false;
        _enlargedCollider = null;
    }

    public override void OnSliderHold(MinigameElementSlider slider)
    {
        drop = false;
        var held = _activeSlider;
        if (complete || held == null || held.slider.OrNone() is not { } s || !_enlarged) return;
        var sign = s.direction is Engine.Slider.Direction.RightToLeft or Engine.Slider.Direction.TopToBottom ? -1f : 1f;
        var delta = Coordinate(held) - _dragStartCoord;
        // A stroke is cut off when it runs too far the slider's own way, whichever way that is.
        if (sign * delta > dragRange)
        {
            OnSliderUp(held);
            return;
        }
        var v = delta / targetDistance;
        if (sign * v < 0f) v = 0f;
        s.Value = sign * v + _valueAtDragStart;
        if (s.Value >= s.maxValue && !complete)
        {
            complete = true;
            RestoreCollider();
            MarkFinishing();
            M.AM.PlaySound(MinigameSoundMarker.objectComplete, GameObject);
            StartCoroutine(FinishMinigame());
        }
    }

    private IEnumerator FinishMinigame()
    {
        yield return s_halfSecond;
        OnMinigameFinish(false);
    }

    /// <summary>The value sinks while nothing holds it, down to <see cref="dropPerSecond"/>.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (drop && !complete && _activeSlider.OrNone()?.slider.OrNone() is { } s && s.Value >= dropPerSecond)
            s.Value -= dropPerSecond * dropTimeInterval * (Time.DeltaTime / REFERENCE_FRAME_SECONDS);
        drop = true;
    }

    public override void OnMinigameFinish(bool interrupted)
    {
        base.OnMinigameFinish(interrupted);
        RestoreCollider();
    }

    public override void HandleNestedGameplayFinish() { }

    public override void Clear() { }

    public override float GetGameplayEndDelay() => 0f;

    public override int GetScore() => 0;

    private static CircleCollider2D? HandleCollider(MinigameElementSlider slider)
        => slider.handle != null ? slider.handle.GetComponent<CircleCollider2D>() : null;

    // The pointer's place along the slider: x for a horizontal one, y for a vertical one.
    private static float Coordinate(MinigameElementSlider slider)
    {
        var p = slider.clickCallback != null ? slider.clickCallback.eventPosition : Vector3.Zero;
        return slider.slider.OrNone()?.direction is Engine.Slider.Direction.BottomToTop or Engine.Slider.Direction.TopToBottom ? p.Y : p.X;
    }
}
