using Bustle.Engine;

namespace Bustle;

// What a won side objective adds to the level; the scoring work replaces this with its labelled, HUD-counted score.
public partial class MinigameTimeManagement
{
    public void AddScore(int points, GameObject? source, bool showLabel)
    {
        score += points;
        M.EM?.OnScoreAdded(points);
    }
}
