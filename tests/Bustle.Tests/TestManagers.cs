namespace Bustle.Tests;

/// <summary>The main scene's managers for worlds built in code.</summary>
public static class TestManagers
{
    /// <summary>
    /// Gives a world built in code the main scene's managers it lacks, bare (no menus, sheets or config behind
    /// them), so the game's code reaches them as it does in the game. Call it after the fixture's own managers,
    /// so those are the ones found.
    /// </summary>
    public static void AddMissing(GameObject on)
    {
        if (M.Optional.MM == null) on.AddComponent<MainManager>();
        if (M.Optional.EM == null) on.AddComponent<EventManager>();
        if (M.Optional.UI == null) on.AddComponent<UIManager>();
        if (M.Optional.LM == null) on.AddComponent<LevelManager>();
        if (M.Optional.OM == null) on.AddComponent<OrderManager>();
        if (M.Optional.IN == null) on.AddComponent<InputManager>();
        if (M.Optional.LANG == null) on.AddComponent<LangManager>();
        if (M.Optional.MGM == null) on.AddComponent<MinigameManager>();
        if (M.Optional.BM == null) on.AddComponent<BalanceManager>();
        if (M.Optional.CM == null) on.AddComponent<CameraManager>();
        if (M.Optional.AM == null) on.AddComponent<AudioManager>();
        if (M.Optional.TM == null) on.AddComponent<ThemeManager>();
        if (M.Optional.CFG == null) on.AddComponent<ConfigManager>();
    }
}
