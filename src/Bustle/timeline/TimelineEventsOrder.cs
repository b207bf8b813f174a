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

/// <summary>CRITTER rows: the level's hidden critter shows.</summary>
public class TimelineEventCRITTER : TimelineEvent
{
    internal string[] _critterNames = [];
    internal Queue<string> _args = new();

    public void Init(string[] c, Queue<string> a)
    {
        _critterNames = c;
        _args = a;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}
