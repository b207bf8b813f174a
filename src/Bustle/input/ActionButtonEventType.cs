namespace Bustle;

/// <summary>The phase of a button or a click.</summary>
public enum ActionButtonEventType
{
    None = 0,
    ButtonDown = 1,
    ButtonUp = 2,
    ButtonHold = 3,
}
