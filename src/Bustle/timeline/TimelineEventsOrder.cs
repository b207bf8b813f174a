namespace Bustle;

// The order kinds. ORDER rows are in TimelineEventORDER*.cs; simple service points come later.

/// <summary>SIMPLE_SERVICE rows: an order served at a simple order target.</summary>
public class TimelineEventSIMPLESERVICE : TimelineEventORDER
{
    public override void Play()
    {
        started = true;
        FinishAsNotBuilt();
    }
}
