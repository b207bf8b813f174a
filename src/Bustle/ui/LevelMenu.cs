namespace Bustle;

/// <summary>A menu of the level screens with nothing of its own.</summary>
public class LevelMenu : Menu { }
