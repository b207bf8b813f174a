using Bustle.Engine;

namespace Bustle;

/// <summary>The shared flat-colour materials.</summary>
public partial class MaterialManager : Component
{
}
