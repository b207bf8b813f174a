using Bustle.Engine;

namespace Bustle;

/// <summary>
/// An obstacle of the sliding block that gives way after a number of bumps: each bump shows the next crack, and
/// the last takes it out of the way (its collider off, its picture gone) until it is reset.
/// </summary>
public class CrushableObject : Component
{
    public int ammountOfCrushes;
    [NotSerialized] public int currentStageOfCrush;
    [NotSerialized] public Animator? crushableObjectAnimator;
    [NotSerialized] public bool hasCrushed;

    /// <summary>The picture at each number of bumps taken (whole first); the last bump hides it.</summary>
    public Sprite?[] stages = [];

    public void Init(int ammountOfCrushes)
    {
        this.ammountOfCrushes = ammountOfCrushes;
        currentStageOfCrush = ammountOfCrushes;
        hasCrushed = false;
        crushableObjectAnimator = GetComponentInChildren<Animator>();
        Show();
    }

    /// <summary>Whether it has taken all its bumps and stands in the way no more.</summary>
    public bool IsBroken => currentStageOfCrush <= 0;

    /// <summary>One bump, while it has bumps left.</summary>
    public void Crush()
    {
        if (currentStageOfCrush <= 0) return;
        crushableObjectAnimator.OrNone()?.SetTrigger("crush");
        M.AM.PlaySound(MinigameSoundMarker.sliderCrushableObjectHit, GameObject);
        hasCrushed = true;
        currentStageOfCrush--;
        Show();
    }

    /// <summary>Whole again, when it was bumped.</summary>
    public void ResetObject()
    {
        if (!hasCrushed) return;
        crushableObjectAnimator.OrNone()?.SetTrigger("reset");
        currentStageOfCrush = ammountOfCrushes;
        hasCrushed = false;
        Show();
    }

    // The look and the collider follow the bumps left: the crack of the bumps taken, nothing once broken.
    private void Show()
    {
        var broken = IsBroken;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = !broken;
        if (GetComponent<SpriteRenderer>() is not { } look) return;
        look.Visible = !broken;
        var taken = ammountOfCrushes - currentStageOfCrush;
        if (stages.Length > 0) look.sprite = stages[Math.Clamp(taken, 0, stages.Length - 1)];
    }
}
