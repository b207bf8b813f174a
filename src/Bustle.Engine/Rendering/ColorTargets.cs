namespace Bustle.Engine;

/// <summary>Something drawn with a colour that tweens and animation clips may change.</summary>
public interface ITintable
{
    Color Tint { get; set; }
}

/// <summary>Something with an opacity that fades may change (renderers, UI graphics, canvas groups).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}

/// <summary>Something that shows a sprite that animation clips may swap.</summary>
public interface ISpriteHolder
{
    Sprite? CurrentSprite { get; set; }
}
