namespace Bustle.Engine;

/// <summary>
/// A skeleton drawn on a canvas, for menus: the same data, skins and animations as
/// <see cref="SkeletonRenderer"/>, placed at the rect transform's pivot, <see cref="pixelsPerUnit"/>
/// canvas pixels to a skeleton unit.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    public SkeletonData? skeletonDataAsset;
    public string initialSkinName = Skin.DEFAULT;
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    public bool freeze;
    public float pixelsPerUnit = 100f;
    /// <summary>Steps on real time, so a menu's mascot keeps moving while the game's time stands still.</summary>
    public bool unscaledTime;

    private SkeletonPlayer? _player;

    // A mascot is decoration: it lets the pointer through unless a file says otherwise.
    public SkeletonGraphic() => raycastTarget = false;

    private SkeletonPlayer Player => _player ??= new SkeletonPlayer(this);

    public Skeleton? Skeleton => Player.Skeleton;
    public AnimationState? AnimationState => Player.State;
    public SkeletonData? SkeletonData => Player.Data;

    protected override void Awake()
    {
        base.Awake();
        Initialize(overwrite: true);
    }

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

    public void Initialize(bool overwrite)
    {
        if (!overwrite && ReferenceEquals(Player.Data, skeletonDataAsset) && Player.Skeleton is not null) return;
        Player.Initialize(skeletonDataAsset, initialSkinName, animationName, loop);
    }

    public void SetSkeletonData(SkeletonData? data)
    {
        skeletonDataAsset = data;
        Initialize(overwrite: true);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses; zero poses at once.</summary>
    public void Update(float deltaTime)
    {
        Player.TimeScale = timeScale;
        Player.Step(deltaTime);
    }

    internal void FrameStep(float deltaTime)
    {
        if (!freeze) Update(deltaTime);
    }

    internal override void Emit(in UIDrawContext ctx)
        => Player.Emit(ctx.List, Matrix3x2.CreateScale(pixelsPerUnit) * ctx.LocalToScreen, ctx.Layer, ctx.Order, DrawColor(ctx), 0f, ctx.HasClip, ctx.Clip);
}
