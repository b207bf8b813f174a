using Bustle.Engine;

namespace Bustle;

/// <summary>The small "new" marker; it removes itself when its show animation ends.</summary>
public partial class NewItemPopup : Component
{
    public void OnShowAnimationEnd() => Destroy(GameObject);
}
