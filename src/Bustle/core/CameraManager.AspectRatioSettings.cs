namespace Bustle;

public partial class CameraManager
{
    /// <summary>One row of an aspect table: the camera's size and position at one screen aspect.</summary>
    [Serializable]
    public sealed class AspectRatioSettings
    {
        public float aspectX;
        public float aspectY;
        public float cameraSize;
        public Vector2 cameraPosition;
        /// <summary>Extra width of the vertical HUD at this aspect, in reference pixels (gameplay only).</summary>
        public float additionalHudWidth;

        public AspectRatioSettings() { }

        public AspectRatioSettings(float aspectX, float aspectY, float cameraSize, Vector2 cameraPosition)
        {
            this.aspectX = aspectX;
            this.aspectY = aspectY;
            this.cameraSize = cameraSize;
            this.cameraPosition = cameraPosition;
        }

        public float Value => aspectX / aspectY;
    }

    /// <summary>A framing result: the aspect it is for, the camera's size and position, and the HUD it goes with.</summary>
    public readonly record struct AspectSetup(float aspect, float cameraSize, Vector2 cameraPosition, IngameMenu? hud);

    /// <summary>
    /// The setup between <paramref name="lower"/> and <paramref name="upper"/> for <paramref name="aspect"/>, linear in the aspect;
    /// a value both ends share is kept as the upper's. Kept for framings that interpolate two setups.
    /// </summary>
    public static AspectSetup CalculateSetupFromLimits(float aspect, AspectSetup lower, AspectSetup upper)
    {
        var span = upper.aspect - lower.aspect;
        var t = span != 0 ? (aspect - lower.aspect) / span : 0f;
        var position = upper.cameraPosition == lower.cameraPosition
            ? upper.cameraPosition
            : lower.cameraPosition + t * (upper.cameraPosition - lower.cameraPosition);
        var size = upper.cameraSize == lower.cameraSize ? upper.cameraSize : lower.cameraSize + t * (upper.cameraSize - lower.cameraSize);
        return new AspectSetup(aspect, size, position, upper.hud);
    }
}
