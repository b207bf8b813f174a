namespace Bustle;

// Stand-in for the main menu's class, until the menus exist. Delete this file when they do.
public partial class MainMenu : Menu
{
}
