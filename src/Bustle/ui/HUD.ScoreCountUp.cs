using Bustle.Engine;

namespace Bustle;

// The score counting up. Each gain counts over the same two seconds of game time however large it is:
// the first point at once, the rest as the time passes, several in one frame when the gain is big, and
// nothing while the level is paused (game time stands still then).
public partial class HUD
{
    private struct CountUp
    {
        public int points;
        public int added;
        public long startTicks;
    }

    private readonly List<CountUp> _countUps = new();

    /// <summary>Whether some gain is still counting up.</summary>
    public bool IsCountingUp => _countUps.Count > 0;

    /// <summary>Counts <paramref name="score"/> points up onto the label; gains overlap, each adding its own. A gain of 0 or less changes nothing.</summary>
    public void UpdateScoreLabel(int score)
    {
        if (score <= 0) return;
        _countUps.Add(new CountUp { points = score, startTicks = World.Current.Clock.ScaledTicks });
        StepCountUps();
    }

    protected override void Update() => StepCountUps();

    private void StepCountUps()
    {
        if (_countUps.Count == 0) return;
        var now = World.Current.Clock.ScaledTicks;
        var window = Engine.Clock.SecondsToTicks(_scoreUpdateTime);
        var gained = 0;
        for (var i = _countUps.Count - 1; i >= 0; i--)
        {
            var countUp = _countUps[i];
            var due = PointsDue(countUp.points, now - countUp.startTicks, window);
            gained += due - countUp.added;
            countUp.added = due;
            if (due >= countUp.points) _countUps.RemoveAt(i);
            else _countUps[i] = countUp;
        }
        if (gained == 0) return;
        _displayedScore += gained;
        SetScoreLabel(_displayedScore);
        UpdateProgressBar(_displayedScore);
    }

    /// <summary>Points of a gain shown after <paramref name="elapsed"/> of the counting <paramref name="window"/>: the k-th at (k - 1) / n of it.</summary>
    public static int PointsDue(int points, long elapsed, long window)
    {
        if (window <= 0 || elapsed >= window) return points;
        if (elapsed < 0) elapsed = 0;
        var due = (long)Math.Floor(elapsed * (double)points / window) + 1;
        return (int)Math.Min(points, due);
    }

    private void StopCountUps() => _countUps.Clear();

    private void SetScoreLabel(int score)
    {
        if (scoreLabel != null) scoreLabel.text = NumberTexts.Of(score);
    }
}
