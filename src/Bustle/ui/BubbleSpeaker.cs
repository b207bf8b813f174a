using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The anchor of bubbles and labels on a character or object: the child point its bubble stands over
/// (a customer's stands over its order target's point while it has one), its current bubble, which it
/// carries along when it moves.
/// </summary>
public partial class BubbleSpeaker : Component
{
    [NotSerialized] public Bubble? bubble;
    [SerializeField] private string _bubblePointName = "BubblePoint";

    /// <summary>The name of the child the bubbles stand over.</summary>
    protected string BubblePointName
    {
        get => _bubblePointName;
        set => _bubblePointName = value;
    }

    [NotSerialized] public Transform? bubblePointTransform;
    [NotSerialized] public Transform? cachedTransform;
    private Vector3 _previousPosition;
    private Customer? _customer;
    private Transform? _currentSpeakerTransform;
    private bool _initialized;
    private bool _reportedNoPoint;

    protected override void Start()
    {
        if (!_initialized) Init();
    }

    /// <summary>Reads the speaker's transform, customer and bubble point again.</summary>
    public void Init()
    {
        cachedTransform = Transform;
        _customer = GetComponent<Customer>();
        bubblePointTransform = null;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.Name != _bubblePointName) continue;
            bubblePointTransform = child;
            break;
        }
        _previousPosition = Transform.Position;
        _initialized = true;
    }

    /// <summary>Where the speaker's bubble stands, in the world.</summary>
    public virtual Vector3 BubblePoint
    {
        get
        {
            if (!_initialized) Init();
            Transform? point;
            if (_customer != null && _customer.orderTarget != null)
            {
                var seat = _customer.orderTarget;
                var seatSpeaker = seat.bubbleSpeaker != null ? seat.bubbleSpeaker : seat.GetComponent<BubbleSpeaker>();
                point = seatSpeaker != null ? seatSpeaker.PointChild : null;
            }
            else point = bubblePointTransform != null ? bubblePointTransform : cachedTransform;
            _currentSpeakerTransform = point;
            if (point != null) return point.Position;
            // Reported once: alignment asks every frame the speaker walks.
            if (!_reportedNoPoint) Reports.LogWarning("BubbleSpeaker " + GameObject.Name + " has no Bubble Point");
            _reportedNoPoint = true;
            return Transform.Position;
        }
    }

    private Transform? PointChild
    {
        get
        {
            if (!_initialized) Init();
            return bubblePointTransform;
        }
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        if (bubble != null && Vector3.DistanceSquared(position, _previousPosition) > 1e-10f)
        {
            var canvas = bubble.HomeCanvas;
            if (canvas != null)
            {
                var point = canvas.GetLocalPointByWorldPoint(BubblePoint);
                point.Z = canvas.Transform.LocalPosition.Z;
                bubble.SetPositions(point, point);
            }
        }
        _previousPosition = position;
    }
}
