namespace Bustle;

// The order kinds. Until customers exist they report and finish, so the gameplay timeline runs through.

/// <summary>ORDER rows: a customer comes in with its followers and orders.</summary>
public class TimelineEventORDER : TimelineEvent
{
    internal string _actorName = "";
    internal string _place = "";
    internal List<string> _followers = new();
    internal Queue<string> _order = new();
    internal string _text = "";

    public void Init(string actorName, string place, List<string> followers, Queue<string> order, string text)
    {
        _actorName = actorName;
        _place = place;
        _followers = followers;
        _order = order;
        _text = text;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>SIMPLE_SERVICE rows: an order served at a simple order target.</summary>
public class TimelineEventSIMPLESERVICE : TimelineEventORDER
{
}
