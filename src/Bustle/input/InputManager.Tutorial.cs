using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The tutorial click blocker: the tutorial event that waits for a click, the object it waits for, and the
// block flag that the timeline sets around a tutorial's rows.
public partial class InputManager
{
    private bool _tutorialBlockActive;
    private TimelineEvent? _tutorialTE;
    private GameObject? _tutorialGO;

    /// <summary>Clicks go through the tutorial handling: the flag is set or a tutorial event waits.</summary>
    public bool TutorialBlockActive
    {
        get => _tutorialBlockActive || _tutorialTE != null;
        set => _tutorialBlockActive = value;
    }

    /// <summary>Registers the tutorial event that waits for a click on <paramref name="go"/> (none: any click).</summary>
    public void SetTutorialBlocker(TimelineEvent? te, GameObject? go)
    {
        _tutorialTE = te;
        _tutorialGO = go;
    }

    public void GetTutorialBlocker(out TimelineEvent? te, out GameObject? go)
    {
        te = _tutorialTE;
        go = _tutorialGO;
    }

    /// <summary>
    /// Finishes the waiting tutorial event as if its click came, and has the players click its object. The
    /// registration goes first, so the click the players give is not taken for the tutorial's again.
    /// </summary>
    public void ForceTutorialClick()
    {
        var te = _tutorialTE;
        if (te == null) return;
        var go = _tutorialGO;
        _tutorialTE = null;
        _tutorialGO = null;
        te.Finish();
        if (go != null) M.EM.OnTutorialClickForced(go);
    }

    /// <summary>The content changes: the tutorial state goes; the views and players stay.</summary>
    public void Clear()
    {
        _tutorialBlockActive = false;
        _tutorialTE = null;
        _tutorialGO = null;
    }

    /// <summary>Draws the two debug lines from <paramref name="start"/> for a tenth of a second of real time; nothing calls it.</summary>
    public void DebugRay(Vector3 start, Vector3 endA, Vector3 endB) => StartCoroutine(DrawDebugRay(start, endA, endB));

    private IEnumerator DrawDebugRay(Vector3 start, Vector3 endA, Vector3 endB)
    {
        var until = Time.RealtimeSinceStartup + 0.1f;
        while (Time.RealtimeSinceStartup < until)
        {
            lineDrawerA.DrawLineInGameView(start, endA, Color.Red);
            lineDrawerB.DrawLineInGameView(start, endB, Color.Red);
            yield return null;
        }
    }
}
