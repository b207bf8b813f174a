using Bustle.Engine;

namespace Bustle;

/// <summary>DESPAWN rows: the actor walks its route and is removed at its end; the row itself finishes at once.</summary>
public class TimelineEventDESPAWN : TimelineEventACT
{
    // Searches by the actor's name no longer find an actor on its way out.
    public const string DESPAWN_NAME = "ToDespawn";

    public override void Play()
    {
        started = true;
        M.EM.OnTimelineEventStarted(this);
        if (!FindSpawned()) return;
        if (_stayAtPosition)
        {
            Skip();
            return;
        }
        Actor!.Name = DESPAWN_NAME;
        // The block goes on while the actor walks; this event's update keeps moving it.
        Move();
        Finish();
    }

    public override void Skip()
    {
        started = true;
        if (!FindSpawned()) return;
        Actor!.Name = DESPAWN_NAME;
        Remove();
        Finish();
    }

    protected override void OnRouteEnded() => Remove();

    private bool FindSpawned()
    {
        var registered = StoryActors.Registered(_actorName);
        if (registered) Actor = registered;
        if (Actor) return true;
        Reports.LogTimelineError("Trying to despawn actor that has not been spawned.", _actorName);
        Finish();
        return false;
    }

    private void Remove()
    {
        var actorObject = Actor;
        if (!actorObject || actorObject!.GetComponent<Actor>() is null)
        {
            Reports.LogTimelineError("Could not find actor: ", _actorName);
            return;
        }
        Destroy(actorObject);
        var lm = M.LM;
        lm.spawnedActors.Remove(_actorName);
        if (lm.currentTimeline) lm.currentTimeline!.spawnedActors.Remove(_actorName);
        var runner = Runner;
        if (runner) runner!.spawnedActors.Remove(_actorName);
    }
}
