using Bustle.Engine;

namespace Bustle;

/// <summary>A cutscene played by a skeleton: its object is shown for one pass of its configured animation and hidden again at the end.</summary>
public class SkeletonCutscene : Cutscene
{
    public SkeletonRenderer? skeletonAnimation;

    private AnimationState? _listenedState;
    private Action<TrackEntry>? _onComplete;

    public override void Play()
    {
        if (skeletonAnimation == null)
        {
            base.Play();
            return;
        }
        skeletonAnimation.GameObject.SetActive(true);
        var state = skeletonAnimation.AnimationState;
        if (state == null)
        {
            Reports.PromptWarning("SkeletonCutscene " + GameObject.Path + ": its skeleton has no animations to play");
            Finish();
            return;
        }
        Listen(state);
        if (state.SetAnimation(0, skeletonAnimation.animationName, false) == null) Finish();
    }

    public override void Finish()
    {
        if (skeletonAnimation != null) skeletonAnimation.GameObject.SetActive(false);
        base.Finish();
    }

    // One handler per animation state, however often it plays: each completion ends the cutscene once.
    private void Listen(AnimationState state)
    {
        // A renderer shown its data again hands back the same state with its handlers cleared, so the handler is
        // always taken off and put on again: once per state, never lost.
        _onComplete ??= _ => Finish();
        if (_listenedState != null) _listenedState.Complete -= _onComplete;
        state.Complete -= _onComplete;
        state.Complete += _onComplete;
        _listenedState = state;
    }
}
