using System.Globalization;

namespace Bustle;

public partial class Timeline
{
    /// <summary>The shortest run the HUD clock is given, so it never divides by zero nor runs backwards.</summary>
    public const float MIN_CLOCK_SECONDS = 1f;

    private const string BLOCK_MARK = "...";

    /// <summary>The whole time the HUD clock shows: the delays up to the last ORDER row, or up to ENDLEVEL.</summary>
    public float GetWholeTime()
    {
        if (_timeline_whole_time < 0f) CalculateWholeTime();
        return _timeline_whole_time;
    }

    /// <summary>
    /// The HUD clock's speed: it runs out one second before the whole time is up, but never in less than
    /// <see cref="MIN_CLOCK_SECONDS"/>, so a short or empty timeline still gets a clock that runs forward.
    /// </summary>
    public float GetClockSpeed() => ClockSpeedFor(GetWholeTime());

    public static float ClockSpeedFor(float wholeTime)
    {
        var seconds = wholeTime - 1f;
        if (!(seconds >= MIN_CLOCK_SECONDS)) seconds = MIN_CLOCK_SECONDS;
        return 1f / seconds;
    }

    private void CalculateWholeTime()
    {
        var rows = _sheetOriginal?.data;
        var whole = 0f;
        var pending = 0f;
        var tutorialRead = false;
        if (rows is not null)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var name = RemoveCurrentBlockModifier(RemoveContinueBlockModifier(row.ev));
                if (name == TUTORIAL)
                {
                    _tutorialIndex = i;
                    _tutorialEndIndex = i + TutorialRowCount(row.args.Count > 0 ? row.args.Peek() : "", i, report: false) - 1;
                    tutorialRead = true;
                }

                // The tutorial's own rows don't count; the clock stands while it runs.
                var skipped = tutorialRead && i >= _tutorialIndex && i < _tutorialEndIndex;
                if (!skipped)
                {
                    pending += row.delay;
                    if (name == ORDER || name == ENDLEVEL)
                    {
                        whole += pending;
                        pending = 0f;
                    }
                }
                if (name == ENDLEVEL) break;
            }
        }
        _timeline_whole_time = whole;
    }

    private static string RemoveContinueBlockModifier(string ev) => ev.EndsWith(BLOCK_MARK, StringComparison.Ordinal) ? ev[..^BLOCK_MARK.Length] : ev;

    private static string RemoveCurrentBlockModifier(string ev) => ev.StartsWith(BLOCK_MARK, StringComparison.Ordinal) ? ev[BLOCK_MARK.Length..] : ev;
}
