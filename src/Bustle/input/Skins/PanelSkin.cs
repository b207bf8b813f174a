using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The look of a panel: its background, its frame and its text.</summary>
public sealed class PanelSkin
{
    /// <summary>The look of one part of a panel.</summary>
    public sealed class PanelImageSettings
    {
        public bool changeSprite;
        public Sprite? sprite;
        public bool changeColor;
        public Color color;
        public ImageMode spriteType;
    }

    public PanelImageSettings backgroundImageSettings = new();
    public PanelImageSettings frameSettings = new();
    public TextSkin buttonText = new();
}
