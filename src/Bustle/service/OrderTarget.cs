using Bustle.Engine;

namespace Bustle;

/// <summary>The place where a customer is served.</summary>
public partial class OrderTarget : QueueTarget
{
}
