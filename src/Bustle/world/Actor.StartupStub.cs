/*
 * Answers calls on an actor without showing, playing or moving anything. Most commands pass their
 * own name to NotBuilt, which hands it to NotBuiltYet.Report; Init, the frame step, pause, resume
 * and the typed SetSkeleton return silently. Queries ignore their arguments and give neutral
 * results. No call here changes the actor, so the order of calls does not matter.
 */
using Bustle.Engine;

namespace Bustle;

// Stand-ins for what walkers, seats, spawners and story rows call on an actor, until the actors exist.
// Delete this file when they do.
public partial class Actor
{
    /// <summary>
    /// S is 0, so a field of this type that is never set reads as S, not Default.
    /// </summary>
    public enum SkeletonType
    {
        S = 0,
        E = 1,
        N = 2,
        Sit = 3,
        Boat = 4,
        Default = 5,
    }

    public void Init() { }

    public void SetPathWalker(PathWalker walker) => NotBuilt("Actor.SetPathWalker");

    /// <summary>
    /// Silent, unlike the overload by name: after a call with N, GetCurrentSkeletonType still
    /// answers Default.
    /// </summary>
    public void SetSkeleton(SkeletonType skel, bool flip) { }
    public void SetSkeleton(string skeletonName, bool flip) => NotBuilt("Actor.SetSkeleton");
    public SkeletonType GetCurrentSkeletonType() => SkeletonType.Default;
    /// <summary>
    /// N and Sit alike give defaultSkeleton, which is null when that field is not set.
    /// </summary>
    public SkeletonData? GetSkeletonOfType(SkeletonType skelType) => defaultSkeleton;
    public void SetSkin(string skinName) => NotBuilt("Actor.SetSkin");
    public void ClearAnimation() => NotBuilt("Actor.ClearAnimation");

    public void PlayAnimation(string animationString, bool loop, bool flipSkeleton, float timescale, bool forceAnimation)
        => NotBuilt("Actor.PlayAnimation");

    /// <summary>
    /// Reports the same name as the shorter overload, so the report does not tell which was called.
    /// </summary>
    public void PlayAnimation(SkeletonType skelType, string animationString, bool loop, bool flipSkeleton, float timescale, bool forceAnimation)
        => NotBuilt("Actor.PlayAnimation");

    public virtual void Idle() => NotBuilt("Actor.Idle");
    public void SetCurrentAnimationTimescale(float timescale) => NotBuilt("Actor.SetCurrentAnimationTimescale");
    public SkeletalAnimation? GetAnimation(string animationName) => null;
    public float GetAnimationDuration(string animationName) => 0f;
    public string GetCurrentAnimationName() => "";

    public void PlaySequence(Queue<string> animationNames, out float duration, bool loopLastAnimation)
    {
        // The queue is not drained: three strings passed in are still three afterwards, with a
        // length of 0.
        duration = 0f;
        NotBuilt("Actor.PlaySequence");
    }

    public void SetAnimationAttachment(string attachment) => NotBuilt("Actor.SetAnimationAttachment");
    public void ResetAnimationAttachment(string attachment) => NotBuilt("Actor.ResetAnimationAttachment");
    public void ToggleAnimationAttachment(string attachment) => NotBuilt("Actor.ToggleAnimationAttachment");

    public void EnableSitLegs(Vector3 seatPosition) => NotBuilt("Actor.EnableSitLegs");
    public Sprite? GetSpeechVisualsSprite(string speechVisualsName) => null;

    public virtual void OnUpdate() { }
    public void OnPause() { }
    public void OnResume() { }

    // Once a run per member: walkers call these at every step.
    private static void NotBuilt(string member) => NotBuiltYet.Report(member);
}
