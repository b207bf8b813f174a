/*
 * Proves that values reached through static members belong to the current world and not to the
 * process. A table pairs a change to one piece of state with a probe that tells whether it still
 * has its default, and the theory takes one entry at a time: fresh, changed, then fresh again once
 * a second host exists. The last test does the same with behaviour, starting a level scene's Root
 * in two worlds one after the other.
 */
namespace Bustle.Tests.Core;

/// <summary>The run's state is held by the world: a second world starts from the defaults without any reset.</summary>
public class RunStateTests : GameTest
{
    /// <summary>
    /// An ordinary static that no new world resets, so only its growth during a probe means
    /// anything, not its value.
    /// </summary>
    private static int s_heard;

    // Each piece of per-run state: how a run changes it, and whether it reads as fresh.
    private static readonly Dictionary<string, (Action Change, Func<bool> IsFresh)> State = new()
    {
        ["debug mode"] = (() => C.IF_DEBUG_MODE = true, () => !C.IF_DEBUG_MODE),
        ["online mode"] = (() => C.IF_ONLINE_MODE = true, () => !C.IF_ONLINE_MODE),
        ["achievements"] = (() => C.IF_ENABLE_ACHIEVEMENTS = true, () => !C.IF_ENABLE_ACHIEVEMENTS),
        ["translation sign"] = (() => C.TRANSLATION_SIGN = "#", () => C.TRANSLATION_SIGN is null),
        ["loading time"] = (() => C.LOADING_SCREEN_MIN_TIME = 3f, () => C.LOADING_SCREEN_MIN_TIME == 0f),
        ["log file"] = (() => C.LOG_FILE_NAME = "run.csv", () => C.LOG_FILE_NAME == ""),
        ["language"] = (() => C.LANGUAGE = C.SupportedLanguages.de, () => C.LANGUAGE == C.SupportedLanguages.en),
        ["configuration"] = (() => new GameObject("Config").AddComponent<MainConfig>().Init(), () => MainManager.Config == null),
        ["splash shown"] = (() => MainManager.splashScreensDone = true, () => !MainManager.splashScreensDone),
        ["splash ready"] = (() => MainManager.splashAssetsReady = true, () => !MainManager.splashAssetsReady),
        ["level to start at"] = (() => MainManager.SceneName = "2_3", () => MainManager.SceneName == ""),
        ["skin listeners"] = (() => EventManager.UISkinChanged += () => s_heard++, () =>
        {
            // Asking raises the event itself: with a listener the count goes from 0 to 1 and the
            // state is not fresh, with none it stays where it was. That is why it is compared with
            // the value just before and not with zero.
            var heard = s_heard;
            EventManager.OnUISkinChanged();
            return s_heard == heard;
        }),
    };

    /// <summary>
    /// Taken from the table's keys, so a new entry in State is tested without further work.
    /// </summary>
    public static TheoryData<string> Names => new(State.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_new_world_starts_with_the_defaults(string name)
    {
        var (change, isFresh) = State[name];
        Assert.True(isFresh());
        change();
        // Shows that the change took hold; otherwise the last check would pass for state that was
        // never altered.
        Assert.False(isFresh());

        // Without a reset, as a host that starts a second world would do.
        using var second = new HeadlessHost(registerTypes: GameTypes.Register);
        Assert.True(isFresh());
    }

    [Fact]
    public void A_level_scene_opened_on_its_own_brings_up_the_first_scene_in_each_run()
    {
        new GameObject("1_Test").AddComponent<Bustle.Root.Root>();
        Host.Step();

        // The second host is made while the first is still there, and objects created after it go
        // to the new world, so the scene root has to be added again.
        using var second = new HeadlessHost(registerTypes: GameTypes.Register);
        new GameObject("1_Test").AddComponent<Bustle.Root.Root>();
        second.Step();

        Assert.DoesNotContain(second.Problems, p => p.Message.Contains("CRITICAL ERROR", StringComparison.Ordinal));
    }
}
