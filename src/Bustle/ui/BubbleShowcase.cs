using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Shows one bubble over its speaker when a scene starts, as a scene file describes it: the bubble
/// gallery uses it to look at every kind without a level around it.
/// </summary>
public sealed class BubbleShowcase : Component
{
    public BubbleCanvas? canvas;
    public BubbleSpeaker? speaker;
    public string text = "";
    public List<Sprite?> sprites = new();
    public Bubble.BubbleType bubbleType = Bubble.BubbleType.Simple;
    public Bubble.TipType tipType = Bubble.TipType.Simple;
    public float mood;
    public bool flipH;

    [NotSerialized] public Bubble? bubble;

    protected override void Start()
    {
        if (canvas == null)
        {
            Reports.LogWarning($"BubbleShowcase '{GameObject.Path}' has no canvas to show its bubble on");
            return;
        }
        object? content = sprites.Count > 0 ? sprites : text.Length > 0 ? text : null;
        bubble = bubbleType is Bubble.BubbleType.TutorialQuestion or Bubble.BubbleType.TutorialQuestionNoTip
            ? canvas.ShowTutorialQuestion(content, null, null, speaker, bubbleType)
            : canvas.ShowBubble(speaker, content, bubbleType, tipType, flipH, false, null);
        if (bubble != null && mood > 0f) bubble.UpdateMoodValue(mood);
    }
}
