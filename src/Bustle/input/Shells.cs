using Bustle.Engine;

namespace Bustle;

// Stand-ins for pieces the input manager and the player controllers already call, built with their own
// subsystems: the UI tutorial sequences. The real class replaces its entry here.

/// <summary>A tutorial that walks the player through a screen; it takes input as a view while it runs.</summary>
public partial class UITutorialSequence : InputView { }
