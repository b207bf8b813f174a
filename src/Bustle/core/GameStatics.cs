namespace Bustle;

/// <summary>
/// What of the game's state still outlives a world: the platform ports a host sets before its world starts.
/// Everything else is held by the world and starts clean with each new one.
/// </summary>
internal static class GameStatics
{
    internal static void ResetForTests()
    {
        Platform.UrlOpener = new LoggingUrlOpener();
        Platform.PromptedReports = null;
    }
}
