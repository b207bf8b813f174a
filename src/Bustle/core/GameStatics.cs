namespace Bustle;

/// <summary>The game's static state in one place, so each test world starts from a clean run.</summary>
internal static class GameStatics
{
    internal static void ResetForTests()
    {
        M.ResetForTests();
        C.ResetForTests();
        C.ResetLanguageForTests();
        MainManager.Config = null;
        MainManager.ResetStaticsForTests();
        EventManager.ResetStaticsForTests();
        Platform.UrlOpener = new LoggingUrlOpener();
        Platform.PromptedReports = null;
    }
}
