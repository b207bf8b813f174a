using Bustle.Engine;

namespace Bustle;

// The timed star slider: full at the start, it falls to the third-star mark, the second-star mark and empty after
// the three thresholds' seconds; each mark it passes takes a star, and empty finishes the run with what is held.
public partial class Minigame
{
    /// <summary>The slider runs: the minigame was started by a station.</summary>
    protected bool basedOnTimeMinigame;
    protected bool sliderStop;
    protected float timeSlice;
    protected float initVal = 1f;
    protected float previousSliderValue;
    /// <summary>The index (2, 1, 0) of the next star mark to pass.</summary>
    protected int progresIndex = 2;
    /// <summary>The popup's star marks on the slider, first, second and third star.</summary>
    protected readonly float[] starProgress = new float[3];
    protected float scorePerStar;

    /// <summary>Whether the slider runs for this start (a station's minigame, not a story one).</summary>
    public bool IsTimed => basedOnTimeMinigame && !basedOnStory;

    /// <summary>The slider's value now; 0 without one.</summary>
    public float SliderValue => minigameSlider != null ? minigameSlider.Value : 0f;

    public void StopSlider() => sliderStop = true;

    public void ResumeSlider() => sliderStop = false;

    /// <summary>Lowers the popup's slider by <paramref name="value"/>.</summary>
    public void DecreaseProgressBar(float value)
    {
        if (minigameSlider != null) SetSlider(minigameSlider.Value - value);
    }

    protected void SetSlider(float value)
    {
        if (minigameSlider != null) minigameSlider.Value = value;
    }

    public void DecreaseSlider()
    {
        var slider = minigameSlider;
        if (slider == null) return;
        var value = slider.Value;
        var s3 = starProgress[2];
        var s2 = starProgress[1];
        var s1 = starProgress[0];
        if (starsReached == 3 && value > s3) timeSlice = (initVal - s3) / Seconds(star3Treshold);
        else if (starsReached == 2 && value > s2) timeSlice = (s3 - s2) / Seconds(star2Treshold - star3Treshold);
        else if (starsReached == 1 && value > s1) timeSlice = s2 / Seconds(star1Treshold - star2Treshold);

        value -= timeSlice * Time.DeltaTime;
        SetSlider(value);
        value = slider.Value;
        // Out of time is an ordinary finish with the stars still held; the marks below are still looked at.
        if (value <= 0f) OnMinigameFinish(false);
        CheckSliderValueForStar(value);
        // One star at most a frame, even when a long frame crosses two marks.
        if (Crossed(s3) || Crossed(s2) || Crossed(s1))
        {
            starsReached--;
            Log.Info("<color=yellow>STAR LOST</color>");
        }
        previousSliderValue = value;

        bool Crossed(float mark) => previousSliderValue >= mark && value < mark;
    }

    // Thresholds in order give each phase its time; a phase of none (bad thresholds, told at the start) takes one second.
    private static float Seconds(int difference) => difference > 0 ? difference : 1f;

    // Told once a run: the slider would jump over a phase.
    private void CheckTresholds()
    {
        if (!IsTimed) return;
        if (star3Treshold > 0 && star3Treshold < star2Treshold && star2Treshold < star1Treshold) return;
        Reports.LogWarning($"Minigame {Name}: star times {star3Treshold}, {star2Treshold}, {star1Treshold} (third, second, first star) " +
                           "must rise from above 0; a phase without time of its own lasts a second");
    }

    /// <summary>Plays the lock of the next star mark once the slider is at or below it.</summary>
    public void CheckSliderValueForStar(float value)
    {
        if (value > starProgress[progresIndex]) return;
        DisplayStar(progresIndex, false);
        if (progresIndex > 0) progresIndex--;
    }

    /// <summary>Locks or unlocks star <paramref name="starNumber"/> + 1 of the popup; a restock minigame's star takes its looks.</summary>
    public void DisplayStar(int starNumber, bool show)
    {
        var popup = minigamePopup;
        if (popup == null || starNumber is < 0 or > 2) return;
        var image = popup.StarImage(starNumber);
        var animator = popup.StarAnimator(starNumber);
        if (IsRestock)
        {
            if (image != null && restockItemSprites != null) image.sprite = restockItemSprites;
            if (restockAnimator != null) animator = restockAnimator;
        }
        if (image == null || animator == null) return;
        animator.SetTrigger(show ? "unlock" : "lock");
        animator.SetBool(MINIGAME_ANIMATION_UNLOCK_STATE_TRIGGER, false);
    }

    /// <summary>Lights the three stars; a restock minigame shows its item's looks on them.</summary>
    public void ShowAllStars()
    {
        var popup = minigamePopup;
        if (popup == null) return;
        if (IsRestock && restockItemSprites != null)
            for (var i = 0; i < 3; i++)
            {
                if (popup.StarImage(i).OrNone() is { } image) image.sprite = restockItemSprites;
                if (restockItemBackgrounds != null && popup.StarBackground(i).OrNone() is { } background) background.sprite = restockItemBackgrounds;
                if (restockItemFrames != null && popup.StarFrame(i).OrNone() is { } frame) frame.sprite = restockItemFrames;
            }
        for (var i = 0; i < 3; i++)
        {
            var animator = IsRestock && restockAnimator != null ? restockAnimator : popup.StarAnimator(i);
            if (animator != null) animator.SetBool(MINIGAME_ANIMATION_UNLOCK_STATE_TRIGGER, true);
        }
    }

    private bool IsRestock => gameplayMinigameType == RewardMinigameType.restockBasedMinigame;
}
