namespace Bustle;

// The set-up kinds: they prepare the cast and the stations and finish at once.

/// <summary>INIT_SC rows: actors become a story customer at a place.</summary>
public class TimelineEventINITSC : TimelineEvent
{
    internal string[] _actorNames = [];
    internal string _place = "";

    public void Init(string[] actorNames, string place)
    {
        _actorNames = actorNames;
        _place = place;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>INIT_PC rows: an actor becomes one of the player's operatives.</summary>
public class TimelineEventINITPC : TimelineEvent
{
    internal string _actorParams = "";

    public void Init(string actorParamsString) => _actorParams = actorParamsString;

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>INVENTORY rows: how many items an operative carries.</summary>
public class TimelineEventINVENTORY : TimelineEvent
{
    internal string _actorName = "";
    internal int _size;

    public void Init(string actorName, int size)
    {
        _actorName = actorName;
        _size = size;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>Runs one action prepared when the row was read (STOCKER rows); a row that prepared none just finishes.</summary>
public class TimelineEventSETUP : TimelineEvent
{
    private Action? _setupCallback;

    internal bool HasAction => _setupCallback is not null;

    public void Init(Action callback) => _setupCallback = callback;

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        started = true;
        _setupCallback?.Invoke();
        Finish();
    }
}
