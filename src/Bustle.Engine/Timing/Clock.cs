namespace Bustle.Engine;

/// <summary>
/// The world's clock in integer ticks, so waits are exact: a tick is 1/705,600,000 s, which divides
/// evenly into frames at 24, 25, 30, 48, 50, 60, 90, 100, 120, 144 and 240 per second.
/// </summary>
public sealed class Clock
{
    public const long TICKS_PER_SECOND = 705_600_000;

    private double _scaledRemainder;

    public long ScaledTicks { get; private set; }
    public long UnscaledTicks { get; private set; }
    public long RealTicks { get; private set; }
    public long DeltaScaledTicks { get; private set; }
    public long DeltaUnscaledTicks { get; private set; }
    public int FrameCount { get; private set; }

    private float _timeScale = 1f;

    /// <summary>0 freezes scaled time; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static long SecondsToTicks(double seconds) => (long)Math.Round(seconds * TICKS_PER_SECOND);
    public static float TicksToSeconds(long ticks) => (float)(ticks / (double)TICKS_PER_SECOND);

    /// <summary>Moves the clock on by one frame of <paramref name="unscaledTicks"/>.</summary>
    internal void Advance(long unscaledTicks, long realTicks)
    {
        if (unscaledTicks < 0) unscaledTicks = 0;
        FrameCount++;
        DeltaUnscaledTicks = unscaledTicks;
        UnscaledTicks += unscaledTicks;
        RealTicks += Math.Max(0, realTicks);

        var exact = unscaledTicks * (double)_timeScale + _scaledRemainder;
        var whole = (long)Math.Floor(exact + 1e-6);
        _scaledRemainder = exact - whole;
        if (Math.Abs(_scaledRemainder) < 1e-6) _scaledRemainder = 0;
        DeltaScaledTicks = whole;
        ScaledTicks += whole;
    }
}
