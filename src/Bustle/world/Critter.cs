using Bustle.Engine;

namespace Bustle;

/// <summary>Marks a hidden critter: a click on its object is a critter find.</summary>
public partial class Critter : Component
{
}
