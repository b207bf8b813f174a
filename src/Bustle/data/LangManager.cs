using Bustle.Engine;

namespace Bustle;

/// <summary>Translation lookup by id.</summary>
public partial class LangManager : Component
{
}
