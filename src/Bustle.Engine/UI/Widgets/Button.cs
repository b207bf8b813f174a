/*
 * Turns a left click or a submit into one onClick call through Press, which does nothing while the
 * button is inactive or not interactable.
 */
namespace Bustle.Engine;

/// <summary>A selectable that runs its <see cref="onClick"/> listeners when clicked or submitted, while it can be used.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick = new();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        // Checked again because a listener run by Press may have disabled the button.
        if (!IsActive() || !IsInteractable()) return;
        DoStateTransition(SelectionState.Pressed, instant: false);
        StartCoroutine(FinishSubmit());
    }

    private System.Collections.IEnumerator FinishSubmit()
    {
        // Unscaled time lets the pressed look end even when game time is stopped.
        var end = Time.UnscaledSeconds + colors.fadeDuration;
        while (Time.UnscaledSeconds < end) yield return null;
        DoStateTransition(CurrentSelectionState, instant: false);
    }
}
