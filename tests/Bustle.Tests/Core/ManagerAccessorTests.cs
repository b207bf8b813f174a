/*
 * Checks how the static accessors on M find managers in the running world, keep the one they
 * found, and let go of it once it is destroyed or another world starts. A table pairs each
 * accessor's name with its expected type and a delegate that reads it, and one theory runs over
 * that table. The other tests follow LevelManager alone through its states, using M.Optional
 * wherever none is expected, since it gives null there.
 */
namespace Bustle.Tests.Core;

public class ManagerAccessorTests : GameTest
{
    // Each accessor with the type it must find.
    private static readonly Dictionary<string, (Type Type, Func<Component?> Read)> Accessors = new()
    {
        ["MM"] = (typeof(MainManager), () => M.MM),
        ["MAT"] = (typeof(MaterialManager), () => M.MAT),
        ["UI"] = (typeof(UIManager), () => M.UI),
        ["LM"] = (typeof(LevelManager), () => M.LM),
        ["OM"] = (typeof(OrderManager), () => M.OM),
        ["DM"] = (typeof(DebugManager), () => M.DM),
        ["IN"] = (typeof(InputManager), () => M.IN),
        ["LANG"] = (typeof(LangManager), () => M.LANG),
        ["MGM"] = (typeof(MinigameManager), () => M.MGM),
        ["BM"] = (typeof(BalanceManager), () => M.BM),
        ["EM"] = (typeof(EventManager), () => M.EM),
        ["HM"] = (typeof(HintManager), () => M.HM),
        ["CM"] = (typeof(CameraManager), () => M.CM),
        ["AM"] = (typeof(AudioManager), () => M.AM),
        ["VFX"] = (typeof(VFXManager), () => M.VFX),
        ["TM"] = (typeof(ThemeManager), () => M.TM),
        ["CFG"] = (typeof(ConfigManager), () => M.CFG),
        ["DWM"] = (typeof(DownloadManager), () => M.DWM),
        ["LGM"] = (typeof(LanguageManager), () => M.LGM),
    };

    /// <summary>
    /// Only the names are passed as test data; each run looks up its type and delegate in the
    /// table.
    /// </summary>
    public static TheoryData<string> AccessorNames => new(Accessors.Keys);

    [Theory]
    [MemberData(nameof(AccessorNames))]
    public void Each_accessor_finds_its_own_manager_among_the_others(string accessor)
    {
        // All managers on one object, as in the first scene.
        var managers = new GameObject("Managers");
        // All the managers exist before the one read, so an accessor that searched for the wrong
        // type would return a neighbour and fail.
        var added = new Dictionary<string, Component>();
        foreach (var (name, entry) in Accessors)
            added[name] = managers.AddComponent((Component)Activator.CreateInstance(entry.Type)!);

        Assert.Same(added[accessor], Accessors[accessor].Read());
    }

    [Fact]
    public void A_kept_manager_is_returned_again_even_when_another_appears()
    {
        var first = AddManager<LevelManager>();
        // This read is what makes M keep the first manager, so it must come before the second is
        // added.
        Assert.Same(first, M.LM);

        AddManager<LevelManager>("Second");
        Assert.Same(first, M.LM);
    }

    [Fact]
    public void A_destroyed_manager_reads_as_none_and_its_replacement_is_found()
    {
        var first = AddManager<LevelManager>();
        Assert.Same(first, M.LM);

        Component.Destroy(first.GameObject);
        // Read before the step as well: a destroyed manager must not be handed out even in the
        // frame that destroys it.
        Assert.Null(M.Optional.LM);
        Host.Step();
        Assert.Null(M.Optional.LM);

        var second = AddManager<LevelManager>();
        Assert.Same(second, M.LM);
    }

    [Fact]
    public void A_missing_manager_reads_as_none_on_the_optional_road_and_is_searched_for_again()
    {
        // Asked twice, then again once a manager exists: a miss must not be remembered, or the one
        // added later would stay hidden.
        Assert.Null(M.Optional.LM);
        Assert.Null(M.Optional.LM);

        var lm = AddManager<LevelManager>();
        Assert.Same(lm, M.LM);
    }

    [Fact]
    public void A_manager_on_an_inactive_object_is_not_found()
    {
        var lm = AddManager<LevelManager>();
        // Switched off before any read, so nothing is kept yet and the search itself has to pass
        // over it.
        lm.GameObject.SetActive(false);
        Assert.Null(M.Optional.LM);

        lm.GameObject.SetActive(true);
        Assert.Same(lm, M.LM);
    }

    [Fact]
    public void A_new_world_starts_with_nothing_kept()
    {
        var lm = AddManager<LevelManager>();
        var profile = M.PP;
        Assert.Same(lm, M.LM);

        // Without a reset, as a host that starts a second world would do.
        using var second = new HeadlessHost(registerTypes: GameTypes.Register);
        // The first world still exists with its manager in it, yet what M kept there must not show
        // in the second.
        Assert.Null(M.Optional.LM);
        Assert.NotSame(profile, M.PP);
    }
}
