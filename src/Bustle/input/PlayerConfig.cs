using Bustle.Engine;

namespace Bustle;

/// <summary>One player's selection frame and the colour it takes when the player is activated.</summary>
[Serializable]
public sealed class PlayerConfig
{
    public FlyingSelectionFrame? selectionFrame;
    public Color color = Color.White;
}
