using Bustle.Engine;

namespace Bustle;

// A queue of animations played one after another; story rows time emotes by its length.
public partial class Actor
{
    /// <summary>
    /// Plays the animation strings in order; on a skeleton, <paramref name="duration"/> is their summed length
    /// and the last one loops when <paramref name="loopLastAnimation"/> and it has no "dlp". An object with an
    /// animation state machine fires only the last string as a trigger (duration 0).
    /// </summary>
    public void PlaySequence(Queue<string> animationNames, out float duration, bool loopLastAnimation)
    {
        duration = 0f;
        var animator = GetComponent<Animator>();
        if (animator != null) PlayStateMachineSequence(animator, animationNames);
        else if (skeletonAnimation != null) duration = PlaySkeletonSequence(skeletonAnimation, animationNames, loopLastAnimation);
        else Reports.PromptWarning("Actor " + Name + " has neither an Animator component nor a SkeletonRenderer component to play a sequence");
    }

    private float PlaySkeletonSequence(SkeletonRenderer renderer, Queue<string> animationNames, bool loopLastAnimation)
    {
        var duration = 0f;
        var first = true;
        renderer.Skeleton?.SetToSetupPose();
        while (animationNames.Count > 0)
        {
            var options = EntryOptions(animationNames.Dequeue());
            if (options.TryGetValue(C.SKELETON_ID, out var skl)) SetSkeleton(skl, options.ContainsKey(C.FLIP_ID));
            else SetSkeleton(SkeletonType.Default, false);
            if (options.TryGetValue(C.SKIN_ID, out var skin)) SetSkin(skin);

            var name = options[ANIMATION_KEY];
            var animation = GetAnimation(name);
            if (animation != null) missingAnimation = null;
            else
            {
                ReportMissing(name);
                animation = GetAnimation(AMBIENT_ANIMATION);
                if (animation == null) continue;
            }

            var loop = !options.ContainsKey(C.DONT_LOOP_ID) && loopLastAnimation && animationNames.Count == 0;
            duration += animation.Duration;
            // A skeleton change above made a new animation state, so it is read for each entry.
            var state = renderer.AnimationState;
            if (state == null) continue;
            if (first)
            {
                SetAttachemntsFromParams(options);
                SetAttachments();
                state = renderer.AnimationState!;
                state.SetAnimation(0, animation, loop);
                renderer.Update(0f);
                first = false;
            }
            else state.AddAnimation(0, animation, loop, 0f);
        }
        return duration;
    }

    // Read once per string: the same sequences come again and again (an operative's idle every few seconds),
    // and the options are only read.
    private readonly Dictionary<string, Dictionary<string, string>> _entryOptions = new(StringComparer.Ordinal);

    private Dictionary<string, string> EntryOptions(string entry)
    {
        if (!_entryOptions.TryGetValue(entry, out var options)) _entryOptions[entry] = options = C.GetTimelineParams(entry, ANIMATION_KEY);
        return options;
    }

    private void PlayStateMachineSequence(Animator animator, Queue<string> animationNames)
    {
        string? last = null;
        while (animationNames.Count > 0) last = animationNames.Dequeue();
        if (last == null) return;
        animator.SetTrigger(last);
        var am = M.AM;
        am.OnPlayAnimationSoundDelegate(last, GameObject);
    }
}
