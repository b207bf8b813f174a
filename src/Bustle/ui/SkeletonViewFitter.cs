using System.Numerics;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Scales the UI skeleton on its object so the whole skeleton fits the object's rectangle, keeping its
/// proportions and touching the rectangle on the tighter side. The z scale stays as it was at start.
/// </summary>
public partial class SkeletonViewFitter : Component
{
    private RectTransform? _rectTransform;
    private float _graphicWidth;
    private float _graphicHeight;
    private float _referenceZ = 1f;
    private bool _sizeReported;

    public float GraphicWidth => _graphicWidth;
    public float GraphicHeight => _graphicHeight;

    protected override void Start()
    {
        _rectTransform = Transform as RectTransform;
        var graphic = GetComponent<SkeletonGraphic>();
        if (graphic != null && graphic.SkeletonData is { } data)
        {
            var size = SetupPoseSize(data) * graphic.pixelsPerUnit;
            _graphicWidth = size.X;
            _graphicHeight = size.Y;
        }
        _referenceZ = Transform.LocalScale.Z;
    }

    protected override void Update()
    {
        if (_rectTransform == null) return;
        // A skeleton with nothing to show has no size to fit: the scale stays, and that is said once.
        if (_graphicWidth <= 0f || _graphicHeight <= 0f)
        {
            if (!_sizeReported)
            {
                _sizeReported = true;
                Reports.PromptWarning("SkeletonViewFitter on " + GameObject.Path + ": the skeleton has no size; its scale is kept");
            }
            return;
        }
        var rect = _rectTransform.Rect;
        var s = MathF.Min(rect.Width / _graphicWidth, rect.Height / _graphicHeight);
        var scale = new Vector3(s, s, _referenceZ);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>The width and height, in skeleton units, of the set-up pose's pictures.</summary>
    public static Vector2 SetupPoseSize(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var slot = 0; slot < skeleton.SlotCount; slot++)
        {
            var attachment = skeleton.SlotAttachment(slot);
            if (attachment == null) continue;
            var bone = skeleton.BonePose(data.Slots[slot].Bone).World;
            var half = attachment.Sprite.Size / attachment.Sprite.PixelsPerUnit / 2f;
            var local = Matrix3x2.CreateScale(attachment.ScaleX, attachment.ScaleY)
                        * Matrix3x2.CreateRotation(attachment.Rotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(attachment.X, attachment.Y)
                        * bone;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
            {
                var p = Vector2.Transform(corner, local);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return max.X < min.X ? Vector2.Zero : max - min;
    }
}
