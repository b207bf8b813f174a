using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The scenery behind one content type's menu. It registers itself with the UI manager when its scene
/// starts and stays off until <see cref="UIManager.ShowBackground"/> switches it on.
/// </summary>
public partial class MenuBackground : Component
{
    public const string SET_SCALE_TRIGGER = "set_scale";

    public MainManager.ContentType contentType = MainManager.ContentType.None;
    public Animator? transitionAnimator;

    protected override void Start()
    {
        // A background scene opened on its own starts the game from its first scene instead: the managers
        // are not there yet, by design.
        if (M.Optional.MM == null)
        {
            SceneManager.LoadScene(C.MainSceneName);
            return;
        }
        M.UI.AddBackground(contentType, this);
        GameObject.SetActive(false);
    }

    /// <summary>Called by the UI manager right after it switched the background on.</summary>
    public virtual void Init(MainManager.ContentType sourceContent)
    {
        var mainMenu = FindObjectOfType<MainMenu>();
        if (mainMenu != null && mainMenu.GameObject.ActiveInHierarchy && transitionAnimator != null)
            transitionAnimator.SetTrigger(SET_SCALE_TRIGGER);
    }
}
