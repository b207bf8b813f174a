using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One speech, order, thought, hearts, compound or tutorial bubble on a bubble canvas, over its speaker.
/// A view so that a tutorial question can take controller input; it changes none of the view's steps.
/// </summary>
public partial class Bubble : InputView
{
    public enum BubbleType
    {
        Simple = 0,
        Hearts = 1,
        Fill = 2,
        Thought = 3,
        Compound = 4,
        Mind = 5,
        SimpleNoTip = 6,
        TutorialQuestion = 7,
        TutorialQuestionNoTip = 8,
    }

    public enum TipType
    {
        Simple = 0,
        SimpleLong = 1,
        SimpleCentered = 2,
        Mind = 3,
        Jagged = 4,
        Tilt = 5,
    }

    /// <summary>The character that shows the bubble; may be none.</summary>
    [NotSerialized] public BubbleSpeaker? speaker;
}
