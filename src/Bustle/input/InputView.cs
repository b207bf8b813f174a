using Bustle.Engine;

namespace Bustle;

/// <summary>Base of everything that takes input as a view.</summary>
public partial class InputView : Component
{
}
