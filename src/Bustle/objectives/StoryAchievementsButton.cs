/*
 * Start binds a click on the object's ClickCallback to OpenGallery; without that component it
 * warns and leaves the button without an action.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>The shop's way into the gallery of story achievements: a click on its object.</summary>
public class StoryAchievementsButton : Component
{
    [NotSerialized] public ClickCallback? _clickCallback;

    protected override void Start()
    {
        _clickCallback = GetComponent<ClickCallback>();
        if (_clickCallback == null)
        {
            Reports.PromptWarning("Story achievements button '" + GameObject.Path + "' has no click callback; the gallery can't be opened from it");
            return;
        }
        _clickCallback.AddAction(ActionButtonEventType.ButtonUp, OpenGallery);
    }

    /// <summary>
    /// StoryAchievementsMenu's back button passes the same two content types in the opposite order.
    /// </summary>
    private static void OpenGallery()
        => M.MM.PlayContent(MainManager.ContentType.StoryAchievements, MainManager.ContentType.Collectibles, true);
}
