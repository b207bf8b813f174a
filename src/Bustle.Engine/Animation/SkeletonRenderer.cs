namespace Bustle.Engine;

/// <summary>
/// Shows a skeleton in the world and plays its animations, stepped in the frame's animation phase.
/// Sorted like the other renderers; a negative x scale on the object mirrors it.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    /// <summary>The material property that brightens the whole skeleton towards white (0 to 1).</summary>
    public const string FILL_PHASE = "_FillPhase";

    public SkeletonData? skeletonDataAsset;
    public string initialSkinName = Skin.DEFAULT;
    /// <summary>Played on track 0 when the skeleton is made; empty for none.</summary>
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    /// <summary>Holds the pose: the tracks do not advance while set.</summary>
    public bool freeze;

    private SkeletonPlayer? _player;

    private SkeletonPlayer Player => _player ??= new SkeletonPlayer(this);

    public Skeleton? Skeleton => Player.Skeleton;
    public AnimationState? AnimationState => Player.State;
    public SkeletonData? SkeletonData => Player.Data;

    /// <summary>The name of the animation on track 0, or "" when none plays.</summary>
    public string CurrentAnimationName => AnimationState?.GetCurrent(0)?.AnimationName ?? "";

    public float FillPhase
    {
        get => GetFloat(FILL_PHASE);
        set => SetFloat(FILL_PHASE, value);
    }

    protected override void Awake() => Initialize(overwrite: true);

    protected override void OnEnable()
    {
        base.OnEnable();
        SkeletonSystem.For(World.Current).Add(Player);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SkeletonSystem.For(World.Current).Remove(Player);
    }

    /// <summary>Makes the skeleton and animation state from <see cref="skeletonDataAsset"/>; without <paramref name="overwrite"/> only when the data changed.</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && ReferenceEquals(Player.Data, skeletonDataAsset) && Player.Skeleton is not null) return;
        Player.Initialize(skeletonDataAsset, initialSkinName, animationName, loop);
    }

    /// <summary>Shows other skeleton data: a skeleton and animation state as new ones would be (handlers of the old one are not carried over; data shown before gets its own back, reset).</summary>
    public void SetSkeletonData(SkeletonData? data)
    {
        skeletonDataAsset = data;
        Initialize(overwrite: true);
    }

    /// <summary>Advances the animations by <paramref name="deltaTime"/> seconds and poses; zero poses at once without advancing.</summary>
    public void Update(float deltaTime)
    {
        Player.TimeScale = timeScale;
        Player.Step(deltaTime);
    }

    internal void FrameStep(float deltaTime)
    {
        if (!freeze) Update(deltaTime);
    }

    internal override void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder, int order)
        => Player.Emit(list, Transform.LocalToWorld * worldToScreen, layerOrder, order, color, FillPhase, false, default);
}
