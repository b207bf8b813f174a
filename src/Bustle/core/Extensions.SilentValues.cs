using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    // Each widget's own event is swapped for a listener-less one while the value is set, so only that
    // widget keeps quiet: toggles of its group that switch off still tell their listeners.

    /// <summary>Sets the slider's value without running its value-changed listeners.</summary>
    public static void SetValue(this Slider instance, float value)
    {
        var own = instance.onValueChanged;
        instance.onValueChanged = emptySliderEvent;
        try { instance.Value = value; }
        finally { instance.onValueChanged = own; }
        ForgetListeners(emptySliderEvent);
    }

    /// <summary>Sets the toggle on or off without running its value-changed listeners.</summary>
    public static void SetValue(this Toggle instance, bool value)
    {
        var own = instance.onValueChanged;
        instance.onValueChanged = emptyToggleEvent;
        try { instance.IsOn = value; }
        finally { instance.onValueChanged = own; }
        ForgetListeners(emptyToggleEvent);
    }

    /// <summary>Sets the field's text without running its value-changed listeners.</summary>
    public static void SetValue(this InputField instance, string value)
    {
        var own = instance.onValueChanged;
        instance.onValueChanged = emptyInputFieldEvent;
        try { instance.Text = value; }
        finally { instance.onValueChanged = own; }
        ForgetListeners(emptyInputFieldEvent);
    }

    // A listener added to the widget while its event was swapped out landed on the shared empty event;
    // it must not run on the next silent set of some other widget.
    private static void ForgetListeners<T>(UIEvent<T> empty)
    {
        if (empty.ListenerCount > 0) empty.RemoveAllListeners();
    }
}
