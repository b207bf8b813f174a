using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// A widget laid out in a config scene whose look is copied into a skin's records for the types it lists.
/// Templates hide themselves when collected, so they are never seen.
/// </summary>
public abstract class SkinTemplate : Component
{
    /// <summary>The skin that collected the template; the game skin when it was set up on its own.</summary>
    [NotSerialized] internal UIConfig? owner;

    /// <summary>The skin the template fills, or none (then it fills nothing).</summary>
    protected UIConfig? Skin => owner != null ? owner : M.UI.gameSkin;

    public virtual void Init() => GameObject.SetActive(false);

    public virtual void Refresh() { }
}
