/*
 * Nothing here scores: the handler can only fail the objective, and Init sets succeedAtTimelineEnd
 * for the other outcome.
 */
namespace Bustle;

/// <summary>Fails when the named clickable actor reaches its target.</summary>
public class SideObjectiveStopActorFromReachingTarget : SideObjective
{
    public string actorName = "";

    public override string GetObjectivesName => "_stop_actor_from_reaching_target";

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.ClickableActorReachedTarget += OnActorReachedTarget;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.ClickableActorReachedTarget -= OnActorReachedTarget;
    }

    public void OnActorReachedTarget(ClickableActor actor, PathTarget target)
    {
        // The target is not compared, so the named actor's arrival at whichever target is reported
        // fails the objective.
        if (actor.Name == actorName) Complete(false);
    }
}
