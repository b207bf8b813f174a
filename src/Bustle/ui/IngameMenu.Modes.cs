using Bustle.Engine;

namespace Bustle;

// The four modes the level manager switches the menu between as the level's timelines run. A cutscene mode
// hides the HUD once the camera has arrived at its framing; gameplay shows it at once.
public partial class IngameMenu
{
    /// <summary>The intro or outro of a level.</summary>
    public void StartLevelCutscene(bool instant, bool showCutsceneUI, bool resetCamera)
    {
        SetSkipNeedsSelection(false);
        FrameCutscene(instant, resetCamera);
        if (showCutsceneUI)
        {
            SetButton(skipButton, true);
            SetButton(menuButton, true);
        }
        objectives.OrNone()?.Hide();
        M.IN.SetView(this);
    }

    public void StartGameplay(bool instant)
    {
        SetSkipNeedsSelection(true);
        var cm = M.CM;
        cm.InitIngameCalculation(instant, null);
        SetVisibleHUD(true);
        SetButton(skipButton, false);
        SetButton(menuButton, false);
    }

    /// <summary>A level that is a cutscene as a whole.</summary>
    public void StartGameCutscene(bool instant)
    {
        SetSkipNeedsSelection(false);
        FrameCutscene(instant, true);
        SetButton(skipButton, true);
        SetButton(menuButton, false);
    }

    public void StartMysteryLocation(bool instant)
    {
        FrameCutscene(instant, true);
        SetButton(skipButton, true);
        SetButton(menuButton, true);
    }

    private void FrameCutscene(bool instant, bool reset)
    {
        var cm = M.CM;
        cm.InitCutsceneCalculation(instant, HideHud, reset);
    }

    private void HideHud() => SetVisibleHUD(false);

    private static void SetButton(Button? button, bool shown)
    {
        if (button != null) button.GameObject.SetActive(shown);
    }

    // Its controller button skips without the button being selected, except during play.
    private void SetSkipNeedsSelection(bool needsSelection)
    {
        if (skipButton == null) return;
        var selectable = skipButton.GetComponent<SelectableObject>();
        if (selectable != null) selectable.DontRequireSelect = !needsSelection;
    }
}
