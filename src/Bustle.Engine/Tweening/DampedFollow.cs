namespace Bustle.Engine;

/// <summary>
/// A critically damped follow of a target that may move every frame: each <see cref="Step"/> moves a
/// value part of the way, keeping its speed between frames, so it eases in and out without
/// overshooting: about 60 % of the way after <c>smoothTime</c>, 98 % after three times it, at any
/// frame rate. A plain value with no allocation, kept by its owner.
/// </summary>
public struct DampedFollow
{
    /// <summary>The current speed, in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Forgets the speed, so the next move starts from rest.</summary>
    public void Reset() => Velocity = Vector3.Zero;

    /// <summary>Where <paramref name="current"/> is after <paramref name="deltaTime"/> seconds of following <paramref name="target"/>.</summary>
    public Vector3 Step(Vector3 current, Vector3 target, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        return new Vector3(
            Axis(current.X, target.X, ref Velocity.X, smoothTime, deltaTime),
            Axis(current.Y, target.Y, ref Velocity.Y, smoothTime, deltaTime),
            Axis(current.Z, target.Z, ref Velocity.Z, smoothTime, deltaTime));
    }

    /// <summary>One axis of the follow (the usual closed-form spring approximation).</summary>
    public static float Axis(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never past the target: a follow that would cross it stops on it.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
