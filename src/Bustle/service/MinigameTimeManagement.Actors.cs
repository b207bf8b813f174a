using Bustle.Engine;

namespace Bustle;

// The level's actors have no frame step of their own: the level gameplay steps, pauses and resumes them.
public partial class MinigameTimeManagement
{
    // Snapshots of the level's register, kept so the frame step allocates nothing. Two, because an actor's step
    // may pause the level (a station launching a minigame) while the frame's list is still being walked.
    private readonly List<Actor> _steppedActors = new();
    private readonly List<Actor> _pausedActors = new();

    /// <summary>
    /// While active, the critter step and the players' first selections once the camera stands; then every present
    /// actor of the level once, whether the gameplay has started or not.
    /// </summary>
    public override void OnUpdate(float deltaTime)
    {
        if (_active)
        {
            CritterStep();
            if (!cameraStop && !M.CM.isMoving) HandleCameraStop();
        }
        var lm = M.LM;
        lm.GetActors(_steppedActors);
        foreach (var actor in _steppedActors)
        {
            if (actor == null) continue;
            try { actor.OnUpdate(); }
            catch (Exception e) { Reports.EngineError("Actor " + actor.GameObject.Path + " failed its step: " + e); }
        }
        _steppedActors.Clear();
    }

    /// <summary>Stops the frame step and holds every actor's animation.</summary>
    public override void Pause()
    {
        base.Pause();
        ForEachActor(static actor => actor.OnPause());
    }

    public override void Resume()
    {
        base.Resume();
        ForEachActor(static actor => actor.OnResume());
    }

    private void ForEachActor(Action<Actor> action)
    {
        var lm = M.LM;
        lm.GetActors(_pausedActors);
        foreach (var actor in _pausedActors)
            if (actor != null) action(actor);
        _pausedActors.Clear();
    }
}
