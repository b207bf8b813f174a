namespace Bustle;

/// <summary>Whether levels are played by one player or by several on one device.</summary>
public enum GameplayType
{
    Singleplayer = 0,
    Multiplayer = 1,
}
