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

/// <summary>The phase of a button or a click in a frame.</summary>
public enum ActionButtonEventType
{
    None = 0,
    ButtonDown = 1,
    ButtonUp = 2,
    ButtonHold = 3,
}
