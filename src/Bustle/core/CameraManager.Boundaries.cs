using Bustle.Engine;

namespace Bustle;

public partial class CameraManager
{
    /// <summary>What <paramref name="camera"/> shows: left, right, bottom, top.</summary>
    public float[] GetCameraConstraints(Camera camera)
    {
        var p = camera.Transform.Position;
        var size = camera.orthographicSize;
        return [p.X - size * _currentAspect, p.X + size * _currentAspect, p.Y - size, p.Y + size];
    }

    /// <summary>Half the width and height <paramref name="cam"/> shows, less <paramref name="padding"/>.</summary>
    public Vector2 GetCameraBoundaries(Camera cam, float padding)
    {
        // A camera that draws into a picture (the minigame popup's) shows that picture's aspect, not the screen's:
        // on a wide screen the screen's would let a dragged piece leave the popup.
        var aspect = cam.RendersToPicture ? cam.targetSize.X / cam.targetSize.Y : _currentAspect;
        return new Vector2(aspect * cam.orthographicSize - padding, cam.orthographicSize - padding);
    }

    /// <summary>Keeps <paramref name="tr"/>'s object inside what <paramref name="camera"/> shows; with no sprite it counts as a point.</summary>
    public void ClampToBoundaries(Transform tr, Camera camera, float padding)
    {
        var b = GetCameraBoundaries(camera, padding);
        var hx = 0f;
        var hy = 0f;
        var sprite = tr.GameObject.GetComponent<SpriteRenderer>()?.CurrentSprite;
        if (sprite != null)
        {
            var scale = tr.LossyScale;
            var w = sprite.Size.X / sprite.PixelsPerUnit * MathF.Abs(scale.X);
            var h = sprite.Size.Y / sprite.PixelsPerUnit * MathF.Abs(scale.Y);
            var theta = tr.Rotation * MathF.PI / 180f;
            hx = 0.5f * (MathF.Cos(theta) * w + MathF.Sin(theta) * h);
            hy = 0.5f * (MathF.Cos(theta) * h + MathF.Sin(theta) * w);
        }
        var c = camera.Transform.Position;
        var p = tr.Position;
        var x = Math.Clamp(p.X, c.X - b.X + hx, MathF.Max(c.X - b.X + hx, c.X + b.X - hx));
        var y = Math.Clamp(p.Y, c.Y - b.Y + hy, MathF.Max(c.Y - b.Y + hy, c.Y + b.Y - hy));
        tr.Position = new Vector3(x, y, p.Z);
    }
}
