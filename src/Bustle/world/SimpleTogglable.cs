using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>Scenery that is simply shown or hidden: a whole number other than 0 shows it, anything else hides it, no state flips it.</summary>
public class SimpleTogglable : Togglable
{
    public bool initState = true;

    public override void Toggle(string? newState)
    {
        if (string.IsNullOrEmpty(newState))
        {
            GameObject.SetActive(!GameObject.ActiveSelf);
            return;
        }
        var on = int.TryParse(newState, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value != 0;
        GameObject.SetActive(on);
    }

    public override void Reset() => GameObject.SetActive(initState);
}
