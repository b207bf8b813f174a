using Bustle.Engine;

namespace Bustle;

/// <summary>A story character that walks a route of stops when clicked.</summary>
public partial class ClickableActor : Component
{
}
