using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station that fills up while an operative works at it. So far only what the fill-progress-bars objective
/// uses: the fill, and showing or hiding the point; the work itself is not built yet.
/// </summary>
public partial class ProgressPoint : OperativeTarget
{
    /// <summary>How full the point is, 0 to 1; kept across interrupted work and not reset at level start.</summary>
    public float progress;

    /// <summary>Fill rate while an operative works: a full bar in 10 seconds.</summary>
    public float progressSpeed = 0.1f;

    /// <summary>Shows or hides the point; hidden points wait for an objective that asks for them.</summary>
    public void Show(bool show)
    {
        GameObject.SetActive(show);
        if (show) NotBuiltYet.Report("ProgressPoint.Show: the exclamation bubble");
    }
}
