namespace Bustle.Tests;

/// <summary>The main scene's managers for worlds built in code.</summary>
public static class TestManagers
{
    /// <summary>The object that holds the bare managers <see cref="AddMissing"/> gives a world.</summary>
    public const string STAND_INS = "Stand-in managers";

    /// <summary>
    /// Gives a world built in code every manager the game cannot run without that it lacks, bare (no menus,
    /// sheets or config behind them), on one object of their own, so the game's code reaches them as it does
    /// in the game. Call it once the fixture's own managers are in, so those are the ones found; a manager a
    /// fixture adds later through <see cref="Add{T}"/> takes the place of the stand-in of its kind.
    /// </summary>
    public static void AddMissing()
    {
        var on = new GameObject(STAND_INS);
        if (M.Optional.MM == null) on.AddComponent<MainManager>();
        if (M.Optional.EM == null) on.AddComponent<EventManager>();
        if (M.Optional.UI == null) on.AddComponent<UIManager>();
        if (M.Optional.LM == null) on.AddComponent<LevelManager>();
        if (M.Optional.OM == null) on.AddComponent<OrderManager>();
        if (M.Optional.IN == null) on.AddComponent<InputManager>();
        if (M.Optional.LANG == null) on.AddComponent<LangManager>();
        if (M.Optional.LGM == null) on.AddComponent<LanguageManager>();
        if (M.Optional.MGM == null) on.AddComponent<MinigameManager>();
        if (M.Optional.BM == null) on.AddComponent<BalanceManager>();
        if (M.Optional.HM == null) on.AddComponent<HintManager>();
        if (M.Optional.CM == null) on.AddComponent<CameraManager>();
        if (M.Optional.AM == null) on.AddComponent<AudioManager>();
        if (M.Optional.VFX == null) on.AddComponent<VFXManager>();
        if (M.Optional.MAT == null) on.AddComponent<MaterialManager>();
        if (M.Optional.TM == null) on.AddComponent<ThemeManager>();
        if (M.Optional.CFG == null) on.AddComponent<ConfigManager>();
    }

    /// <summary>
    /// A level's neighbours with no content flow behind them: a small world plays its timelines and rows, and
    /// the level's end asks nothing of the stand-in main manager (which would go on to load the next level).
    /// </summary>
    public sealed class NoContentFlow : LevelManager.Neighbours
    {
        public override void PlayContentAfterLevel() { }
        public override void PlayContentAfterCutscene() { }
        public override void PlayContent(MainManager.ContentType content, MainManager.ContentType sourceContent, bool useFade) { }
        public override void ReplayContent() { }
        public override void PlayActiveLevel() { }
    }

    /// <summary>Adds a fixture's own component to <paramref name="on"/>, in place of a stand-in of its kind.</summary>
    public static T Add<T>(GameObject on) where T : Component, new()
    {
        if (Component.FindObjectOfType<T>() is { } standIn && standIn.GameObject.Name == STAND_INS) Component.DestroyImmediate(standIn);
        return on.AddComponent<T>();
    }
}
