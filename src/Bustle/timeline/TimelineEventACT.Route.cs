using Bustle.Engine;

namespace Bustle;

// The route: one leg per place, each started from the completion of the one before.
public partial class TimelineEventACT
{
    private const string DEFAULT_MOVEMENT_ANIMATION = "walk";

    // Made once per event: walkers and movements keep the callback for the whole leg.
    private Action? _nextLeg;
    private Action? _walkFailed;

    private Action NextLeg => _nextLeg ??= Move;

    private Action WalkFailed => _walkFailed ??= OnWalkFailed;

    /// <summary>Starts the next leg, or ends the route when no place is left.</summary>
    protected void Move()
    {
        var actorObject = Actor;
        // Destroyed mid-route by someone else: the update finishes the row.
        if (!actorObject) return;
        if (_places.Count == 0)
        {
            OnRouteEnded();
            return;
        }

        _currentActTarget = _places.Dequeue();
        var queued = _movementAnimations.Count > 0 ? _movementAnimations.Dequeue() : DEFAULT_MOVEMENT_ANIMATION;
        _currentMovementAnimation = _globalMovementAnimation.Length > 0 ? _globalMovementAnimation : queued;
        _currentTargetPosition = StoryGrid.GridToWorld(_currentActTarget.position);

        var walker = StoryActors.EnabledWalker(actorObject!);
        var target = _currentActTarget.pathTarget;
        if (target != null)
        {
            if (walker == null) walker = actorObject!.AddComponent<PathWalker>();
            if (walker._next != null)
            {
                walker.WalkTo(target, NextLeg, WalkFailed, true, _currentMovementAnimation);
                return;
            }
            walker.SetNodes(target.node, target.node);
            _currentTargetPosition = StoryActors.NodePosition(target);
        }
        else if (walker != null)
        {
            walker.SetNodes(null, null);
        }

        if (actorObject!.Transform.Position == _currentTargetPosition)
        {
            // Already there: the rest of the route is dropped.
            _places.Clear();
            _movementAnimations.Clear();
            OnRouteEnded();
            return;
        }

        var movement = actorObject.GetComponent<Movement>();
        if (movement == null)
        {
            Reports.LogTimelineWarning("Actor has no Movement to walk with, it is put at the end of its route", _actorName);
            FinishRouteAtOnce();
            return;
        }
        _movement = movement;
        movement.Stop();
        movement.GoTo(_currentTargetPosition, NextLeg, true, _currentMovementAnimation);
    }

    // A walk that can't reach its place would hold the timeline for good: the actor goes there as a skip puts it.
    private void OnWalkFailed()
    {
        var target = _currentActTarget.pathTarget;
        Reports.LogTimelineWarning("Actor could not walk to its place, it is put at the end of its route",
            _actorName + " to " + (target != null ? target.GameObject.Name : "none"));
        FinishRouteAtOnce();
    }

    private void FinishRouteAtOnce()
    {
        if (!Actor) return;
        PutAtLastPlace();
        OnRouteEnded();
    }

    /// <summary>Drops the places still queued and puts the actor at once on the last one (the current one when none is queued).</summary>
    private void PutAtLastPlace()
    {
        while (_places.Count > 0) _currentActTarget = _places.Dequeue();
        _movementAnimations.Clear();

        var actorObject = Actor!;
        var target = _currentActTarget.pathTarget;
        Vector3 position;
        if (target != null)
        {
            StoryActors.WalkerOrNew(actorObject).SetNodes(target.node, target.node);
            position = StoryActors.NodePosition(target);
        }
        else
        {
            StoryActors.EnabledWalker(actorObject).OrNone()?.SetNodes(null, null);
            position = StoryGrid.GridToWorld(_currentActTarget.position);
        }
        var movement = actorObject.GetComponent<Movement>();
        if (movement != null) movement.Stop();
        actorObject.Transform.Position = position;
        _currentTargetPosition = position;
    }
}
