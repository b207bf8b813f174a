using Bustle.Engine;

namespace Bustle;

public partial class OrderTarget
{
    /// <summary>The bubble anchor of the place, over which its customer's bubbles stand; may be none.</summary>
    [NotSerialized] public BubbleSpeaker? bubbleSpeaker;
}
