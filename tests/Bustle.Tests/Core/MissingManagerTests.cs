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
        Assert.NotNull(host.Boot());
        host.Advance(5);

        var line = $"The first scene 'main' has no {manager}: the game cannot run without it.";
        Assert.Equal([line], host.Problems.Select(p => p.Message));
        Assert.False(M.MM!.RunsTheGame);
        Assert.Null(SceneManager.GetSceneByName(MainManager.SPAWNED_OBJECTS_SCENE_NAME));
    }
}
