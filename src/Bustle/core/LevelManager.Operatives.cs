namespace Bustle;

public partial class LevelManager
{
    /// <summary>The first registered operative of the role, or none.</summary>
    public Operative? GetOperativeByRole(Operative.Role role)
    {
        foreach (var operative in operatives)
            if (operative != null && operative.role == role) return operative;
        return null;
    }

    public Operative? GetMainOperative() => GetOperativeByRole(Operative.Role.Main);

    /// <summary>Items a level disables stay on their stations: nothing to hide.</summary>
    public void HideDisabledItems()
    {
    }
}
