namespace Bustle.Engine;

/// <summary>Yield to wait this many scaled seconds. Instances can be reused: the deadline lives in the routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait this many real seconds; goes on while time is frozen.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume once the condition holds (checked each frame, first on the next frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to resume once the condition stops holding.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield to resume in the end-of-frame phase, after all updates, before drawing.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

/// <summary>A wait whose <see cref="KeepWaiting"/> is asked each frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Cached wait objects for the common cases.</summary>
public static class Wait
{
    private static readonly Dictionary<float, WaitForSeconds> SecondsCache = new();
    private static readonly Dictionary<float, WaitForSecondsRealtime> RealtimeCache = new();

    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static WaitForSeconds Seconds(float seconds)
    {
        lock (SecondsCache)
        {
            if (!SecondsCache.TryGetValue(seconds, out var w)) SecondsCache[seconds] = w = new WaitForSeconds(seconds);
            return w;
        }
    }

    public static WaitForSecondsRealtime Realtime(float seconds)
    {
        lock (RealtimeCache)
        {
            if (!RealtimeCache.TryGetValue(seconds, out var w)) RealtimeCache[seconds] = w = new WaitForSecondsRealtime(seconds);
            return w;
        }
    }
}
