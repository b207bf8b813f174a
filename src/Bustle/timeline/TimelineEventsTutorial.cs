namespace Bustle;

// The tutorial kinds. Until the tutorial bubbles exist they report and finish; the runner still stops
// and starts the HUD clock around the tutorial's rows.

/// <summary>TUTORIAL rows: asks whether the player wants the tutorial.</summary>
public class TimelineEventTUTORIAL : TimelineEvent
{
    internal string _text = "";
    internal Timeline? _timeline;
    internal string _linesToSkip = "";
    internal string _bubbleSpeakerName = "";

    public void Init(string text, Timeline t, string linesToSkip, string bubbleSpeakerName)
    {
        _text = text;
        _timeline = t;
        _linesToSkip = linesToSkip;
        _bubbleSpeakerName = bubbleSpeakerName;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>TUTORIAL_HINT rows: points at an object and waits for its click.</summary>
public class TimelineEventTUTORIALHINT : TimelineEvent
{
    internal string _bubbleSpeakerName = "";
    internal string _hintedObjectName = "";
    internal string _text = "";
    internal string _arg = "";

    public void Init(string bubbleSpeakerName, string hintedObjectName, string text, string arg)
    {
        _bubbleSpeakerName = bubbleSpeakerName;
        _hintedObjectName = hintedObjectName;
        _text = text;
        _arg = arg;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}
