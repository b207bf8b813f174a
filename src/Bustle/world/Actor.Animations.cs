using Bustle.Engine;

namespace Bustle;

// Playing animation strings on track 0: skeleton options, variants, fallbacks and the no-replay rule.
public partial class Actor
{
    private const string ANIMATION_KEY = "animation";

    // The last string parsed and its options: a walker hands the same string to every step, so its steps
    // parse nothing. Read only, never changed.
    private string? _parsedString;
    private Dictionary<string, string>? _parsedOptions;

    // The strings this actor has played, parsed once: a fighter turns between walking, striking, reeling and
    // standing many times a second. A few only, so a story's one-off strings do not pile up.
    private const int PARSED_KEPT = 16;
    private Dictionary<string, Dictionary<string, string>>? _parsedByString;

    /// <summary>
    /// Plays an animation string ("walk(skl=w, skn=red)") on track 0. The options pick the skeleton and its
    /// mirroring; <paramref name="flipSkeleton"/> is not used by this form.
    /// </summary>
    public void PlayAnimation(string animationString, bool loop, bool flipSkeleton, float timescale, bool forceAnimation)
    {
        if (skeletonAnimation == null) return;
        PlayAnimation(OptionsOf(animationString), loop, timescale, forceAnimation);
    }

    /// <summary>As the string form, on the skeleton of <paramref name="skelType"/> unless the string names its own ("skl").</summary>
    public void PlayAnimation(SkeletonType skelType, string animationString, bool loop, bool flipSkeleton, float timescale, bool forceAnimation)
    {
        if (skeletonAnimation == null) return;
        var options = OptionsOf(animationString);
        if (!options.ContainsKey(C.SKELETON_ID)) SetSkeleton(skelType, flipSkeleton);
        PlayAnimation(options, loop, timescale, forceAnimation);
    }

    private Dictionary<string, string> OptionsOf(string animationString)
    {
        if (_parsedOptions != null && ReferenceEquals(animationString, _parsedString)) return _parsedOptions;
        _parsedByString ??= new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (!_parsedByString.TryGetValue(animationString, out var options))
        {
            options = C.GetTimelineParams(animationString, ANIMATION_KEY);
            if (_parsedByString.Count < PARSED_KEPT) _parsedByString[animationString] = options;
        }
        _parsedOptions = options;
        _parsedString = animationString;
        return options;
    }

    private void PlayAnimation(Dictionary<string, string> options, bool loop, float timescale, bool forceAnimation)
    {
        var renderer = skeletonAnimation!;
        if (options.TryGetValue(C.SKELETON_ID, out var skl)) SetSkeleton(skl, options.ContainsKey(C.FLIP_ID));

        var name = options[ANIMATION_KEY];
        var animation = GetAnimation(name);
        if (animation != null) name = animation.Name;
        if (options.TryGetValue(C.SKIN_ID, out var skin)) SetSkin(skin);

        // Walkers ask at every step: what already plays on the same skeleton goes on undisturbed.
        var current = GetCurrentSkeletonType();
        if (!forceAnimation && name == renderer.CurrentAnimationName && current == _previousSkeletonType) return;

        renderer.Skeleton?.SetToSetupPose();
        _previousSkeletonType = current;

        if (animation == null)
        {
            var cut = name.IndexOf('_');
            if (cut >= 0) animation = GetAnimation(name[..cut]);
            if (animation == null)
            {
                ReportMissing(name);
                return;
            }
        }

        SetAttachemntsFromParams(options);
        SetAttachments();
        var state = renderer.AnimationState;
        if (state == null) return;
        var entry = state.SetAnimation(0, animation, loop);
        entry.Loop = loop;
        entry.TimeScale = timescale;
        entry.MixDuration = 0f;
        renderer.Update(0f);
    }

    private void ReportMissing(string name)
    {
        missingAnimation = name;
        // Events reach listeners only; without the hub there are none, and the log line below still tells.
        var em = M.EM;
        em.OnAnimationMissing(this, name);
        Reports.Log("Missing animation - " + Name + ": " + name);
    }

    /// <summary>The default skeleton's "ambient", looped.</summary>
    public virtual void Idle() => PlayAnimation(SkeletonType.Default, AMBIENT_ANIMATION, true, false, 1f, false);

    /// <summary>Slows or speeds the animation playing on track 0.</summary>
    public void SetCurrentAnimationTimescale(float timescale)
    {
        var entry = skeletonAnimation != null ? skeletonAnimation.AnimationState?.GetCurrent(0) : null;
        if (entry != null) entry.TimeScale = timescale;
    }

    /// <summary>
    /// The animation of that name on the shown skeleton, taken on through the active attachments in their
    /// order: with "a" and "b", "walk" becomes "walk_a", then "walk_a_b", where those exist.
    /// </summary>
    public SkeletalAnimation? GetAnimation(string animationName)
    {
        var data = skeletonAnimation != null ? skeletonAnimation.SkeletonData : null;
        var found = data?.FindAnimation(animationName);
        if (found == null) return null;
        foreach (var attachment in animationAttachments)
            found = data!.FindAnimation(found.Name + "_" + attachment) ?? found;
        return found;
    }

    public float GetAnimationDuration(string animationName) => GetAnimation(animationName)?.Duration ?? 0f;

    public string GetCurrentAnimationName() => skeletonAnimation != null ? skeletonAnimation.CurrentAnimationName : "";

    public void OnAnimationStarted(TrackEntry trackEntry, string animationName)
    {
        var em = M.EM;
        em.OnAnimationStarted(this, trackEntry);
    }

    /// <summary>Not heard from the animation state (only starts are); kept for callers that end animations themselves.</summary>
    public void OnAnimationEnded(TrackEntry trackEntry, string animationName)
    {
        var em = M.EM;
        em.OnAnimationEnded(this, trackEntry);
    }
}
