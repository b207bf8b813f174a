using Bustle.Engine;

namespace Bustle;

/// <summary>A counted stock at a station.</summary>
public partial class Stocker : Component
{
}
