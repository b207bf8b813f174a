using Bustle.Engine;

namespace Bustle;

// Empty shells of the screens and canvases the UI manager holds, so every entry has its place in the
// scene before its own screen is built. Each screen's real class adds to its shell.

public partial class CollectiblesMenu : Menu { }
public partial class StoryAchievementsMenu : Menu { }

public partial class LevelPopup : ScrollRectPopup { }
public partial class PurchasePopup : ConfirmationPopup { }
public partial class AchievementsPopup : ScrollableListPopup { }
public partial class AchievementsMessagePopup : Popup { }
public partial class ScenePreviewPopup : ScrollRectPopup { }
public partial class DownloadManagerPopup : Popup { }
public partial class RateUsPopup : Popup { }
