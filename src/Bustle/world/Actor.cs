using Bustle.Engine;

namespace Bustle;

/// <summary>A character with one skeleton per facing: south, east (mirrored it is west), north, seated, in a boat and a default.</summary>
public partial class Actor : Component
{
    public SkeletonData? defaultSkeleton;
    public SkeletonData? skeletonS;
    public SkeletonData? skeletonN;
    public SkeletonData? skeletonE;
    public SkeletonData? skeletonSit;
    public SkeletonData? skeletonBoat;

    /// <summary>The renderer that shows the skeleton; the one on the same object when not set.</summary>
    public SkeletonRenderer? skeletonAnimation;

    /// <summary>The skeleton data shown now.</summary>
    [NotSerialized] public SkeletonData? skeletonDataAsset;

    [NotSerialized] public List<SkeletalAnimation> animations = new();

    /// <summary>Active attachment names, kept in ascending order.</summary>
    [NotSerialized] public string[] animationAttachments = [];

    /// <summary>The last animation that was not found.</summary>
    [NotSerialized] public string? missingAnimation;

    /// <summary>Legs drawn in front of a seat; shown only while the actor sits.</summary>
    public SpriteRenderer? sitLegs;

    /// <summary>The skeleton type shown when the last animation really started.</summary>
    private SkeletonType _previousSkeletonType = SkeletonType.Default;

    private Movement? _movement;
    private PathWalker? _pathWalker;
    private SpeechVisualizer? _speechVisualizer;
    private bool _seated;

    // The animation state whose start notices reach this actor; a renderer that is re-initialised makes a new one.
    private AnimationState? _heardState;
    private Action<TrackEntry>? _onStarted;

    public enum SkeletonType
    {
        S = 0,
        E = 1,
        N = 2,
        Sit = 3,
        Boat = 4,
        Default = 5,
    }
}
