using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A clickable piece of a minigame, on one of its child objects: it turns the presses, holds and releases that its
/// click target gets into calls of its minigame's hooks. Its minigame initialises it at every start and tells it
/// when the run ends.
/// </summary>
public partial class MinigameElement : Component
{
    [NotSerialized] public ClickCallback? clickCallback;
    [NotSerialized] public Minigame? minigame;
    [NotSerialized] public Transform? cachedTransform;

    /// <summary>Finds the owning minigame, on this object or above it, and the click target on its own object.</summary>
    public virtual void Init()
    {
        cachedTransform = Transform;
        minigame = GetComponentInParent<Minigame>();
        clickCallback = GetComponent<ClickCallback>();
    }

    /// <summary>The run of its minigame ended.</summary>
    public virtual void OnClose() { }
}

/// <summary>A button of a minigame: its click target's down, hold and up become the minigame's button hooks.</summary>
public partial class MinigameElementButton : MinigameElement
{
    [NotSerialized] public bool initialized;

    public override void Init()
    {
        base.Init();
        if (initialized) return;
        if (clickCallback == null)
        {
            Reports.LogWarning("Minigame button " + GameObject.Path + " has no click target to take its presses");
            return;
        }
        // Registered on the first start only, so a minigame started again hears one press once.
        clickCallback.AddAction(ActionButtonEventType.ButtonDown, () => minigame.OrNone()?.OnButtonDown(this));
        clickCallback.AddAction(ActionButtonEventType.ButtonHold, () => minigame.OrNone()?.OnButtonHold(this));
        clickCallback.AddAction(ActionButtonEventType.ButtonUp, () => minigame.OrNone()?.OnButtonUp(this));
        initialized = true;
    }
}
