namespace Bustle.Tests.UI;

/// <summary>The first scene booted with its UI root set up, as the start-up leaves it, without the start-up running on.</summary>
public abstract class UiTest : GameTest
{
    protected UiTest()
    {
        Host.Boot();
        // These tests drive the screens themselves; the game's own start-up would switch contents under them.
        M.MM.StopAllCoroutines();
        Host.Step();
        UI.Init();
        Host.Step();
    }

    protected static UIManager UI => M.UI;

    protected static ConfirmationPopup Confirmation => UI.confirmationPopup!;

    /// <summary>Runs until the popup's out animation has hidden it.</summary>
    protected void RunUntilHidden(Popup popup) => Host.RunUntil(() => !popup.IsVisible() && !popup.isOpen, maxSeconds: 2);

    /// <summary>A popup made in code on the UI root: a canvas, and the shared popup animator unless told otherwise.</summary>
    protected static T MakePopup<T>(string name, bool animated = true) where T : Popup, new()
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(GameObject.Find("Popups")!.Transform);
        go.AddComponent<Canvas>();
        if (animated)
        {
            var animator = go.AddComponent<Animator>();
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            Assert.True(animator.SetController("popup"));
        }
        var popup = go.AddComponent<T>();
        popup.Init();
        return popup;
    }
}
