namespace Bustle;

// Stand-in for the main menu's player name, until the main menu is built.
public partial class MainMenu
{
    /// <summary>Shows the selected profile's name.</summary>
    public void UpdateProfile() => NotBuiltYet.Report("MainMenu.UpdateProfile");
}
