using Bustle.Engine;

namespace Bustle;

/// <summary>Base of the popups.</summary>
public partial class Popup : InputView
{
}
