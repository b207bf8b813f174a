using Bustle.Engine;

namespace Bustle;

// Empty shells of the screens and canvases the UI manager holds, so every entry has its place in the
// scene before its own screen is built. Each screen's real class adds to its shell.

public partial class MinigamePopup : Popup { }
