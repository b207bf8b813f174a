/*
 * Puts an actor on the level within a single call: Play hands over to Skip, which runs Spawn and
 * then finishes whether or not an actor came of it, so a failed row cannot hold up its timeline.
 * Spawn enters the object in the level's spawnedActors, the table where other events look actors
 * up by name. One Init overload has to run first, since it decides whether a new actor is placed
 * by grid position or by path target.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>SPAWN rows: one event per actor of the row, which takes the scene's object of that name or makes one from its template, and registers it.</summary>
public class TimelineEventSPAWN : TimelineEvent
{
    internal string _actorName = "";
    /// <summary>
    /// Grid coordinates, used only when an object is made from the template and no path target is
    /// set; an object found in the scene is not moved to them.
    /// </summary>
    internal Vector3 _position;
    internal PathTarget? _pathTarget;
    /// <summary>
    /// Set once an object is registered, so playing and then skipping the event does not report the
    /// actor as already spawned. A Spawn that returns early leaves it false, and the next call
    /// tries again.
    /// </summary>
    internal bool _done;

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
        if (!_done) Spawn();
        Finish();
    }

    private void Spawn()
    {
        // The row's creation leaves the name empty when it found no place for the actor.
        if (string.IsNullOrEmpty(_actorName))
        {
            Reports.LogTimelineError("Actor name for SPAWN event cannot be empty", "");
            return;
        }
        var lm = M.LM;
        if (StoryActors.Registered(_actorName))
        {
            Reports.LogTimelineError("Actor is already spawned", _actorName);
            return;
        }

        var actorObject = GameObject.Find(_actorName) ?? MakeFromTemplate(lm);
        if (actorObject == null) return;

        // The level's current timeline comes first and the event's own runner is the fallback;
        // with neither, the actor is recorded on the level alone.
        var timeline = lm.currentTimeline ? lm.currentTimeline : Runner;
        if (timeline) timeline!.spawnedActors.Add(_actorName);
        lm.spawnedActors[_actorName] = actorObject;

        var actor = actorObject.GetComponent<Actor>();
        if (actor == null)
        {
            Reports.LogTimelineError("Object has been found in the scene but does not have an ACTOR component: ", _actorName);
        }
        else
        {
            actor.Init();
            StoryActors.SitAt(_pathTarget, actor);
        }
        _done = true;
    }

    // The template is the part of the name before its first "_", and must be one the level declared.
    private GameObject? MakeFromTemplate(LevelManager lm)
    {
        // For "guard_2" the cut is 5 and the template "guard", while the object is later named
        // "guard_2", so several actors can share a template. A name without "_" is its own
        // template name.
        var cut = _actorName.IndexOf('_');
        var templateName = cut < 0 ? _actorName : _actorName[..cut];
        if (!lm.actorPrefabs.TryGetValue(templateName, out var template) || !template)
        {
            Reports.LogTimelineError("You try to spawn actor that had not been declared for this level", templateName);
            return null;
        }
        if (template.GetComponent<Actor>() is null)
        {
            Reports.LogTimelineError("Actor is hasn't actor component", templateName);
            return null;
        }
        var made = Instantiate(template);
        if (!made)
        {
            Reports.LogTimelineError("Failed to spawn actor", _actorName);
            return null;
        }
        made.Name = _actorName;

        var target = _pathTarget;
        if (target != null)
        {
            // A seat's position wins over that of the target itself. Both are world positions
            // already, unlike _position below, which needs GridToWorld.
            made.Transform.Position = target.seat != null ? target.seat.Transform.Position : target.Transform.Position;
            made.AddComponent<PathWalker>().SetNodes(target.node, target.node);
        }
        else
        {
            made.Transform.Position = StoryGrid.GridToWorld(_position);
        }
        return made;
    }
}
