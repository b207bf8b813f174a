namespace Bustle;

/// <summary>The four face buttons a player presses.</summary>
public enum ActionButtonType
{
    None = 0,
    ButtonDown = 1,
    ButtonRight = 2,
    ButtonLeft = 3,
    ButtonUp = 4,
}
