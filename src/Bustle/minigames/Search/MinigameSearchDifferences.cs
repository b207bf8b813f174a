using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Two pictures side by side: the player taps the spots where they differ, every difference of the list in play.
/// A tap beside them, or on one found already, is a miss: the miss marker jumps to the pointer. All found, the
/// minigame finishes after its finish delay. The base of the hidden-object search and the choose kind.
/// </summary>
public class MinigameSearchDifferences : Minigame
{
    public List<HiddenDifference> differencesToHide = new();
    public GameObject? FalseGameobject;
    public UIEvent onMiss = new();

    [NotSerialized] public int points;
    [NotSerialized] public int differencesCount;
    [NotSerialized] public HiddenDifference? activeDifference;
    [NotSerialized] public Vector2 mousePositon;

    public override void OnStart()
    {
        base.OnStart();
        points = 0;
        differencesCount = differencesToHide.Count;
        foreach (var difference in differencesToHide)
            if (difference != null) difference.InitDifference(null);
    }

    /// <summary>The spots still to find (those in play and not found yet).</summary>
    public IEnumerable<HiddenDifference> ToFind()
    {
        foreach (var d in differencesToHide)
            if (d != null && d.isActive && d.GameObject.ActiveInHierarchy) yield return d;
    }

    public override void OnButtonDown(MinigameElementButton? button)
    {
        base.OnButtonDown(button);
        HiddenDifference? found = null;
        if (button != null)
            foreach (var d in differencesToHide)
                if (d != null && d.Answers(button))
                {
                    found = d;
                    break;
                }
        if (found is { isActive: true } && !IsFinishing)
        {
            found.isActive = false;
            found.DisableOriginalEquivalentButtonCollider();
            found.ToggleChecks(true);
            activeDifference = found;
            onClickEvent.Invoke(GameObject);
            M.AM.PlaySound(MinigameSoundMarker.differenceClick, found.GameObject);
            points++;
            if (points >= differencesCount)
            {
                StopSlider();
                StartFinishWithDelay();
            }
            return;
        }
        mousePositon = InterpreterMouseInputPosition();
        if (FalseGameobject != null)
        {
            var p = FalseGameobject.Transform.Position;
            FalseGameobject.Transform.Position = new Vector3(mousePositon.X, mousePositon.Y, p.Z);
        }
        onMiss.Invoke();
    }

    /// <summary>
    /// The restart button: every found spot is to be found again, the count of found ones starts over, and the
    /// slider and stars are full again; refused once everything is found.
    /// </summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        RestoreBoard();
        points = 0;
        base.OnMinigameRestart();
    }

    /// <summary>Every spot back as it was before it was found.</summary>
    protected void RestoreBoard()
    {
        foreach (var difference in differencesToHide)
            if (difference != null) difference.RestartToInitialState();
    }

    /// <summary>
    /// The board is put back as it was, and the run ends with the stars and the time it had: a finish never pays
    /// the three fresh stars of a restart.
    /// </summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        RestoreBoard();
        base.OnMinigameFinish(interrupted);
    }

    public void AddPoint() => points++;

    public void ShowFalseWithAnimationName(string trigger)
    {
        var animator = FalseGameobject != null ? FalseGameobject.GetComponent<Animator>() : null;
        animator.OrNone()?.SetTrigger(trigger);
    }

    public void TriggerAnimationOnActiveDifference(string trigger) => activeDifference.OrNone()?.TriggerAnimation(trigger);
}
