using Bustle.Engine;

namespace Bustle;

/// <summary>The level's register of orders, order targets, customers and the checkout register.</summary>
public partial class OrderManager : Component
{
}
