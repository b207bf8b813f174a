using Bustle.Engine;

namespace Bustle;

// Stand-ins for what story rows and customers call on bubbles, until the bubbles exist.
// Delete this file when they do.
public partial class Bubble
{
    public void SetText(string text) => NotBuiltYet.Report("Bubble.SetText");
    public void HideBubble() => NotBuiltYet.Report("Bubble.HideBubble");
    public void ShowBubble() => NotBuiltYet.Report("Bubble.ShowBubble");
    public void Remove() => NotBuiltYet.Report("Bubble.Remove");
}

public partial class BubbleCanvas
{
    [NotSerialized] public List<Bubble> bubbles = new();

    /// <summary>Shows a story bubble for the speaker and opens the click-to-continue popup; none until bubbles exist.</summary>
    public Bubble? ShowStoryBubble(BubbleSpeaker? speaker, object? content, Bubble.BubbleType type, Bubble.TipType tipType, bool flipH, bool flipV)
    {
        NotBuiltYet.Report("BubbleCanvas.ShowStoryBubble");
        return null;
    }

    public Bubble? ShowBubble(BubbleSpeaker? speaker, object? content, Bubble.BubbleType type, Bubble.TipType tipType, bool flipH, bool flipV, Action? openingAction)
    {
        NotBuiltYet.Report("BubbleCanvas.ShowBubble");
        return null;
    }

    public void HideAllBubbles() => NotBuiltYet.Report("BubbleCanvas.HideAllBubbles");
    public void RemoveAllBubbles() => NotBuiltYet.Report("BubbleCanvas.RemoveAllBubbles");
}

/// <summary>Where a character's bubble stands.</summary>
public partial class BubbleSpeaker : Component
{
    [NotSerialized] public Bubble? bubble;

    public virtual Vector3 BubblePoint => Transform.Position;
}
