using Bustle.Engine;

namespace Bustle;

// The group plays together; bubbles stand over the customer's speaker.
public partial class Customer
{
    /// <summary>Plays the animation on the customer and every follower, looping; with the mood suffix unless <paramref name="hardcodedMood"/>.</summary>
    public void GroupPlayAnimation(string animationName, bool hardcodedMood)
    {
        // A step without an animation of its own (the base consume) keeps what plays; a bare mood suffix is no animation.
        if (animationName.Length == 0) return;
        var name = hardcodedMood ? animationName : WithMood(animationName);
        if (actor != null) actor.PlayAnimation(name, true, false, 1f, false);
        foreach (var followerActor in _followerActors)
            if (followerActor != null) followerActor.PlayAnimation(name, true, false, 1f, false);
    }

    private string WithMood(string animationName)
    {
        var cut = animationName.IndexOf('_');
        var bare = cut < 0 ? animationName : animationName[..cut];
        return mood switch
        {
            Mood.Happy => bare + "_happy",
            Mood.Annoyed => bare + "_annoyed",
            Mood.Angry => bare + "_angry",
            _ => bare,
        };
    }

    /// <summary>Each member plays <paramref name="consumeAnimation"/>, or without one its next queued consume animation.</summary>
    public void GroupConsume(string consumeAnimation)
    {
        if (actor != null) actor.PlayAnimation(ConsumeName(consumeAnimation), true, false, 1f, false);
        foreach (var followerActor in _followerActors)
            if (followerActor != null) followerActor.PlayAnimation(ConsumeName(consumeAnimation), true, false, 1f, false);
    }

    private string ConsumeName(string consumeAnimation)
        => consumeAnimation.Length > 0 ? consumeAnimation : _consumeAnimations.Count > 0 ? _consumeAnimations.Dequeue() : "eat";

    /// <summary>The customer's bubble becomes a new one over its speaker.</summary>
    public void ShowBubble(object? content, Bubble.BubbleType type, Bubble.TipType tipType)
    {
        var canvas = BubbleCanvas.WorldCanvas;
        var speaker = GetComponent<BubbleSpeaker>();
        if (canvas == null || speaker == null) return;
        bubble = canvas.ShowBubble(speaker, content, type, tipType, false, false, null);
    }

    public void HideBubble()
    {
        if (bubble == null) return;
        var speaker = GetComponent<BubbleSpeaker>();
        if (speaker != null && speaker.bubble == bubble) speaker.bubble = null;
        bubble.HideBubble();
        bubble = null;
    }
}
