using Bustle.Engine;

namespace Bustle;

/// <summary>A speech bubble over a character.</summary>
public partial class Bubble : Component
{
    /// <summary>The character that shows the bubble; may be none.</summary>
    [NotSerialized] public Component? speaker;
}
