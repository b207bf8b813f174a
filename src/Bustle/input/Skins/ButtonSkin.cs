using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// The look of a button: one settings block per named part, the transition colours, and the label's look.
/// A new record changes nothing: its flags are all off and its colours all zero.
/// </summary>
public sealed class ButtonSkin
{
    /// <summary>The look of one part of a button.</summary>
    public sealed class ButtonImageSettings
    {
        public bool changeSprite;
        public Sprite? sprite;
        public bool changeColor;
        public Color color;
        public ImageMode spriteType;
    }

    public ButtonImageSettings backgroundImageSettings = new();
    /// <summary>Applied whole, and only when the background changes colour.</summary>
    public ColorBlock backgroundColorBlock = default;
    public ButtonImageSettings selectionFrameSettings = new();
    public ButtonImageSettings frameSettings = new();
    public ButtonImageSettings shineSettings = new();
    public ButtonImageSettings shadowSettings = new();
    public ButtonImageSettings highlightSettings = new();
    public TextSkin buttonText = new();
}
