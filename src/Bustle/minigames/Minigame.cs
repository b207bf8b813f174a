namespace Bustle;

/// <summary>Base of every minigame and of the level's main gameplay.</summary>
public partial class Minigame : InputView
{
    public float localTimeScale = 1f;
    public float LocalTimeScale => localTimeScale;

    public virtual void Clear() { }
}
