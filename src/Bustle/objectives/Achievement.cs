using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the achievements.</summary>
public partial class Achievement : Component
{
    /// <summary>Translation id of the achievement's title; also its key in the store's table.</summary>
    public string title = "";
}
