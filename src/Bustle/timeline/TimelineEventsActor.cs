using Bustle.Engine;

namespace Bustle;

// The actor kinds. Until actors walk and animate, each finds its actor as far as the level has one, reports
// what is missing and finishes: an event that can't reach its actor must not hold its block for good.

/// <summary>ACT, DIALOGUE and ACT_R rows: an actor walks a route, plays emotes and may speak.</summary>
public class TimelineEventACT : TimelineEvent
{
    /// <summary>One stop of the route: a grid-space location, and the path target when the place names one.</summary>
    public struct ActTarget
    {
        public Vector3 position;
        public PathTarget? pathTarget;
    }

    internal string _actorName = "";
    internal Queue<ActTarget> _places = new();
    internal string _text = "";
    internal Queue<string> _emotes = new();
    internal float _duration = -1f;
    internal Queue<string> _movementAnimations = new();
    internal string _globalMovementAnimation = "";
    internal string _textModifier = "";

    /// <summary>The scene object the event drives, set when it plays.</summary>
    [NotSerialized] public GameObject? Actor;

    public void Init(string actorName, Queue<ActTarget> places, string text, Queue<string> emotes, float duration,
        Queue<string> movementAnimations, string globalMovementAnimation, string textModifier)
    {
        if (string.IsNullOrEmpty(actorName))
        {
            Reports.LogTimelineError("Actor name for ACT event cannot be empty", "");
            return;
        }
        _actorName = actorName;
        _places = places;
        _text = text;
        _emotes = emotes;
        _duration = duration;
        _movementAnimations = movementAnimations;
        _globalMovementAnimation = globalMovementAnimation;
        _textModifier = textModifier;
    }

    public override void Play()
    {
        base.Play();
        if (!FindActor(reportUnregistered: true)) Finish();
        else FinishAsNotBuilt();
    }

    public override void Skip()
    {
        started = true;
        FindActor(reportUnregistered: false);
        Finish();
    }

    /// <summary>The registered spawned actor, else the one an earlier play found; reports and forgets an object that is no actor.</summary>
    protected bool FindActor(bool reportUnregistered)
    {
        var lm = M.LM;
        if (lm is not null && lm.spawnedActors.TryGetValue(_actorName, out var registered) && registered) Actor = registered;
        else if (reportUnregistered) Reports.LogTimelineError("Actor not spawned", _actorName);

        if (!Actor)
        {
            Actor = null;
            Reports.LogTimelineError("Actor is not in the scene", _actorName);
            return false;
        }
        if (Actor!.GetComponent<global::Bustle.Actor>() is null)
        {
            Reports.LogTimelineError("Actor hasn't actor component", _actorName);
            Actor = null;
            return false;
        }
        return true;
    }
}

/// <summary>DESPAWN rows: the actor walks its route and is removed.</summary>
public class TimelineEventDESPAWN : TimelineEventACT
{
    public override void Play()
    {
        started = true;
        M.EM?.OnTimelineEventStarted(this);
        if (!FindSpawned()) return;
        FinishAsNotBuilt();
    }

    public override void Skip()
    {
        started = true;
        if (!FindSpawned()) return;
        Finish();
    }

    private bool FindSpawned()
    {
        var lm = M.LM;
        if (lm is not null && lm.spawnedActors.TryGetValue(_actorName, out var registered) && registered) Actor = registered;
        if (Actor) return true;
        Reports.LogTimelineError("Trying to despawn actor that has not been spawned.", _actorName);
        Finish();
        return false;
    }
}

/// <summary>SPAWN rows: one event per actor of the row, placed at a grid location or a path target.</summary>
public class TimelineEventSPAWN : TimelineEvent
{
    internal string _actorName = "";
    internal Vector3 _position;
    internal PathTarget? _pathTarget;

    public void Init(string actorName, Vector3 position)
    {
        _actorName = actorName;
        _position = position;
    }

    public void Init(string actorName, PathTarget pathTarget)
    {
        _actorName = actorName;
        _pathTarget = pathTarget;
    }

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        started = true;
        if (string.IsNullOrEmpty(_actorName))
        {
            Reports.LogTimelineError("Actor name for SPAWN event cannot be empty", "");
            Finish();
            return;
        }
        FinishAsNotBuilt();
    }
}

/// <summary>TELEPORT rows: the actor is put at a place at once.</summary>
public class TimelineEventTELEPORT : TimelineEvent
{
    internal string _actorName = "";
    internal Vector3 _place;
    internal string _animationName = "";
    internal PathTarget? _pt;
    private GameObject? _actor;

    public void Init(string actorName, Vector3 place, string animationName, PathTarget? pt)
    {
        if (string.IsNullOrEmpty(actorName))
        {
            Reports.LogTimelineError("Actor name for TELEPORT cannot be empty", "");
            return;
        }
        _actorName = actorName;
        _place = place;
        _animationName = animationName;
        _pt = pt;
    }

    public override void Play()
    {
        base.Play();
        Skip();
    }

    public override void Skip()
    {
        started = true;
        var lm = M.LM;
        if (lm is not null && lm.spawnedActors.TryGetValue(_actorName, out var registered) && registered) _actor = registered;
        if (!_actor)
        {
            _actor = null;
            Reports.LogTimelineError("Actor is not in the scene", _actorName);
            Finish();
            return;
        }
        if (_actor!.GetComponent<Actor>() is null)
        {
            Reports.LogTimelineError("Actor hasn't actor component", _actorName);
            _actor = null;
            Finish();
            return;
        }
        FinishAsNotBuilt();
    }
}

/// <summary>ATTACH rows: other objects move along with a master.</summary>
public class TimelineEventATTACH : TimelineEvent
{
    internal string _masterName = "";
    internal string[] _slaveNames = [];

    public void Init(string master, string[] slaves)
    {
        _masterName = master;
        _slaveNames = slaves;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}

/// <summary>DETACH rows: objects stop moving along with their master.</summary>
public class TimelineEventDETACH : TimelineEvent
{
    internal string _masterName = "";
    internal string[] _slaveNames = [];

    public void Init(string master, string[] slaves)
    {
        _masterName = master;
        _slaveNames = slaves;
    }

    public override void Play()
    {
        base.Play();
        FinishAsNotBuilt();
    }
}
