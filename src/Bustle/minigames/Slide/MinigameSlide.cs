using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Push a slider from one end to the other a given number of times (sawing, scrubbing): each arrival at the end
/// opposite to the last counts one slide; none left finishes at once. No time limit.
/// </summary>
public class MinigameSlide : Minigame
{
    /// <summary>Slides still to make; counts down while the run goes on.</summary>
    public int requiredSlides = 1;
    [NotSerialized] public bool _previousExtremumIsMax;
    /// <summary>Shows the slides left, once the first is made.</summary>
    public TextRenderer? _counterDisplay;

    // The scene's count, taken at the first start, and the display's own text: each run starts from them.
    private int _authoredSlides = -1;
    private string? _authoredDisplay;
    // The slider the run is played on, found among the elements, put back at its bottom each run.
    private readonly List<MinigameElementSlider> _sliders = new();

    public override void OnStart()
    {
        base.OnStart();
        if (_authoredSlides < 0)
        {
            _authoredSlides = requiredSlides;
            _authoredDisplay = _counterDisplay != null ? _counterDisplay.text : null;
        }
        ResetBoard();
        ToggleRestartPad(!basedOnStory);
    }

    private void ResetBoard()
    {
        requiredSlides = _authoredSlides;
        _previousExtremumIsMax = false;
        if (_counterDisplay != null && _authoredDisplay != null) _counterDisplay.text = _authoredDisplay;
        _sliders.Clear();
        foreach (var element in minigameElements)
            if (element is MinigameElementSlider { slider: var s } slider && s != null)
            {
                _sliders.Add(slider);
                // Silently: the start itself is no slide.
                s.SetValueWithoutNotify(s.minValue);
                if (slider.GetComponent<MinigameSliderTrack>() is { } track) track.Layout();
            }
    }

    /// <summary>The restart pad: the count and the slider from the start again.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        base.OnMinigameRestart();
        ResetBoard();
    }

    /// <summary>No timer: the popup's star slider never runs down for this kind.</summary>
    public override void OnUpdate(float deltaTime) { }

    public override void OnSliderMaxValue(MinigameElementSlider slider) => Reached(max: true);

    public override void OnSliderMinValue(MinigameElementSlider slider) => Reached(max: false);

    private void Reached(bool max)
    {
        if (_previousExtremumIsMax == max || !IsActive || IsFinished) return;
        _previousExtremumIsMax = max;
        requiredSlides--;
        M.AM.PlaySound(requiredSlides <= 0 ? MinigameSoundMarker.sliderTargetHit : MinigameSoundMarker.sliderSlide, GameObject);
        if (requiredSlides <= 0) OnMinigameFinish(false);
        if (_counterDisplay != null) _counterDisplay.text = "x " + requiredSlides.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>For a scene's bindings: finishes once no slide is left.</summary>
    public void CheckCounter()
    {
        if (requiredSlides <= 0) OnMinigameFinish(false);
    }
}
