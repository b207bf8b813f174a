using Bustle.Engine;

namespace Bustle;

// A tutorial question: yes and no buttons that answer through the world canvas, and the bubble as the
// current view so a controller can answer too.
public partial class Bubble
{
    private void WireQuestionButtons()
    {
        if (tutorialButtonYes != null)
        {
            tutorialButtonYes.onClick.AddListener(AnswerYes);
            tutorialButtonYes.onClick.AddListener(ReturnToPreviousView);
        }
        // No gives the input back through its own answer, not here.
        if (tutorialButtonNo != null) tutorialButtonNo.onClick.AddListener(AnswerNo);
    }

    // The answers in the player's language, before the frame is measured around them. Optional by design: the
    // bubble gallery reads no translations and keeps the template's own words.
    private void TranslateAnswers()
    {
        var lang = M.Optional.LANG;
        if (lang == null || !lang.HasTranslations) return;
        if (tutorialButtonYesText != null) tutorialButtonYesText.text = lang["ui_yes"];
        if (tutorialButtonNoText != null) tutorialButtonNoText.text = lang["ui_no"];
    }

    private void AnswerYes()
    {
        var world = WorldCanvas;
        if (world != null) world.TutorialYes();
    }

    private void AnswerNo()
    {
        var world = WorldCanvas;
        if (world != null) world.TutorialNo();
    }

    private void BecomeQuestionView()
    {
        Init();
        // Optional by design: the bubble gallery shows its questions in a scene of their own, without the input
        // manager to take the view.
        var input = M.Optional.IN;
        if (input == null) return;
        input.SetView(this);
        var yes = tutorialButtonYes != null ? tutorialButtonYes.GetComponent<SelectableObject>() : null;
        if (yes == null) return;
        foreach (var player in input.currentPlayerControllers)
            if (player.IsActive) player.SetSelectableObject(yes);
    }
}
