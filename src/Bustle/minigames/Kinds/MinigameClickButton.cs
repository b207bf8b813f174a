namespace Bustle;

/// <summary>
/// The simplest minigame: the first button released in it ends it, with every star (its slider never moves). It
/// serves story beats where the player only presses one thing; the popup's own close path ends it the same way.
/// </summary>
public class MinigameClickButton : Minigame
{
    /// <summary>Any release, with or without a button, finishes the run not interrupted; the close button's interrupted finish that follows is ignored.</summary>
    public override void OnButtonUp(MinigameElementButton? button) => OnMinigameFinish(false);

    /// <summary>No slider: a station's click-button minigame never runs out of time.</summary>
    public override void OnUpdate(float deltaTime) { }

    public override void Clear() { }

    /// <summary>A gameplay nested into it that ends does not make it current again.</summary>
    public override void HandleNestedGameplayFinish() { }
}
