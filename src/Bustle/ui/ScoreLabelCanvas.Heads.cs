using Bustle.Engine;

namespace Bustle;

// Where a label may start: above the head of the one it is for and of every worker it would cover. A label
// only rises, so one that starts clear of a face stays clear of it.
public partial class ScoreLabelCanvas
{
    // A character's head, in world units, from the point its bubbles stand on (the top of the head) down.
    private const float HEAD_HEIGHT = 0.75f;
    private const float HEAD_HALF_WIDTH = 0.4f;
    // Canvas units between a head's top and the label's words.
    private const float HEAD_MARGIN = 6f;

    /// <summary>
    /// The canvas point for a label's centre at <paramref name="point"/>, raised until the label's words are
    /// clear of <paramref name="speaker"/>'s head and of every worker's.
    /// </summary>
    public Vector3 ClearOfHeads(Vector3 point, ScoreLabel label, BubbleSpeaker? speaker)
    {
        var words = label.WordsBox();
        var operatives = M.LM.operatives;
        var count = operatives?.Length ?? 0;
        // Each raise can bring the words up against a higher head; one pass per head settles it.
        for (var pass = 0; pass <= count; pass++)
        {
            var raised = Raise(point, words, speaker);
            for (var i = 0; i < count; i++)
                if (operatives![i].OrNone() is { } o && o.bubbleSpeaker != speaker)
                    raised = Raise(raised, words, o.bubbleSpeaker);
            if (raised.Y <= point.Y) return point;
            point = raised;
        }
        return point;
    }

    private Vector3 Raise(Vector3 point, Rect words, BubbleSpeaker? head)
    {
        if (head == null || !head.GameObject.ActiveInHierarchy) return point;
        var world = head.BubblePoint;
        var top = GetLocalPointByWorldPoint(world);
        var bottom = GetLocalPointByWorldPoint(world - new Vector3(0f, HEAD_HEIGHT, 0f));
        var halfWidth = MathF.Abs(GetLocalPointByWorldPoint(world + new Vector3(HEAD_HALF_WIDTH, 0f, 0f)).X - top.X);
        var left = point.X + words.XMin;
        var right = point.X + words.XMax;
        var low = point.Y + words.YMin;
        var high = point.Y + words.YMax;
        var across = left < top.X + halfWidth && top.X - halfWidth < right;
        var along = low < top.Y + HEAD_MARGIN && bottom.Y < high;
        if (!across || !along) return point;
        return new Vector3(point.X, top.Y + HEAD_MARGIN - words.YMin, point.Z);
    }
}
