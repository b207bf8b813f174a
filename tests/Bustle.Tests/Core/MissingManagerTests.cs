/*
 * Starts the game from content whose main scene has had one manager cut out, then checks what is
 * reported and how the accessors on M behave. WithoutManager hands the edit to StartupTest and
 * opens its host to the tests, which create it themselves because the manager differs from row to
 * row. Plain accessors throw MissingManagerException, while those on M.Optional give null.
 */
using System.Text.Json.Nodes;

namespace Bustle.Tests.Core;

/// <summary>A first scene that lacks a manager the game cannot run without: one line names it, and the game goes no further.</summary>
public class MissingManagerTests
{
    private sealed class WithoutManager(string manager) : StartupTest(content => RemoveManager(content, manager))
    {
        public HeadlessHost Game => Host;
    }

    private static void RemoveManager(string content, string manager)
    {
        var path = Path.Combine(content, "scenes", "main.json");
        var scene = JsonNode.Parse(File.ReadAllText(path))!;
        // First throws when the Managers object or the named component is not in the scene, so a
        // renamed entry fails the test instead of leaving the scene whole.
        var managers = scene["objects"]!.AsArray().First(o => (string?)o!["name"] == "Managers")!["components"]!.AsArray();
        managers.Remove(managers.First(c => (string?)c!["type"] == manager));
        File.WriteAllText(path, scene.ToJsonString());
    }

    [Theory]
    [InlineData("UIManager")]
    [InlineData("EventManager")]
    [InlineData("AudioManager")]
    public void The_start_names_the_missing_manager_once_and_goes_no_further(string manager)
    {
        using var test = new WithoutManager(manager);
        var host = test.Game;
        // Boot still returns a result here; that the game stopped shows only in RunsTheGame and in
        // the spawned objects' scene, which was never made.
        Assert.NotNull(host.Boot());
        host.Advance(5);

        var line = $"The first scene 'main' has no {manager}: the game cannot run without it.";
        // The whole list is compared, so a repeated line or any follow-up problem during the
        // advance fails too.
        Assert.Equal([line], host.Problems.Select(p => p.Message));
        Assert.False(M.MM.RunsTheGame);
        Assert.Null(SceneManager.GetSceneByName(MainManager.SPAWNED_OBJECTS_SCENE_NAME));
    }

    /// <summary>
    /// Kept as delegates because reading a plain accessor while the table is being built would
    /// throw.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Plain, Func<object?> Optional)> Accessors = new()
    {
        ["UIManager"] = (() => M.UI, () => M.Optional.UI),
        ["EventManager"] = (() => M.EM, () => M.Optional.EM),
        ["AudioManager"] = (() => M.AM, () => M.Optional.AM),
    };

    [Theory]
    [InlineData("UIManager")]
    [InlineData("EventManager")]
    [InlineData("AudioManager")]
    public void An_accessor_reached_without_its_manager_throws_naming_it_and_the_optional_road_reads_none(string manager)
    {
        using var test = new WithoutManager(manager);
        var host = test.Game;
        Assert.NotNull(host.Boot());
        host.Advance(1);

        var (plain, optional) = Accessors[manager];
        var fault = Assert.Throws<MissingManagerException>(() => plain());
        Assert.Equal(manager, fault.Manager);
        Assert.Contains(manager, fault.Message);
        Assert.Null(optional());
        // The managers that are there read plainly.
        Assert.NotNull(M.LM);
        Assert.Same(M.Optional.MM, M.MM);
    }

    [Fact]
    public void With_no_world_running_an_accessor_says_so_and_the_optional_road_reads_none()
    {
        // A thread of its own: a pool thread may still have another test's world current.
        Exception? caught = null;
        LevelManager? optional = null;
        var thread = new Thread(() =>
        {
            // Caught on this thread, because an exception that leaves a thread's method ends the
            // process and never reaches the test.
            try { _ = M.LM; }
            catch (Exception e) { caught = e; }
            optional = M.Optional.LM;
        });
        thread.Start();
        // Both results are written by the other thread, so they may be read only after it has
        // ended.
        thread.Join();

        var fault = Assert.IsType<MissingManagerException>(caught);
        Assert.Equal("LevelManager", fault.Manager);
        Assert.Equal("The LevelManager was reached with no world running.", fault.Message);
        Assert.Null(optional);
    }
}
