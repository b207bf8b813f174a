using Bustle.Engine;

namespace Bustle;

/// <summary>A clickable object hidden in the level's picture: a press finds it, once, and it disappears.</summary>
public partial class HiddenObject : Component
{
    [NotSerialized] public ClickCallback? clickCallback;

    protected override void Start()
    {
        clickCallback = GetComponent<ClickCallback>();
        if (clickCallback == null) Reports.LogWarning("HiddenObject " + GameObject.Path + " has no ClickCallback: it can never be found");
        else clickCallback.AddAction(ActionButtonEventType.ButtonDown, OnFindObject);
    }

    public void OnFindObject()
    {
        // Gone once found, so a second press cannot find it again.
        GameObject.SetActive(false);
        M.EM.OnHiddenObjectFound(this);
    }
}
