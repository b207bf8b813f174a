using Bustle.Engine;

namespace Bustle;

/// <summary>The menu over the gallery of story achievements: the way back to the shop.</summary>
public partial class StoryAchievementsMenu : Menu
{
    public Button? backButton;

    public override void Init()
    {
        base.Init();
        if (backButton == null) return;
        // Bound once: the menu is set up again at every showing.
        backButton.onClick.RemoveListener(OnBackButtonClicked);
        backButton.onClick.AddListener(OnBackButtonClicked);
    }

    public void OnBackButtonClicked()
        => M.MM.PlayContent(MainManager.ContentType.Collectibles, MainManager.ContentType.StoryAchievements, true);
}
