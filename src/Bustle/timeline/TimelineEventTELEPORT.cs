/*
 * Moves an actor that is already in the level without any walking, and finishes in the same call.
 * Play passes straight to Skip, which looks the actor up, halts it, places it, sets its animation
 * and then brings its PathWalker in line with the new place. Init must have supplied the name and
 * place before that.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>TELEPORT rows: the actor is put at a place at once, on the walk graph when the place is a path target.</summary>
public class TimelineEventTELEPORT : TimelineEvent
{
    internal string _actorName = "";
    internal Vector3 _place;
    internal string _animationName = "";
    internal PathTarget? _pt;
    /// <summary>
    /// Kept between calls: when the name is no longer registered, the object an earlier call found
    /// is used, as long as it still exists.
    /// </summary>
    private GameObject? _actorObject;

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
        var registered = StoryActors.Registered(_actorName);
        if (registered) _actorObject = registered;
        if (!_actorObject)
        {
            _actorObject = null;
            Reports.LogTimelineError("Actor is not in the scene", _actorName);
            // An event that can't reach its actor must not hold its block for good.
            Finish();
            return;
        }
        var actor = _actorObject!.GetComponent<Actor>();
        if (actor == null)
        {
            Reports.LogTimelineError("Actor hasn't actor component", _actorName);
            _actorObject = null;
            Finish();
            return;
        }

        var movement = _actorObject.GetComponent<Movement>();
        // Halted before the position is set, so that a movement under way does not carry the actor
        // off from its new place.
        if (movement != null) movement.Stop();
        // Taken as a world position, with no grid conversion.
        _actorObject.Transform.Position = _place;
        if (_animationName.Length == 0) actor.ClearAnimation();
        else actor.PlayAnimation(_animationName, true, false, 1f, false);

        var walker = StoryActors.WalkerOrNew(_actorObject);
        var target = _pt;
        if (target != null)
        {
            StoryActors.SitAt(target, actor);
            walker.SetNodes(target.node, target.node);
        }
        else
        {
            // A place off the walk graph has no node, so the ones the walker held from its former
            // place are cleared.
            walker.SetNodes(null, null);
        }
        Finish();
    }
}
