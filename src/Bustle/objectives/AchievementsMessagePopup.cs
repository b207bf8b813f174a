using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The short notice of an unlock during play: one row, shown for the length of its in-animation, then the
/// next queued notice. It doesn't pause the game, dim the screen or take the input. While the tutorial asks or
/// points at something, notices wait, so none covers what the player is being taught.
/// </summary>
public partial class AchievementsMessagePopup : Popup
{
    public AchievementsPopupRow? achievementRow;

    /// <summary>The achievements still to announce, first in first out.</summary>
    [NotSerialized] public Queue<Achievement> achievements = new();

    /// <summary>The achievement the notice now shows, or none.</summary>
    [NotSerialized] public Achievement? shown;

    // Whoever has asked the notices to wait: a timeline while its tutorial runs, a tutorial hint while it shows.
    private readonly HashSet<object> _holders = new();

    /// <summary>Whether a tutorial keeps the notices waiting.</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>Keeps the notices waiting until <paramref name="holder"/> lets them go; one already up steps aside and comes first after.</summary>
    public void Hold(object holder)
    {
        _holders.Add(holder);
        // An unlock told just before a lesson (the intro's last line read) would otherwise cover its question.
        if (!isOpen || shown == null) return;
        var up = shown;
        shown = null;
        achievements = new Queue<Achievement>(achievements.Prepend(up));
        Close();
    }

    /// <summary>Lets the notices go once nothing else holds them; the first one waiting shows at once.</summary>
    public void LetGo(object holder)
    {
        if (_holders.Remove(holder) && _holders.Count == 0) Open();
    }

    public override void Open()
    {
        if (isOpen || achievements.Count == 0 || IsHeld) return;
        Show();
        var playsIn = false;
        if (!isOpen)
        {
            isOpen = true;
            GameObject.SetActive(true);
            if (Animator != null)
            {
                Animator.Rebind();
                Animator.SetTrigger(IN_TRIGGER);
                playsIn = Animator.StateHasEvent(IN_TRIGGER, nameof(OnOpenAnimationFinish));
            }
        }
        shown = achievements.Dequeue();
        if (achievementRow != null)
        {
            achievementRow.Init(shown, true);
            achievementRow.UpdateState(true);
        }
        M.EM.OnPopupShow(this);
        M.UI.RegisterOpenPopup(this);
        // Without an in clip to end it, the notice would stay up for good: it goes at once and the next one follows.
        if (!playsIn) OnOpenAnimationFinish();
    }

    /// <summary>Each notice stays for the length of its in-animation.</summary>
    public override void OnOpenAnimationFinish()
    {
        base.OnOpenAnimationFinish();
        Close();
    }

    public override void Close()
    {
        base.Close();
        if (Animator != null) Animator.SetTrigger(RESET_TRIGGER);
    }

    /// <summary>The notice has gone; the next queued one follows.</summary>
    public override void OnAnimationFinish()
    {
        base.OnAnimationFinish();
        shown = null;
        Open();
    }

    // A notice neither takes nor gives the back key: it goes by itself.
    public override void Escape(ref bool escapeHandled) { }
}
