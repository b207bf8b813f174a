namespace Bustle.Engine;

/// <summary>Frame times of the running world, in seconds.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds since the last frame.</summary>
    public static float DeltaTime => Clock.TicksToSeconds(C.DeltaScaledTicks);
    public static float UnscaledDeltaTime => Clock.TicksToSeconds(C.DeltaUnscaledTicks);

    /// <summary>Scaled seconds since start.</summary>
    public static float Seconds => Clock.TicksToSeconds(C.ScaledTicks);
    public static float UnscaledSeconds => Clock.TicksToSeconds(C.UnscaledTicks);
    public static float RealtimeSinceStartup => Clock.TicksToSeconds(C.RealTicks);

    public static double SecondsExact => C.ScaledTicks / (double)Clock.TICKS_PER_SECOND;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int FrameCount => C.FrameCount;
}
