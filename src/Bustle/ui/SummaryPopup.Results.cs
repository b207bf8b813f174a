using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The result buttons. The first press of one (or of the back key) decides until the next opening: a second
// press during the fade would otherwise run the level's next step, or a replay, twice.
public partial class SummaryPopup
{
    private const float FADE_SECONDS = 0.5f;

    private readonly List<string> _fillTriggers = new();
    private bool _resultChosen;

    /// <summary>The fill triggers the animator offers, as the last opening collected them.</summary>
    public IReadOnlyList<string> FillTriggers => _fillTriggers;

    /// <summary>Whether a result button has been pressed since the popup opened.</summary>
    public bool ResultChosen => _resultChosen;

    private void CollectFillTriggers() => StarFillSteps.Collect(Animator, _fillTriggers);

    private bool TakeResult()
    {
        if (_resultChosen) return false;
        _resultChosen = true;
        return true;
    }

    private void OnContinue()
    {
        if (TakeResult()) StartCoroutine(ContinueAfterFade());
    }

    private void OnReplay()
    {
        if (TakeResult()) StartCoroutine(ReplayAfterFade());
    }

    private void OnMap()
    {
        if (!TakeResult()) return;
        Close();
        M.MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.GamePlay, true);
    }

    private IEnumerator ContinueAfterFade()
    {
        M.UI.FadeOut(FADE_SECONDS);
        yield return new WaitForSecondsRealtime(FADE_SECONDS);
        Close();
        M.LM.StartNextTimeline(false);
    }

    private IEnumerator ReplayAfterFade()
    {
        M.UI.FadeOut(FADE_SECONDS);
        yield return new WaitForSecondsRealtime(FADE_SECONDS);
        Close();
        M.LM.targetTimelineType = LevelManager.TimelineType.Intro;
        M.MM.ReplayContent();
    }
}
