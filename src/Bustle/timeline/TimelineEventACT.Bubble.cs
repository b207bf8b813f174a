using Bustle.Engine;

namespace Bustle;

// What the actor says: a text or a picture bubble, shaped by the row's #textModifier options.
public partial class TimelineEventACT
{
    private const string VISUALS_OPTION = "vsl";
    private const string AUTO_CLOSE_OPTION = "acb";
    private const string BUBBLE_TYPE_OPTION = "bbl";
    private const string TIP_TYPE_OPTION = "btp";
    private const string DIRECTION_OPTION = "dir";

    internal Dictionary<string, string> _textParams = new(StringComparer.Ordinal);
    internal bool _hasVisuals;
    internal bool _autoCloseBubble;
    internal Bubble.BubbleType _bubbleType;
    internal Bubble.TipType _tipType;
    internal bool _flipH;
    internal bool _flipV;
    internal Bubble? _bubble;

    // Read with the row, so a bad option is reported at the row's line.
    private void ReadTextOptions(string textModifier)
    {
        _textParams = C.GetTimelineParams(textModifier, "");
        _hasVisuals = _textParams.ContainsKey(VISUALS_OPTION);
        _bubbleType = OptionOf(BUBBLE_TYPE_OPTION, Bubble.BubbleType.Simple);
        _tipType = OptionOf(TIP_TYPE_OPTION, Bubble.TipType.Simple);
        var dir = _textParams.GetValueOrDefault(DIRECTION_OPTION, "");
        _flipH = dir.Contains('W', StringComparison.OrdinalIgnoreCase);
        _flipV = dir.Contains('N', StringComparison.OrdinalIgnoreCase);
    }

    // Only a member's name counts: a number would pick a kind by its place in the list.
    private T OptionOf<T>(string option, T fallback) where T : struct, Enum
    {
        if (!_textParams.TryGetValue(option, out var name)) return fallback;
        foreach (var known in Enum.GetNames<T>())
            if (known == name) return Enum.Parse<T>(name);
        Reports.LogTimelineWarning("Unknown " + option + " in #textModifier, using " + fallback, name);
        return fallback;
    }

    private void ShowTextBubble()
    {
        // Without translations loaded the id itself is shown.
        var lang = M.LANG;
        ShowBubble(lang[_text]);
    }

    private void ShowPictureBubble()
    {
        var name = _textParams[VISUALS_OPTION];
        var sprite = _actor ? _actor!.GetSpeechVisualsSprite(name) : null;
        if (sprite == null) Reports.LogTimelineWarning("Actor has no speech visual of that name", _actorName + ": " + name);
        ShowBubble(sprite);
    }

    private void ShowBubble(object? content)
    {
        _autoCloseBubble = _textParams.ContainsKey(AUTO_CLOSE_OPTION);
        var canvas = M.UI.bubbleCanvas;
        if (canvas == null)
        {
            Reports.LogTimelineWarning("No bubble canvas to show the actor's bubble on", _actorName);
            return;
        }
        var actorObject = Actor;
        var speaker = actorObject ? actorObject!.GetComponent<BubbleSpeaker>() ?? actorObject.GetComponentInChildren<BubbleSpeaker>() : null;
        _bubble = canvas.ShowStoryBubble(speaker, content, _bubbleType, _tipType, _flipH, _flipV);
    }

    /// <summary>Hides this event's bubble; the story-bubble flag then says whether any bubble is still up.</summary>
    private void CloseBubble()
    {
        // A row that showed nothing leaves the flag to whoever set it: another row's bubble may still wait for its click.
        if (!_bubble) return;
        _bubble!.HideBubble();
        _bubble = null;
        var lm = M.LM;
        lm.storyBubble = AnyBubbleShown();
    }

    private static bool AnyBubbleShown()
    {
        var canvas = M.UI.bubbleCanvas;
        if (canvas == null) return false;
        foreach (var bubble in canvas.bubbles)
            if (bubble) return true;
        return false;
    }
}
