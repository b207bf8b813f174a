using Bustle.Engine;

namespace Bustle;

/// <summary>A bubble speaker for UI tutorial steps: its bubbles stand at its child "TutorialPoint", or at itself without one.</summary>
public partial class TutorialPoint : BubbleSpeaker
{
    public const string TUTORIAL_POINT_NAME = "TutorialPoint";

    /// <summary>
    /// How wide its bubbles' lines may run, in the bubble canvas's units; 0 keeps the bubble template's. A point
    /// beside what its words explain has only the room up to it, which a long language would otherwise overrun.
    /// </summary>
    public int textWidth;

    public TutorialPoint() => BubblePointName = TUTORIAL_POINT_NAME;

    public override Vector3 BubblePoint
    {
        get
        {
            var child = Transform.Find(TUTORIAL_POINT_NAME);
            // The bubble canvas reads world points; a point on a screen canvas is brought into the world first.
            return HintPointer.WorldPointOf(child.OrNone() ?? Transform);
        }
    }
}
