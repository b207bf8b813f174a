using Bustle.Engine;

namespace Bustle;

// Stand-ins for pieces the input manager and the player controllers already call, built with their own
// subsystems: the UI tutorial sequences and the minigame popup's clicks. Each says once a run that it is not
// built yet; the real class replaces its entry here.

/// <summary>A tutorial that walks the player through a screen; it takes input as a view while it runs.</summary>
public partial class UITutorialSequence : InputView { }

// The player controller's calls into the minigame popup.
public partial class PlayerController
{
    /// <summary>A click inside the minigame popup goes to the minigame object under it.</summary>
    protected void ProcessInputInPopup(ActionButtonEventType eventType)
    {
        if (eventType != ActionButtonEventType.None) NotBuiltYet.Report("PlayerController.ProcessInputInPopup");
    }

    /// <summary>The camera that renders the minigame shown in the popup.</summary>
    private static Camera? MinigamePopupCamera(MinigamePopup popup)
    {
        NotBuiltYet.Report("UIManager.GetMinigamePopupCamera");
        return null;
    }
}
