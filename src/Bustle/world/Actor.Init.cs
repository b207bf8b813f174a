using Bustle.Engine;

namespace Bustle;

// Bringing an actor into play, and the frame step and pause the level gameplay gives it.
public partial class Actor
{
    private const string AMBIENT_ANIMATION = "ambient";

    /// <summary>
    /// Registers the actor with the level, shows its default skeleton and plays "ambient" once. Safe to
    /// call again (a warm-up copy may meet a self-initialiser): the animation list and the start
    /// handler are set, not added to.
    /// </summary>
    public void Init()
    {
        // Optional: an actor may show outside a level (a gallery, a loading screen); there is nothing to register with.
        var lm = M.LM;
        lm.ActorNamesValidate(this);

        _speechVisualizer = GetComponent<SpeechVisualizer>();
        if (skeletonAnimation == null) skeletonAnimation = GetComponent<SkeletonRenderer>();

        var renderer = skeletonAnimation;
        if (renderer != null) InitSkeleton(renderer);

        ShowSitLegs(false);
        var clips = GetComponent<ClipSet>();
        if (clips != null) clips.Init();
        // Taken even without skeleton data, so a character with broken art still walks.
        _movement = GetComponent<Movement>();
    }

    private void InitSkeleton(SkeletonRenderer renderer)
    {
        SetSkeleton(SkeletonType.Default, false);
        skeletonDataAsset = renderer.skeletonDataAsset;
        if (skeletonDataAsset == null)
        {
            Reports.PromptError("Actor: " + Name + " has no Skeleton Data Asset assigned");
            return;
        }
        // The renderer may not have made its skeleton yet (an object created inactive).
        renderer.Initialize(overwrite: false);
        animations.Clear();
        animations.AddRange(skeletonDataAsset.Animations);
        renderer.AnimationState?.ClearTracks();
        HearAnimationState();
        PlayAnimation(AMBIENT_ANIMATION, false, false, 1f, false);
    }

    /// <summary>Records the walker that <see cref="OnUpdate"/> steps after the movement.</summary>
    public void SetPathWalker(PathWalker walker) => _pathWalker = walker;

    /// <summary>The actor's one frame step, given by the level gameplay: the movement, then the walker. Nothing moves without a movement.</summary>
    public virtual void OnUpdate()
    {
        if (_movement == null) return;
        _movement.OnUpdate();
        if (_pathWalker != null) _pathWalker.OnUpdate();
    }

    /// <summary>Holds the skeleton's pose while the level is paused; the character stays drawn.</summary>
    public void OnPause()
    {
        if (skeletonAnimation != null) skeletonAnimation.freeze = true;
    }

    public void OnResume()
    {
        if (skeletonAnimation != null) skeletonAnimation.freeze = false;
    }

    /// <summary>The picture of the speech visual of that name; none without a visualiser or a match.</summary>
    public Sprite? GetSpeechVisualsSprite(string speechVisualsName)
    {
        var visualizer = _speechVisualizer;
        if (visualizer == null || visualizer.speechVisuals == null) return null;
        foreach (var visual in visualizer.speechVisuals)
            if (visual != null && visual.name == speechVisualsName) return visual.sprite;
        return null;
    }
}
