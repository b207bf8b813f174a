using Bustle.Engine;

namespace Bustle;

// Stand-ins for what the start-up and the content flow call of the UI manager, until the menus, popups
// and the curtain exist. Delete this file when they do.
public partial class UIManager
{
    public MainMenu? mainMenu;
    public LoadingMenu? loadingMenu;
    public ConfirmationPopup? confirmationPopup;
    [NotSerialized] public Menu? currentMenu;
    [NotSerialized] public List<Popup> openPopups = new();
    [NotSerialized] public Popup? preservedPopup;

    private bool _startupStubInitialized;

    public bool Initialized => _startupStubInitialized;

    public void Init() => _startupStubInitialized = true;

    public void FadeOut(float duration) { }

    public void FadeIn(float duration) { }

    public void CloseOpenPopups()
    {
        for (var i = openPopups.Count - 1; i >= 0; i--)
        {
            if (i >= openPopups.Count) continue;
            var popup = openPopups[i];
            if (popup == null) openPopups.RemoveAt(i);
            else popup.Close();
        }
    }

    /// <summary>Only the main menu exists so far; every other content shows no menu.</summary>
    public void ShowMenu(MainManager.ContentType contentType, MainManager.ContentType sourceContent)
    {
        HideMenus();
        Menu? menu = contentType == MainManager.ContentType.MainMenu ? mainMenu : null;
        if (menu == null) return;
        currentMenu = menu;
        menu.Enable();
    }

    public void ShowBackground(MainManager.ContentType contentType, MainManager.ContentType sourceContent) { }

    public void HideMenus()
    {
        if (mainMenu != null) mainMenu.Disable(null);
        if (loadingMenu != null) loadingMenu.Disable(null);
        currentMenu = null;
    }

    public void Clear() { }

    public void OnLoadGameContent() { }
}
