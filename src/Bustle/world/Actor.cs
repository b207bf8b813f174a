using Bustle.Engine;

namespace Bustle;

/// <summary>A character with one skeleton per facing.</summary>
public partial class Actor : Component
{
}
